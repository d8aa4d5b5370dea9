/*
 * Runs IAPManager against a ScriptedStore that hands over purchases on demand, and checks when
 * coins are granted, refused or left pending. A delivery is granted either through an IAPProduct
 * button for that product or, without one, in a short window after the manager starts;
 * PastTheRegrantWindow closes that window. Deliver returns the manager's answer: Complete lets the
 * store forget the purchase, Pending keeps it for a later delivery. Start and Restart rebuild the
 * manager over the same store and settings, which is how a second run of the game is played out.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Services;

public sealed class IAPManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedStore store = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Filled by the handlers that Button attaches, so both lists stay empty in a test that makes
    /// no button.
    /// </summary>
    private readonly List<string> completed = [];
    private readonly List<PurchaseFailureReason> failed = [];
    /// <summary>
    /// Not readonly, because Restart replaces it.
    /// </summary>
    private IAPManager manager;

    public IAPManagerTests()
    {
        // Must precede Start: the record of granted purchases is kept in these static settings,
        // and a transaction id reused from another test would otherwise count as already granted.
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        // Clears what the shared helper may still hold from an earlier test, before the manager is
        // created.
        PurchaseHelper.Instance.coinPacks = null;
        manager = Start();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_valid_purchase_through_the_enabled_button_is_granted_once_even_when_delivered_again()
    {
        PastTheRegrantWindow();
        Button("coins_30");
        manager.Buy("coins_30");
        Assert.Equal(["coins_30"], store.Started);
        Assert.True(manager.IsPurchase);

        StoreProduct purchase = store.Paid("coins_30", "tx-1");
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(purchase));
        // The repeat is also answered Complete, so the store stops delivering it, while the
        // asserts below show one grant, one callback and one gain_coin event.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(purchase));

        Assert.False(manager.IsPurchase);
        Assert.Equal(5150, PlayerData.gold);
        Assert.Equal(["coins_30"], completed);
        Assert.Single(analytics.Events, e => e.Name == "gain_coin" && Value(e.Properties, "way") == "IAP");
    }

    /// <summary>
    /// Each row turns an unpaid product into a delivered one whose receipt fails on one point: its
    /// signature, product, transaction, payload or form, or a missing transaction id. The text only
    /// labels the row in a failed assert.
    /// </summary>
    public static TheoryData<string, Func<StoreProduct, StoreProduct>> Forgeries => new()
    {
        { "signed with another key", p => p.WithPurchase(StoreReceipt.Create(new byte[32], p.id, "tx-2"), "tx-2") },
        { "receipt of a smaller pack", p => p.WithPurchase(StoreReceipt.Create(ScriptedStore.Key, "coins_10", "tx-2"), "tx-2") },
        { "receipt of another transaction", p => p.WithPurchase(StoreReceipt.Create(ScriptedStore.Key, p.id, "tx-1"), "tx-2") },
        { "payload swapped, signature kept", p => p.WithPurchase(Swapped(StoreReceipt.Create(ScriptedStore.Key, p.id, "tx-2"),
            StoreReceipt.Create(ScriptedStore.Key, "coins_10", "tx-2")), "tx-2") },
        { "not a receipt", p => p.WithPurchase("{\"Store\":\"DesktopStore\"}", "tx-2") },
        { "no transaction id", p => p.WithPurchase(StoreReceipt.Create(ScriptedStore.Key, p.id, ""), "") },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_or_altered_receipt_is_refused_and_stays_pending(string forgery, Func<StoreProduct, StoreProduct> forge)
    {
        PastTheRegrantWindow();
        Button("coins_60");

        // Refusal answers Pending, not Complete, so the store does not treat the purchase as
        // finished. The button is present and the window is over, which leaves the receipt as the
        // only reason for not granting.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Deliver(forge(store.Product("coins_60"))));

        Assert.True(PlayerData.gold == 0, forgery);
        Assert.Empty(completed);
        // Each row ends in the same reason, including the one that is no receipt at all and the
        // one with an empty transaction id.
        Assert.Equal([PurchaseFailureReason.SignatureInvalid], failed);
        // only the outcome is logged: nothing reads as a purchase that went through
        Assert.DoesNotContain(log.All, static l => l.StartsWith("Purchase OK", StringComparison.Ordinal) || l.StartsWith("ISWait", StringComparison.Ordinal));
        Assert.Contains(log.Errors, static l => l.StartsWith("purchase refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchase_left_unfinished_is_regranted_at_the_next_start_once_and_never_twice()
    {
        // the first run: paid, but no button was there to finish it
        PastTheRegrantWindow();
        StoreProduct purchase = store.Paid("coins_20", "tx-3");
        // The receipt is genuine, but with no button for coins_20 and the window over nothing can
        // finish the purchase, so it must stay with the store.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Deliver(purchase));
        Assert.Equal(0, PlayerData.gold);

        // the next start delivers it in the re-grant window
        Restart();
        // No frames have run since Restart, so the window is open and the grant needs no button.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(purchase));
        Assert.Equal(3030, PlayerData.gold);
        // Restart cleared the events, so these three all come from the re-grant. The order matters
        // to the next assert, which reads get_coin_success by index.
        Assert.Equal(["iap_unusual_purchase", "gain_coin", "get_coin_success"], analytics.EventNames);
        Assert.Equal("unusual", Value(analytics.Events[2].Properties, "window_type"));

        // a start that delivers it once more (the store never heard it was finished) grants nothing
        Restart();
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(purchase));
        // Still 3030: the transaction was recorded in the stored settings, which Restart leaves in
        // place, so the new manager recognises it.
        Assert.Equal(3030, PlayerData.gold);
        Assert.DoesNotContain("gain_coin", analytics.EventNames);
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_ends_the_purchase()
    {
        PastTheRegrantWindow();
        Button("coins_10");
        manager.Buy("coins_10");

        // Called on the listener directly, as a store would report a cancellation while the
        // purchase is still open.
        store.Listener!.OnPurchaseFailed(store.Product("coins_10"), PurchaseFailureReason.UserCancelled);

        Assert.False(manager.IsPurchase);
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal([PurchaseFailureReason.UserCancelled], failed);
        Assert.Empty(completed);
    }

    [Fact]
    public void A_deferred_purchase_frees_the_button_tells_the_player_and_grants_only_when_paid_later()
    {
        PastTheRegrantWindow();
        var deferred = new List<string>();
        Button("coins_30").onPurchaseDeferred += p => deferred.Add(p.id);
        manager.Buy("coins_30");

        store.Listener!.OnPurchaseDeferred(store.Product("coins_30"));

        // A deferred purchase may be paid much later or not at all, so IsPurchase must fall now or
        // the player could not buy anything else meanwhile.
        Assert.False(manager.IsPurchase);
        Assert.Equal(["coins_30"], deferred);
        Assert.Contains("Purchase deferred: coins_30", log.All);
        Assert.Equal(0, PlayerData.gold);
        // The later delivery takes the normal path through the button that is still there.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(store.Paid("coins_30", "tx-7")));
        Assert.Equal(5150, PlayerData.gold);
    }

    [Fact]
    public void The_catalogue_definitions_the_reward_mark_and_subscriptions_read_as_designed()
    {
        manager.LogProductDefinitions();
        Assert.Contains("id: coins_10\nstore-specific id: \ntype: Consumable\nenabled: enabled\n", log.All);

        Assert.False(IAPManager.HasRewardGiven("coins_10"));
        IAPManager.SaveRewardGiven("coins_10", 1);
        Assert.True(IAPManager.HasRewardGiven("coins_10"));
        // Pins the settings key, the prefix followed by the product id. Changing it would make
        // marks already stored for players unreadable.
        Assert.Equal(1, StoredSettings.GetInt("IAPRewardGiven_coins_10", 0));

        // only a subscription product holding a genuine receipt has subscription information
        var subscription = new StoreProduct { id = "vip", type = ProductType.Subscription };
        // Three cases: a paid consumable with a genuine receipt, a subscription with a genuine
        // one, and a subscription whose receipt has two dotted parts but no valid signature.
        var subscriptions = new ScriptedStore([store.Paid("coins_10", "tx-8"), subscription.WithPurchase(StoreReceipt.Create(ScriptedStore.Key, "vip", "tx-9"), "tx-9"),
            new StoreProduct { id = "forged", type = ProductType.Subscription, receipt = "x.y", transactionID = "tx-10" }]);
        // Create also replaces the static instance, so the queries below go to this manager and
        // not to the one from the constructor.
        IAPManager.Create(subscriptions, ScriptedStore.Key, null).OnInitialized();
        // The information holds a short hash of the transaction id instead of the id itself.
        Assert.Equal(new SubscriptionInfo("vip", StoreReceipt.StoreName, StoreReceipt.ShortHash("tx-9")), IAPManager.instance!.GetSubscriptionInfo("vip"));
        Assert.Null(IAPManager.instance.GetSubscriptionInfo("coins_10"));
        Assert.Null(IAPManager.instance.GetSubscriptionInfo("forged"));
        Assert.Contains("[IAP] the product should have a valid receipt", log.All);
    }

    [Fact]
    public void The_store_test_panel_runs_its_failures_through_the_managers_own_handling()
    {
        PastTheRegrantWindow();
        Button("coins_10");
        var panel = new GameObject(nameof(IAPTestPanel)).AddComponent<IAPTestPanel>();

        panel.SimulatePurchaseFailure("coins_10", PurchaseFailureReason.PaymentDeclined);
        panel.SimulatePurchaseFailure("not_sold_here", PurchaseFailureReason.UserCancelled);

        // Only the sold product reaches the button's handler; the failure for not_sold_here adds
        // nothing to the list.
        Assert.Equal([PurchaseFailureReason.PaymentDeclined], failed);
        Assert.Contains("IAPManager Purchase failed: coins_10 (PaymentDeclined)", log.All);
        Assert.Equal(0, PlayerData.gold);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_starts_nothing()
    {
        var fresh = new ScriptedStore();
        // OnInitialized is deliberately not called here, unlike in Start, so the manager has no
        // store controller yet and Buy must stop before reaching the store.
        IAPManager early = IAPManager.Create(fresh, ScriptedStore.Key, null);

        early.Buy("coins_10");

        Assert.Empty(fresh.Started);
        Assert.Contains("[IAP] Controller 为空，初始化未完成！", log.All);
    }

    [Fact]
    public void No_receipt_or_transaction_id_reaches_the_log()
    {
        PastTheRegrantWindow();
        Button("coins_40");
        StoreProduct granted = store.Paid("coins_40", "secret-transaction-4");
        StoreProduct forged = store.Product("coins_40").WithPurchase(StoreReceipt.Create(new byte[32], "coins_40", "secret-transaction-5"), "secret-transaction-5");
        // There is no button for coins_50, so this one stays pending until the delivery after
        // Restart. Together the four purchases and deliveries pass through the grant, repeat,
        // refusal, pending and re-grant paths, each with its own log lines.
        StoreProduct pending = store.Paid("coins_50", "secret-transaction-6");
        store.Deliver(granted);
        store.Deliver(granted);
        store.Deliver(forged);
        store.Deliver(pending);
        Restart();
        store.Deliver(pending);

        // Receipts are split at the dot so that a log line quoting only the payload or only the
        // signature is caught too.
        string[] secrets = [.. new[] { granted, forged, pending }.SelectMany(static p => p.receipt!.Split('.').Append(p.transactionID!))];
        // One grant each for coins_40 and coins_50; the repeated and the refused delivery add
        // nothing.
        Assert.Equal(10500 + 38880, PlayerData.gold);
        // A log line may still identify a purchase, by the short hash of its transaction id.
        Assert.Contains(log.All, l => l.Contains("coins_40", StringComparison.Ordinal) && l.Contains(StoreReceipt.ShortHash(granted.transactionID), StringComparison.Ordinal));
        Assert.DoesNotContain(log.All, l => secrets.Any(s => l.Contains(s, StringComparison.Ordinal)) || l.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// Single makes a missing or doubled key fail the test instead of returning null.
    /// </summary>
    private static string? Value(EventProperties properties, string key) => properties.Single(p => p.Key == key).Value?.ToString();

    /// <summary>
    /// A receipt is payload, dot, signature. This joins the other receipt's payload to the genuine
    /// one's signature.
    /// </summary>
    private static string Swapped(string genuine, string other) => other.Split('.')[0] + "." + genuine.Split('.')[1];

    /// <summary>
    /// The order is fixed: Create needs the analytics manager and registers itself as the store's
    /// listener, and only then can OnInitialized be sent to it. The re-grant window is open when
    /// this returns.
    /// </summary>
    private IAPManager Start()
    {
        PlayerData.Analytics = analytics.CreateManager(out _);
        IAPManager started = IAPManager.Create(store, ScriptedStore.Key, (AnalyticsManager)PlayerData.Analytics);
        store.Listener!.OnInitialized();
        return started;
    }

    // a new process: the old manager is gone, the stored settings and the store's pending purchases remain
    private void Restart()
    {
        // Destroyed at once, not at the end of a frame, so the old manager is gone before Start
        // creates its successor.
        EngineObject.DestroyImmediate(manager.GameObject);
        analytics.Events.Clear();
        manager = Start();
    }

    /// <summary>
    /// Runs 361 frames, one more than 6 * 60. A test that skips this would have its deliveries
    /// granted without a button.
    /// </summary>
    private void PastTheRegrantWindow() => host.StepFrames(6 * 60 + 1);

    /// <summary>
    /// Makes a live purchase button for one product and routes its outcomes into completed and
    /// failed. The manager finds it by productId, so it must exist before the delivery it is meant
    /// to finish.
    /// </summary>
    private IAPProduct Button(string productId)
    {
        var button = new GameObject("Buy " + productId).AddComponent<IAPProduct>();
        button.productId = productId;
        button.onPurchaseComplete += p => completed.Add(p.id);
        button.onPurchaseFailed += (_, reason) => failed.Add(reason);
        return button;
    }
}
