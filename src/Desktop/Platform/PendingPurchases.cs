using System.Text.Json;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop store's paid purchases the game has not finished yet, one JSON file in the data folder, rewritten
/// whole through a temporary file so that a crash leaves either the old list or the new one.
/// </summary>
public sealed class PendingPurchases(string path)
{
    public sealed record Purchase(string ProductId, string TransactionID, string Receipt);

    private readonly List<Purchase> purchases = Read(path);

    public IReadOnlyList<Purchase> All => purchases;

    public void Add(Purchase purchase)
    {
        purchases.Add(purchase);
        Write();
    }

    public void Remove(string transactionId)
    {
        if (purchases.RemoveAll(p => p.TransactionID == transactionId) > 0)
        {
            Write();
        }
    }

    private void Write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DurableFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(purchases));
    }

    private static List<Purchase> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<Purchase>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (JsonException error)
        {
            // the file is kept for inspection: its purchases are not dropped by a later write
            string keptAs = AsideFile.Move(path);
            Log.Error("store's pending purchases unreadable, set aside as " + keptAs + " (" + error.GetType().Name + ")");
            return [];
        }
    }
}
