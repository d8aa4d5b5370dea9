/*
 * Runs a purchase from the window to the game's acknowledgement. Create must come first, then
 * Initialize, whose delayed answer either reports a failure or announces the store and hands over
 * what is still pending. InitiatePurchase opens the window, and a paid result goes through Pay,
 * which records it, to Deliver, which calls the listener. An entry leaves the pending list when
 * the listener answers Complete or when ConfirmPendingPurchase names its transaction.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Services;
using Beatduel.UI;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's in-app purchase service: sells the package's catalogue through the <see cref="StoreWindow"/>,
/// signs each paid purchase's receipt with the installation's receipt key, keeps paid purchases on disk until the
/// game finishes them and delivers them again at the next start.
/// </summary>
public sealed class DesktopStore : Behaviour, IStoreService
{
    public const string PendingFile = "store/pending.json";

    /// <summary>How long the store takes to answer its initialisation.</summary>
    public float initSeconds = 0.2f;

    private List<StoreProduct> products = [];
    private PendingPurchases pending = null!;
    private byte[] receiptKey = [];
    private IStoreListener? listener;
    private StoreWindow? window;

    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>
    /// AddComponent passes no constructor arguments, so the catalogue, pending list and key are
    /// filled in here; a component added any other way would have a null pending list.
    /// </summary>
    public static DesktopStore Create(string packageFolder, string dataFolder, byte[] key)
    {
        var holder = new GameObject(nameof(DesktopStore));
        DontDestroyOnLoad(holder);
        var store = holder.AddComponent<DesktopStore>();
        store.products = StoreCatalog.Load(packageFolder);
        store.pending = new PendingPurchases(Path.Combine(dataFolder, PendingFile));
        store.receiptKey = key;
        return store;
    }

    public void Initialize(IStoreListener storeListener)
    {
        listener = storeListener;
        InvokeRealtime(nameof(Initialize), Initialized, initSeconds);
    }

    public void InitiatePurchase(string productId)
    {
        if (products.Find(p => p.id == productId) is not { } product)
        {
            return;
        }
        if (window is not null)
        {
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        window = StoreWindow.Open(UIManager.Instance.TopCanvas, product.localizedTitle, product.localizedPriceString, paid =>
        {
            // Cleared before the outcome is reported, so a listener that starts another purchase
            // from its callback is not refused as already pending.
            window = null;
            if (paid)
            {
                Pay(product);
            }
            else
            {
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            }
        });
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (product.transactionID is { } transaction)
        {
            pending.Remove(transaction);
        }
    }

    public void RestoreTransactions(Action<bool> done)
    {
        DeliverPending();
        done(true);
    }

    private void Initialized()
    {
        if (listener is null)
        {
            return;
        }
        // An empty key is how ServiceSettings reports a missing or malformed one; without a key
        // the store does not open, even if it has products.
        if (receiptKey.Length == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        if (products.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        listener.OnInitialized();
        DeliverPending();
    }

    // the purchase is on disk before the game hears of it: a crash in between delivers it at the next start
    private void Pay(StoreProduct product)
    {
        string transaction = Guid.NewGuid().ToString("N");
        var purchase = new PendingPurchases.Purchase(product.id, transaction, StoreReceipt.Create(receiptKey, product.id, transaction));
        pending.Add(purchase);
        Deliver(purchase);
    }

    private void DeliverPending()
    {
        // Iterates over a copy because Deliver can remove the entry from the same list, which
        // would break a running enumeration.
        foreach (PendingPurchases.Purchase purchase in pending.All.ToArray())
        {
            Deliver(purchase);
        }
    }

    private void Deliver(PendingPurchases.Purchase purchase)
    {
        // Leaves the entry on disk, so a later start whose catalogue has the product can still
        // deliver it.
        if (listener is null || products.Find(p => p.id == purchase.ProductId) is not { } product)
        {
            Log.Warning("store purchase of an unknown product kept (" + purchase.ProductId + ")");
            return;
        }
        // Any answer but Complete keeps the entry until ConfirmPendingPurchase; until then
        // RestoreTransactions or the next start delivers it again with the same transaction and
        // receipt.
        if (listener.ProcessPurchase(product.WithPurchase(purchase.Receipt, purchase.TransactionID)) == PurchaseProcessingResult.Complete)
        {
            pending.Remove(purchase.TransactionID);
        }
    }
}
