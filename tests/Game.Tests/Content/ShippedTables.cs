using System.Reflection;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Content;

/// <summary>The tables of content/tables, read with the game's own parser.</summary>
public static class ShippedTables
{
    public static readonly string[] SongTables = ["songDataA_en", "songDataA_jpid", "songDataB_en", "songDataB_jpid"];

    public static string Text(string table) =>
        File.ReadAllText(Path.Combine(RepositoryPaths.ContentSources, "tables", table + ".tsv"));

    /// <summary>The rows, failing the test when the table does not parse.</summary>
    public static T[] Rows<T>(string table)
        where T : class, new() =>
        TableParser.ParseValue<T>(Text(table)) ?? throw new InvalidDataException(table + " does not parse");

    /// <summary>The names of line 2 that bind no public field of <typeparamref name="T"/> (the parser ignores them silently).</summary>
    public static string[] UnboundNames<T>(string table)
    {
        var names = Text(table).Split('\n', 3)[1].TrimEnd('\r').Split('\t', StringSplitOptions.RemoveEmptyEntries);
        return names.Where(name => typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance) == null).ToArray();
    }

    public static SongData[] Songs(string table) => Rows<SongData>(table);

    public static ItemConfig[] Items => Rows<ItemConfig>("ItemConfig");

    public static SkinEntry[] Skins => Rows<SkinEntry>("skin");

    public static TaskConfig[] TaskRows => Rows<TaskConfig>("TaskConfig");

    public static ShopConfig[] Shop => Rows<ShopConfig>("ShopConfig");

    public static GachaWheelConfig[] Wheels => Rows<GachaWheelConfig>("GachaWheelConfig");

    public static DiscountConfig[] Discounts => Rows<DiscountConfig>("DiscountConfig");

    public static ProfileDataConfig[] Profile => Rows<ProfileDataConfig>("ProfileDataConfig");

    public static LanguageEntry[] Texts => Rows<LanguageEntry>("Locailzation");
}
