using System.Globalization;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Services;

/// <summary>
/// The coin-pack purchases: starts them with the store, grants a paid purchase once its receipt proves genuine,
/// hands it to the enabled purchase buttons, and re-grants purchases an earlier run left paid but unfinished.
/// Every transaction is granted at most once; logs name the product and short hashes, never a receipt or an id.
/// </summary>
public sealed class IAPManager : Behaviour, IStoreListener
{
    /// <summary>Purchases delivered this long after start-up were left unfinished by an earlier run.</summary>
    public const float RegrantWindowSeconds = 5f;

    public const string UnusualWindowType = "unusual";

    private static readonly LiveInstance<IAPManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static IAPManager instance => live.Value;

    public static bool IsLive => live.IsLive;
    public static bool initializationComplete;

    /// <summary>The coins of a re-granted purchase: the fixed amounts of the packs as sold.</summary>
    public static readonly IReadOnlyDictionary<string, int> RegrantCoins = new Dictionary<string, int>
    {
        [nameof(IAPType.coins_10)] = 1000,
        [nameof(IAPType.coins_20)] = 3030,
        [nameof(IAPType.coins_30)] = 5150,
        [nameof(IAPType.coins_40)] = 10500,
        [nameof(IAPType.coins_50)] = 38880,
        [nameof(IAPType.coins_60)] = 64800,
    };

    public const string RewardGivenKeyPrefix = "IAPRewardGiven_";

    /// <summary>The text shown when a payment awaits approval.</summary>
    public const string DeferredText = "purchase_deferred";

    public readonly List<IAPProduct> m_ActiveProducts = [];

    /// <summary>The subscriptions of subscription products holding a valid receipt, by product id.</summary>
    public readonly Dictionary<string, SubscriptionInfo> m_BuySubscriptions = [];
    public IStoreService? m_StoreController;
    public bool isWait;

    private IStoreService store = null!;
    private byte[] receiptKey = [];
    private AnalyticsManager? analytics;

    /// <summary>True from the start of a purchase until the store answers it.</summary>
    public bool IsPurchase { get; private set; }

    /// <summary>
    /// The manager, kept across scenes, initialising <paramref name="storeService"/>. Receipts are checked with
    /// <paramref name="key"/>; with an empty key no purchase can be proven, so none is granted.
    /// </summary>
    public static IAPManager Create(IStoreService storeService, byte[] key, AnalyticsManager? analyticsManager)
    {
        var holder = new GameObject(nameof(IAPManager));
        DontDestroyOnLoad(holder);
        var manager = holder.AddComponent<IAPManager>();
        manager.store = storeService;
        manager.receiptKey = key;
        manager.analytics = analyticsManager;
        live.Hold(manager);
        initializationComplete = false;
        storeService.Initialize(manager);
        return manager;
    }

    public void OnInitialized()
    {
        initializationComplete = true;
        isWait = true;
        InvokeRealtime(nameof(isWait), () => isWait = false, RegrantWindowSeconds);
        m_StoreController = store;
        Log.Info("[IAP] Available items:");
        foreach (StoreProduct product in store.Products.Where(static p => p.availableToPurchase))
        {
            LogProduct(product);
        }
        foreach (IAPProduct button in m_ActiveProducts)
        {
            button.UpdateText();
        }
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Warning("[IAPManager] Initialize Failed " + reason);
        Log.Warning("IAPManager Billing failed to initialize!");
        switch (reason)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                Log.Warning("IAPManager Billing disabled!");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                Log.Warning("IAPManager No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                Log.Error("IAPManager Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    public void Buy(string productId)
    {
        if (!initializationComplete || m_StoreController is null)
        {
            Log.Info("[IAP] Controller 为空，初始化未完成！");
            return;
        }
        if (GetProduct(productId) is { availableToPurchase: true })
        {
            // the store's window takes the focus: coming back is not a resume that owes an app-open ad
            GameManager.instance.IgnoreNextResume();
            IsPurchase = true;
            m_StoreController.InitiatePurchase(productId);
            return;
        }
        PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("purchase_failed"), 2f);
    }

    public void Restore(Action<bool> callback)
    {
        if (m_StoreController is null)
        {
            callback(false);
            return;
        }
        m_StoreController.RestoreTransactions(callback);
    }

    /// <summary>The store's product with its shop texts; none before initialisation or for an unknown id.</summary>
    public StoreProduct? GetProduct(string id) =>
        m_StoreController?.Products.FirstOrDefault(p => p.id == id);

    public string GetLocalizedPrice(string id) => GetProduct(id)?.localizedPriceString ?? "N/A";

    public bool HasProductInCatalog(string id) => store.Products.Any(p => p.id == id);

    public void AddButton(IAPProduct button)
    {
        if (!m_ActiveProducts.Contains(button))
        {
            m_ActiveProducts.Add(button);
        }
    }

    public void RemoveButton(IAPProduct button) => m_ActiveProducts.Remove(button);

    // only the outcome is logged: a refused receipt never reads as a purchase that went through
    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        string reference = Reference(product);
        IsPurchase = false;
        if (!StoreReceipt.IsValid(receiptKey, product))
        {
            // kept pending: a genuine purchase refused here is offered again at the next start, never lost
            Log.Error("purchase refused: the receipt is not the store's (" + product.id + ", " + reference + ")");
            ForwardFailure(product, PurchaseFailureReason.SignatureInvalid);
            return PurchaseProcessingResult.Pending;
        }
        Log.Info("Purchase OK: " + product.id + " (" + reference + ")");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ISWait:{0}", isWait));
        if (GrantedTransactions.Contains(product.transactionID!))
        {
            Log.Info("purchase already granted, finished with the store (" + reference + ")");
            return PurchaseProcessingResult.Complete;
        }
        return isWait ? Regrant(product) : DeliverToButtons(product);
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Info("IAPManager Purchase failed: " + product.id + " (" + reason + ")");
        if (!ForwardFailure(product, reason))
        {
            Log.Error("Failed purchase not correctly handled for product \"" + product.id
                + "\". Add an active IAPButton to handle this failure, or add an IAPListener to receive any unhandled purchase failures.");
        }
        IsPurchase = false;
    }

    /// <summary>The payment awaits approval: the player may go on and is told; the store answers later, maybe at a later start.</summary>
    public void OnPurchaseDeferred(StoreProduct product)
    {
        Log.Info("Purchase deferred: " + product.id);
        IsPurchase = false;
        PopupManager.instance.ShowPopup(LanguageManager.Instance.Get(DeferredText), 2f);
        foreach (IAPProduct button in m_ActiveProducts.Where(b => b.productId == product.id).ToArray())
        {
            button.OnPurchaseDeferred(product);
        }
    }

    /// <summary>Whether the platform's store wants a restore button (its purchases are not delivered again by themselves).</summary>
    public static bool NeedRestoreButton() =>
        OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() || OperatingSystem.IsMacCatalyst() || OperatingSystem.IsTvOS();

    /// <summary>Logs every product of the store's catalogue with its definition.</summary>
    public void LogProductDefinitions()
    {
        foreach (StoreProduct product in store.Products)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "id: {0}\nstore-specific id: {1}\ntype: {2}\nenabled: {3}\n",
                product.id, product.storeSpecificId, product.type, product.availableToPurchase ? "enabled" : "disabled"));
        }
    }

    /// <summary>The subscription read from a subscription product's receipt at start-up; none for other products.</summary>
    public SubscriptionInfo? GetSubscriptionInfo(string id) => m_BuySubscriptions.GetValueOrDefault(id);

    /// <summary>Whether the reward of <paramref name="productId"/> is marked given (no flow of the game marks it).</summary>
    public static bool HasRewardGiven(string productId) => StoredSettings.GetInt(RewardGivenKeyPrefix + productId, 0) == 1;

    public static void SaveRewardGiven(string productId, int given) => StoredSettings.SetInt(RewardGivenKeyPrefix + productId, given);

    protected override void OnDestroy()
    {
        if (live.Release(this))
        {
            initializationComplete = false;
        }
    }

    // a purchase left unfinished by an earlier run: granted from the fixed table, without any button
    private PurchaseProcessingResult Regrant(StoreProduct product)
    {
        Log.Info("说明存在未解决的订单需求 需要补发奖励:" + product.id);
        analytics?.Iap_unusual_purchase(product.id);
        int coins = RegrantCoins.GetValueOrDefault(product.id);
        analytics?.GainCoin(nameof(ModelType.IAP), coins);
        analytics?.Get_coin_success(coins, product.id, UnusualWindowType);
        GrantedTransactions.Add(product.transactionID!);
        PlayerData.IAPAddGold(coins);
        // the mark is saved even when the product grants nothing
        PlayerData.SavePlayData();
        return PurchaseProcessingResult.Complete;
    }

    // the coins are credited here, once, with the mark in the same save; the buttons show the result
    private PurchaseProcessingResult DeliverToButtons(StoreProduct product)
    {
        IAPProduct[] handlers = [.. m_ActiveProducts.Where(b => b.productId == product.id)];
        if (!handlers.Any(static b => b.consumePurchase))
        {
            Log.Info("purchase left pending: no enabled button finishes it (" + Reference(product) + ")");
            return PurchaseProcessingResult.Pending;
        }
        GrantedTransactions.Add(product.transactionID!);
        PlayerData.AddGold(nameof(ModelType.IAP), PackCoins(product.id));
        PlayerData.SavePlayData();
        foreach (IAPProduct button in handlers)
        {
            button.ProcessPurchase(product);
        }
        return PurchaseProcessingResult.Complete;
    }

    // the pack as the shop shows it; the fixed table when the discount table does not list it
    private static int PackCoins(string productId)
    {
        int shown = Enum.TryParse(productId, out IAPType type) ? PurchaseHelper.Instance.GetCoinPackAmount(type) : 0;
        return shown > 0 ? shown : RegrantCoins.GetValueOrDefault(productId);
    }

    private bool ForwardFailure(StoreProduct product, PurchaseFailureReason reason)
    {
        bool handled = false;
        foreach (IAPProduct button in m_ActiveProducts.Where(b => b.productId == product.id).ToArray())
        {
            button.OnPurchaseFailed(product, reason);
            handled = true;
        }
        return handled;
    }

    private void LogProduct(StoreProduct product)
    {
        Log.Info(string.Join(" - ", product.localizedTitle, product.localizedDescription, product.isoCurrencyCode,
            product.localizedPrice.ToString(CultureInfo.InvariantCulture), product.localizedPriceString,
            StoreReceipt.ShortHash(product.transactionID), StoreReceipt.ShortHash(product.receipt)));
        if (product.type != ProductType.Subscription)
        {
            Log.Info("[IAP] the product is not a subscription product");
            return;
        }
        if (!StoreReceipt.IsValid(receiptKey, product))
        {
            Log.Info("[IAP] the product should have a valid receipt");
            return;
        }
        var subscription = new SubscriptionInfo(product.id, StoreReceipt.StoreName, StoreReceipt.ShortHash(product.transactionID));
        m_BuySubscriptions[product.id] = subscription;
        Log.Info("[IAP] subscription " + subscription);
    }

    private static string Reference(StoreProduct product) =>
        "transaction " + StoreReceipt.ShortHash(product.transactionID) + ", receipt " + StoreReceipt.ShortHash(product.receipt);
}
