using System.Globalization;
using System.Text.Json;
using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The products the desktop store sells, from "store-catalog.json" in the package folder: an array of objects with
/// "id", "title", "description", "price" (a number) and "currency". A missing or malformed file sells nothing.
/// </summary>
public static class StoreCatalog
{
    public const string FileName = "store-catalog.json";

    private sealed record Entry(string id, string title, string description, decimal price, string currency);

    public static List<StoreProduct> Load(string packageFolder)
    {
        string path = Path.Combine(packageFolder, FileName);
        if (!File.Exists(path))
        {
            Log.Warning("store catalogue missing (" + path + "): nothing for sale");
            return [];
        }
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllBytes(path)) ?? [];
            return [.. entries.Where(static e => !string.IsNullOrEmpty(e.id)).Select(static e => Product(e))];
        }
        catch (JsonException error)
        {
            Log.Error("store catalogue unreadable (" + path + ", " + error.Message + "): nothing for sale");
            return [];
        }
    }

    private static StoreProduct Product(Entry entry) => new()
    {
        id = entry.id,
        storeSpecificId = "desktop." + entry.id,
        localizedTitle = entry.title ?? "",
        localizedDescription = entry.description ?? "",
        localizedPrice = entry.price,
        isoCurrencyCode = entry.currency ?? "",
        localizedPriceString = (entry.currency ?? "") + " " + entry.price.ToString("0.00", CultureInfo.InvariantCulture),
    };
}
