namespace Beatduel.Services;

/// <summary>The platform's in-app purchase service, reduced to the operations the purchase manager uses.</summary>
public interface IStoreService
{
    /// <summary>The products of the catalogue, with the store's data once initialised.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Loads the catalogue; the listener hears the outcome, then every paid purchase still unfinished.</summary>
    void Initialize(IStoreListener listener);

    /// <summary>Starts a purchase; the listener hears it processed or failed.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase the listener left pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);

    /// <summary>Delivers the unfinished purchases again; <paramref name="done"/> hears whether the store answered.</summary>
    void RestoreTransactions(Action<bool> done);
}
