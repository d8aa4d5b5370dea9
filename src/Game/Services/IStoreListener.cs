namespace Beatduel.Services;

/// <summary>What the in-app purchase service reports to the game.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase: complete finishes it with the store, pending keeps it for a later delivery.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    /// <summary>A purchase awaiting the payment's approval: it is processed or fails later, maybe at a later start.</summary>
    void OnPurchaseDeferred(StoreProduct product);
}
