using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

/// <summary>
/// A store that answers when told: it sells the six coin packs, pays purchases with receipts signed by
/// <see cref="Key"/> (or sells the given products), and keeps the purchases the game left pending, as a real store would across starts.
/// </summary>
internal sealed class ScriptedStore(IReadOnlyList<StoreProduct>? products = null) : IStoreService
{
    public static readonly byte[] Key = Convert.FromHexString("00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff");

    public readonly List<StoreProduct> Pending = [];
    public readonly List<string> Started = [];
    public IStoreListener? Listener;

    public IReadOnlyList<StoreProduct> Products { get; } = products ??
        [.. Enum.GetNames<IAPType>().Skip(1).Select(static id => new StoreProduct { id = id, localizedTitle = id, localizedPriceString = "USD 2.99" })];

    public void Initialize(IStoreListener listener) => Listener = listener;

    public void InitiatePurchase(string productId) => Started.Add(productId);

    public void ConfirmPendingPurchase(StoreProduct product) => Pending.Remove(product);

    public void RestoreTransactions(Action<bool> done) => done(true);

    /// <summary>A paid purchase with a genuine receipt.</summary>
    public StoreProduct Paid(string productId, string transaction) =>
        Product(productId).WithPurchase(StoreReceipt.Create(Key, productId, transaction), transaction);

    public StoreProduct Product(string productId) => Products.First(p => p.id == productId);

    /// <summary>Delivers a purchase; one the game leaves pending stays with the store.</summary>
    public PurchaseProcessingResult Deliver(StoreProduct purchase)
    {
        PurchaseProcessingResult result = Listener!.ProcessPurchase(purchase);
        if (result == PurchaseProcessingResult.Pending && !Pending.Contains(purchase))
        {
            Pending.Add(purchase);
        }
        return result;
    }
}
