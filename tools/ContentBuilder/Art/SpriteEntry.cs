using System.Globalization;

namespace Beatduel.ContentBuilder.Art;

/// <summary>One row of sprites.tsv: where a sprite goes, its size and 9-slice border, and how it is painted.</summary>
public sealed record SpriteEntry(string Atlas, string Name, int Width, int Height, int[] Border, string Recipe, IReadOnlyDictionary<string, string> Settings)
{
    public const string LooseAtlas = "Icon";

    public bool IsLoose => Atlas == LooseAtlas;

    public string Setting(string key) =>
        Settings.TryGetValue(key, out var value) ? value : throw new InvalidDataException($"sprite {Name}: setting '{key}' missing");

    public string Setting(string key, string fallback) => Settings.TryGetValue(key, out var value) ? value : fallback;

    public int IntSetting(string key, int fallback) =>
        Settings.TryGetValue(key, out var value) ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;
}
