using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Services;
using Beatduel.UI;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's in-app purchase service: sells the package's catalogue through the <see cref="StoreWindow"/>,
/// signs each paid purchase's receipt with the installation's receipt key, keeps paid purchases on disk until the
/// game finishes them and delivers them again at the next start. A tester's <see cref="outcomes"/> make purchases
/// declined, deferred (answered later in the run, or at the next start when the game was closed meanwhile),
/// refused as already owned, or failed for want of a network.
/// </summary>
public sealed class DesktopStore : Behaviour, IStoreService
{
    public const string PendingFile = "store/pending.json";

    /// <summary>How long the store takes to answer its initialisation.</summary>
    public float initSeconds = 0.2f;

    public ServiceOutcomes outcomes = new();

    private List<StoreProduct> products = [];
    private PendingPurchases pending = null!;
    private byte[] receiptKey = [];
    private IStoreListener? listener;
    private StoreWindow? window;

    public IReadOnlyList<StoreProduct> Products => products;

    public static DesktopStore Create(string packageFolder, string dataFolder, byte[] key, ServiceOutcomes outcomes)
    {
        var holder = new GameObject(nameof(DesktopStore));
        DontDestroyOnLoad(holder);
        var store = holder.AddComponent<DesktopStore>();
        store.products = StoreCatalog.Load(packageFolder);
        store.pending = new PendingPurchases(Path.Combine(dataFolder, PendingFile));
        store.receiptKey = key;
        store.outcomes = outcomes;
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
        switch (outcomes.Purchase)
        {
            case PurchaseOutcome.AlreadyOwned:
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.DuplicateTransaction);
                return;
            case PurchaseOutcome.NetworkError:
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
                return;
        }
        window = StoreWindow.Open(UIManager.Instance.TopCanvas, product.localizedTitle, product.localizedPriceString, paid =>
        {
            window = null;
            if (paid)
            {
                Answer(product);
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
        // a payment deferred in an earlier run was answered while the game was closed
        foreach (PendingPurchases.Purchase deferred in pending.All.Where(static p => p.Deferred).ToArray())
        {
            Settle(deferred.TransactionID);
        }
        DeliverPending();
    }

    // the player pressed Pay: the payment goes as the tester chose
    private void Answer(StoreProduct product)
    {
        switch (outcomes.Purchase)
        {
            case PurchaseOutcome.Declined:
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
            case PurchaseOutcome.Deferred:
                Defer(product);
                break;
            default:
                Deliver(Pay(product.id, NewTransaction()));
                break;
        }
    }

    // the purchase is on disk before the game hears of it: a crash in between delivers it at the next start
    private PendingPurchases.Purchase Pay(string productId, string transaction)
    {
        var purchase = new PendingPurchases.Purchase(productId, transaction, StoreReceipt.Create(receiptKey, productId, transaction));
        if (pending.All.Any(p => p.TransactionID == transaction))
        {
            pending.Replace(purchase);
        }
        else
        {
            pending.Add(purchase);
        }
        return purchase;
    }

    // awaiting approval: kept on disk without a receipt, so a restart before the answer settles it at the next start
    private void Defer(StoreProduct product)
    {
        string transaction = NewTransaction();
        pending.Add(new PendingPurchases.Purchase(product.id, transaction, "", Deferred: true));
        listener?.OnPurchaseDeferred(product);
        InvokeRealtime(nameof(Settle) + transaction, () => Settle(transaction), outcomes.DeferredSeconds);
    }

    // the deferred payment's answer, as the tester chose it when the answer comes
    private void Settle(string transaction)
    {
        if (pending.All.FirstOrDefault(p => p.TransactionID == transaction && p.Deferred) is not { } deferred)
        {
            return;
        }
        if (outcomes.DeferredPurchase == DeferredPurchaseOutcome.Fails)
        {
            pending.Remove(transaction);
            if (products.Find(p => p.id == deferred.ProductId) is { } product)
            {
                listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
            }
            return;
        }
        Deliver(Pay(deferred.ProductId, transaction));
    }

    private void DeliverPending()
    {
        foreach (PendingPurchases.Purchase purchase in pending.All.Where(static p => !p.Deferred).ToArray())
        {
            Deliver(purchase);
        }
    }

    private static string NewTransaction() => Guid.NewGuid().ToString("N");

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
