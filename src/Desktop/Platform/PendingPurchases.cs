using System.Globalization;
using System.Text.Json;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop store's purchases the game has not finished yet (paid, or deferred and awaiting the payment's answer),
/// one JSON file in the data folder, rewritten whole through a temporary file so that a crash leaves either the old
/// list or the new one.
/// </summary>
public sealed class PendingPurchases(string path)
{
    /// <summary>One purchase; a deferred one has no receipt until its payment completes.</summary>
    public sealed record Purchase(string ProductId, string TransactionID, string Receipt, bool Deferred = false);

    private readonly List<Purchase> purchases = Read(path);

    public IReadOnlyList<Purchase> All => purchases;

    public void Add(Purchase purchase)
    {
        purchases.Add(purchase);
        Write();
    }

    /// <summary>Puts <paramref name="purchase"/> in place of the entry with its transaction id.</summary>
    public void Replace(Purchase purchase)
    {
        int index = purchases.FindIndex(p => p.TransactionID == purchase.TransactionID);
        if (index >= 0)
        {
            purchases[index] = purchase;
            Write();
        }
    }

    public void Remove(string transactionId)
    {
        if (purchases.RemoveAll(p => p.TransactionID == transactionId) > 0)
        {
            Write();
        }
    }

    private void Write() => Write(path, purchases);

    private static void Write(string path, List<Purchase> list)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DurableFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(list));
    }

    // unusable content is kept aside for inspection; the usable purchases of the same file are kept and written back
    private static List<Purchase> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        List<Purchase?> entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<Purchase?>>(File.ReadAllBytes(path)) ?? [null];
        }
        catch (JsonException error)
        {
            // the file is kept for inspection: its purchases are not dropped by a later write
            Log.Error("store's pending purchases unreadable, set aside as " + Path.GetFileName(AsideFile.Move(path)) + " (" + error.GetType().Name + ")");
            return [];
        }
        List<Purchase> usable = [.. entries.OfType<Purchase>().Where(static p => IsUsable(p))];
        if (usable.Count < entries.Count)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"store's pending purchases: {entries.Count - usable.Count} unusable of {entries.Count}, file set aside as {Path.GetFileName(AsideFile.Move(path))}"));
            Write(path, usable);
        }
        return usable;
    }

    private static bool IsUsable(Purchase purchase) =>
        !string.IsNullOrEmpty(purchase.ProductId) && !string.IsNullOrEmpty(purchase.TransactionID)
        && (purchase.Deferred || !string.IsNullOrEmpty(purchase.Receipt));
}
