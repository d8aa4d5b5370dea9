namespace Beatduel.Services;

/// <summary>
/// One product of the store: its catalogue definition and shop texts, and while a purchase of it is being delivered,
/// that purchase's signed receipt and transaction id.
/// </summary>
public sealed class StoreProduct
{
    public required string id { get; init; }

    public string storeSpecificId { get; init; } = "";

    public ProductType type { get; init; } = ProductType.Consumable;

    public bool availableToPurchase { get; set; } = true;

    public string localizedTitle { get; init; } = "";

    public string localizedDescription { get; init; } = "";

    public string localizedPriceString { get; init; } = "";

    public decimal localizedPrice { get; init; }

    public string isoCurrencyCode { get; init; } = "";

    public string? receipt { get; set; }

    public string? transactionID { get; set; }

    /// <summary>The same product carrying one purchase's receipt and transaction id.</summary>
    public StoreProduct WithPurchase(string purchaseReceipt, string transaction) => new()
    {
        id = id,
        storeSpecificId = storeSpecificId,
        type = type,
        availableToPurchase = availableToPurchase,
        localizedTitle = localizedTitle,
        localizedDescription = localizedDescription,
        localizedPriceString = localizedPriceString,
        localizedPrice = localizedPrice,
        isoCurrencyCode = isoCurrencyCode,
        receipt = purchaseReceipt,
        transactionID = transaction,
    };
}
