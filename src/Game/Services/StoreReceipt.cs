using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Beatduel.Services;

/// <summary>
/// The store's signed receipt: "payload.signature", the payload a Base64 JSON object naming the store, the product
/// and the transaction, the signature a Base64 HMAC-SHA256 of the payload under the installation's receipt key.
/// Receipts and transaction ids are secrets of the player: logs carry only <see cref="ShortHash"/>.
/// </summary>
public static class StoreReceipt
{
    public const string StoreName = "DesktopStore";

    /// <summary>Signs a receipt for one transaction of one product.</summary>
    public static string Create(byte[] key, string productId, string transactionId)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
        {
            ["Store"] = StoreName,
            ["ProductId"] = productId,
            ["TransactionID"] = transactionId,
        });
        string encoded = Convert.ToBase64String(payload);
        return encoded + "." + Convert.ToBase64String(Sign(key, encoded));
    }

    /// <summary>
    /// True when the receipt carries a good signature and names exactly this product and transaction; a receipt
    /// that is not even well-formed is refused the same way.
    /// </summary>
    public static bool IsValid(byte[] key, StoreProduct product)
    {
        if (key.Length == 0 || product.receipt is not { } receipt || string.IsNullOrEmpty(product.transactionID))
        {
            return false;
        }
        int dot = receipt.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !TryDecode(receipt[(dot + 1)..], out byte[] signature)
            || !CryptographicOperations.FixedTimeEquals(signature, Sign(key, receipt[..dot]))
            || !TryDecode(receipt[..dot], out byte[] payload))
        {
            return false;
        }
        return Names(payload, product.id, product.transactionID);
    }

    /// <summary>The first 8 hexadecimal digits of the text's SHA-256, enough to tell purchases apart in a log; "none" for no text.</summary>
    public static string ShortHash(string? text) => string.IsNullOrEmpty(text) ? "none" : Hash(text)[..8];

    /// <summary>The lower-case hexadecimal SHA-256 of the text's UTF-8 bytes.</summary>
    public static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static byte[] Sign(byte[] key, string payload) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(payload));

    private static bool TryDecode(string text, out byte[] bytes)
    {
        bytes = new byte[text.Length];
        if (Convert.TryFromBase64String(text, bytes, out int written))
        {
            bytes = bytes[..written];
            return true;
        }
        return false;
    }

    private static bool Names(byte[] payload, string productId, string transactionId)
    {
        try
        {
            using var document = JsonDocument.Parse(payload);
            JsonElement root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && Field(root, "Store") == StoreName
                && Field(root, "ProductId") == productId
                && Field(root, "TransactionID") == transactionId;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Field(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
