/*
 * Drives the game's purchase manager and the desktop store together in a headless engine, from the
 * buy call through the payment window to the coins credited. A test sets the wanted outcome, calls
 * Start, steps frames until the store is up, buys, steps once so the window opens, then pays or
 * cancels. Results are read from the gold total, the failures a buy button received, the log, and
 * the pending-purchases file, reopened each time so that the disk is what counts. Settings, log
 * and UI are static, so construction and disposal set up and detach what a test uses.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.EndToEnd.Platform;

public sealed class DesktopStoreTests : IDisposable
{
    /// <summary>
    /// Signs the receipts the tests write themselves and is handed to Start, so that both sides
    /// agree. Its 32 bytes match the length of a generated key.
    /// </summary>
    private static readonly byte[] Key = Convert.FromHexString("ffeeddccbbaa99887766554433221100ffeeddccbbaa99887766554433221100");
    private static readonly string Package = Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>
    /// Stands for one installation: a second Start on the same folder acts as the next launch of
    /// the game.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("beatduel-store-").FullName;
    private readonly HeadlessHost host = new();
    private readonly ServiceOutcomes outcomes = new();
    private readonly List<PurchaseFailureReason> failures = [];
    private readonly List<string> log = [];
    /// <summary>
    /// Null until Start has run, so each test calls that before touching the manager.
    /// </summary>
    private IAPManager manager = null!;

    public DesktopStoreTests()
    {
        // The gold checks compare totals, not differences, so a test relies on starting with no
        // coins.
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        Log.MessageLogged += Collect;
    }

    private string PendingPath => Path.Combine(data, DesktopStore.PendingFile);

    public void Dispose()
    {
        // The event is static: without this, later tests' messages would still be added to this
        // instance's list.
        Log.MessageLogged -= Collect;
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void Paying_in_the_window_credits_the_pack_and_leaves_nothing_pending()
    {
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_10");

        manager.Buy("coins_10");
        // The window is there only after a frame; Window() would fail on a null lookup without
        // this step.
        host.Step();
        Window().Pay();

        // No frame is stepped after Pay, so the coins must be credited within that call.
        Assert.Equal(1000, PlayerData.gold);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void Cancelling_in_the_window_credits_nothing()
    {
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_10");

        manager.Buy("coins_10");
        host.Step();
        Window().Cancel();

        Assert.Equal(0, PlayerData.gold);
        Assert.False(manager.IsPurchase);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void A_purchase_paid_but_unfinished_on_disk_is_granted_at_the_next_start()
    {
        // Written before Start, as a run that stopped between payment and grant would leave it.
        // The receipt is signed with the key Start gets, and no window or button takes part.
        new PendingPurchases(PendingPath).Add(new PendingPurchases.Purchase("coins_40", "t-1", StoreReceipt.Create(Key, "coins_40", "t-1")));

        Start(Key);
        host.StepFrames(30);

        Assert.Equal(10500, PlayerData.gold);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    /// <summary>
    /// A declined payment fails only after Pay, so its window must open; the other two fail before
    /// a window appears.
    /// </summary>
    [Theory]
    [InlineData(PurchaseOutcome.Declined, PurchaseFailureReason.PaymentDeclined, true)]
    [InlineData(PurchaseOutcome.AlreadyOwned, PurchaseFailureReason.DuplicateTransaction, false)]
    [InlineData(PurchaseOutcome.NetworkError, PurchaseFailureReason.PurchasingUnavailable, false)]
    public void A_chosen_purchase_failure_reaches_the_button_with_its_reason_and_credits_nothing(
        PurchaseOutcome outcome, PurchaseFailureReason reason, bool windowOpens)
    {
        outcomes.Purchase = outcome;
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_20");

        manager.Buy("coins_20");
        host.Step();
        Assert.Equal(windowOpens, UIManager.Instance.TopCanvas.Find(nameof(StoreWindow)) is not null);
        if (windowOpens)
        {
            Window().Pay();
            host.Step();
        }

        // The list must hold this one reason: a failure reported twice would not match.
        Assert.Equal([reason], failures);
        Assert.Equal(0, PlayerData.gold);
        Assert.False(manager.IsPurchase);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Theory]
    [InlineData(DeferredPurchaseOutcome.Completes, 3030)]
    [InlineData(DeferredPurchaseOutcome.Fails, 0)]
    public void A_deferred_purchase_is_answered_later_in_the_run(DeferredPurchaseOutcome answer, int coins)
    {
        outcomes.Purchase = PurchaseOutcome.Deferred;
        outcomes.DeferredPurchase = answer;
        // At 60 frames a second, the 120 frames stepped first make 2 s, short of the 3 s set here,
        // so no coins yet; 120 more make 4 s, past it.
        outcomes.DeferredSeconds = 3f;
        Start(Key);
        host.StepFrames(6 * 60);
        Button("coins_20");

        manager.Buy("coins_20");
        host.Step();
        Window().Pay();
        host.Step();
        // A deferral ends the purchase for the manager although its answer is still open; the file
        // keeps it, marked as deferred.
        Assert.False(manager.IsPurchase);
        Assert.Contains("Purchase deferred: coins_20", log);
        Assert.Single(new PendingPurchases(PendingPath).All, static p => p.Deferred);
        host.StepFrames(2 * 60);
        Assert.Equal(0, PlayerData.gold);
        host.StepFrames(2 * 60);

        Assert.Equal(coins, PlayerData.gold);
        Assert.Equal(answer == DeferredPurchaseOutcome.Fails ? [PurchaseFailureReason.PaymentDeclined] : [], failures);
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Theory]
    [InlineData(DeferredPurchaseOutcome.Completes, 1000)]
    [InlineData(DeferredPurchaseOutcome.Fails, 0)]
    public void A_purchase_deferred_when_the_game_quit_is_answered_at_the_next_start(DeferredPurchaseOutcome answer, int coins)
    {
        outcomes.Purchase = PurchaseOutcome.Deferred;
        Start(Key);
        host.StepFrames(6 * 60);
        manager.Buy("coins_10");
        host.Step();
        Window().Pay();
        host.Step();
        // Takes the place of quitting: the manager goes, while the data folder with the deferred
        // purchase stays for the second Start.
        EngineObject.DestroyImmediate(manager.GameObject);

        // the next start: the approval came while the game was closed
        outcomes.DeferredPurchase = answer;
        Start(Key);
        host.StepFrames(30);

        Assert.Equal(coins, PlayerData.gold);
        Assert.Empty(new PendingPurchases(PendingPath).All);
        // The log line for making up an unfinished order must appear when the approval came, and
        // must be absent when it failed.
        Assert.Equal(answer == DeferredPurchaseOutcome.Completes, log.Contains("说明存在未解决的订单需求 需要补发奖励:coins_10"));
    }

    /// <summary>
    /// Content of the pending file and the coins expected from it: wrong root types, a null or
    /// numeric entry, broken JSON, an entry lacking its transaction and receipt. The last mixes a
    /// null with a usable purchase, which must still pay 10500. RECEIPT is replaced in the test by
    /// a receipt signed with the key.
    /// </summary>
    public static TheoryData<string, int> UnusableFiles => new()
    {
        { "[null]", 0 },
        { "null", 0 },
        { "{}", 0 },
        { "[1]", 0 },
        { "not json", 0 },
        { """[{"ProductId":"coins_10"}]""", 0 },
        { """[null, {"ProductId":"coins_40","TransactionID":"t-2","Receipt":"RECEIPT"}]""", 10500 },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void Unusable_pending_purchases_are_set_aside_beside_earlier_asides_and_the_usable_ones_granted(string content, int coins)
    {
        // WriteAllText does not create missing folders, and the store that would normally write
        // here has not started.
        Directory.CreateDirectory(Path.GetDirectoryName(PendingPath)!);
        // Occupies the first aside name, so the store has to move on to -2 instead of overwriting
        // it.
        File.WriteAllText(PendingPath + ".unreadable-1", "an earlier aside");
        File.WriteAllText(PendingPath, content.Replace("RECEIPT", StoreReceipt.Create(Key, "coins_40", "t-2"), StringComparison.Ordinal));

        Start(Key);
        host.StepFrames(30);

        Assert.Equal(coins, PlayerData.gold);
        Assert.Equal("an earlier aside", File.ReadAllText(PendingPath + ".unreadable-1"));
        // Five characters are enough to recognise the content and end before the replaced receipt;
        // Math.Min covers shorter content such as "{}".
        Assert.StartsWith(content[..Math.Min(5, content.Length)], File.ReadAllText(PendingPath + ".unreadable-2"), StringComparison.Ordinal);
        Assert.Contains(log, static l => l.Contains("unreadable-2", StringComparison.Ordinal));
        Assert.Empty(new PendingPurchases(PendingPath).All);
    }

    [Fact]
    public void Each_installation_makes_its_own_secret_receipt_key_and_keeps_it()
    {
        string other = Directory.CreateTempSubdirectory("beatduel-store-").FullName;
        try
        {
            byte[] key = ReceiptKeyFile.LoadOrCreate(data);
            Assert.Equal(32, key.Length);
            // The first call created the key, this one must read the same back; another folder
            // must yield a different one.
            Assert.Equal(key, ReceiptKeyFile.LoadOrCreate(data));
            Assert.NotEqual(key, ReceiptKeyFile.LoadOrCreate(other));
            if (!OperatingSystem.IsWindows())
            {
                // Only the owner may read or write the key file. File.GetUnixFileMode is not
                // supported on Windows, hence the condition.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, ReceiptKeyFile.FileName)));
            }
            Assert.DoesNotContain(log, l => l.Contains(Convert.ToHexStringLower(key), StringComparison.Ordinal));

            // a receipt signed by another installation's store is refused here
            new PendingPurchases(PendingPath).Add(new PendingPurchases.Purchase("coins_10", "t-3", StoreReceipt.Create(ReceiptKeyFile.LoadOrCreate(other), "coins_10", "t-3")));
            Start(key);
            host.StepFrames(30);
            Assert.Equal(0, PlayerData.gold);
            // The refused purchase earns nothing but stays in the file; it is not dropped.
            Assert.Single(new PendingPurchases(PendingPath).All);
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }

    [Fact]
    public void Without_a_receipt_key_the_store_sells_nothing()
    {
        // An empty key still gives a manager, but one that never finishes initialising and knows
        // no product.
        Start([]);
        host.StepFrames(30);

        Assert.False(IAPManager.initializationComplete);
        Assert.Null(manager.GetProduct("coins_10"));
    }

    [Fact]
    public void The_shipped_catalogue_sells_every_coin_pack_with_a_price()
    {
        List<StoreProduct> products = StoreCatalog.Load(Package);

        // Skips the enum's first name and compares the rest in sequence, so a coin pack added to
        // the enum needs a catalogue entry at the same position.
        Assert.Equal(Enum.GetNames<IAPType>().Skip(1), products.Select(static p => p.id));
        Assert.All(products, static p => Assert.True(p.localizedPrice > 0 && p.localizedPriceString.Length > 0, p.id));
    }

    /// <summary>
    /// Store and manager must get the same key, since receipts made with a different one are not
    /// credited. Outcomes is shared, so a test can still change it afterwards.
    /// </summary>
    private void Start(byte[] key) => manager = IAPManager.Create(DesktopStore.Create(Package, data, key, outcomes), key, null);

    // looked up under the canvas it opens on: an earlier test's engine loop may have left that canvas behind
    private static StoreWindow Window() => UIManager.Instance.TopCanvas.Find(nameof(StoreWindow))!.GameObject.GetComponent<StoreWindow>()!;

    /// <summary>
    /// Puts a buy button for the product in the scene; failures fills only through it, so it has to
    /// exist before Buy is called.
    /// </summary>
    private void Button(string productId)
    {
        var button = new GameObject("Buy").AddComponent<IAPProduct>();
        button.productId = productId;
        button.onPurchaseFailed += (_, reason) => failures.Add(reason);
    }

    private void Collect(LogLevel level, string message) => log.Add(message);
}
