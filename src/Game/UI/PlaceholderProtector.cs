using System.Text.RegularExpressions;

namespace Beatduel.UI;

/// <summary>
/// Keeps format placeholders ("{0}", "{1}"…) intact through the Arabic shaper, which would otherwise mirror and
/// reorder their braces: each one is swapped for a marker of digits between "§" signs and put back afterwards.
/// </summary>
public static partial class PlaceholderProtector
{
    public static readonly Regex PlaceholderRegex = Placeholder();

    /// <summary>Braces around Arabic-Indic or Extended Arabic-Indic zeros, as translators sometimes type them.</summary>
    public static readonly Regex ArabicPlaceholderRegex = ArabicPlaceholder();

    public static readonly Regex EmptyPlaceholderRegex = EmptyPlaceholder();

    /// <summary>The text with "{}" and Arabic-digit placeholders turned into "{0}" and every placeholder replaced by its marker.</summary>
    public static string Protect(string raw, Dictionary<string, string> map)
    {
        map.Clear();
        var text = EmptyPlaceholderRegex.Replace(raw, "{0}");
        text = ArabicPlaceholderRegex.Replace(text, "{0}");
        return PlaceholderRegex.Replace(text, match =>
        {
            var marker = "§P" + match.Groups[1].Value + "§";
            map[marker] = match.Value;
            return marker;
        });
    }

    /// <summary>The text with every recorded marker replaced by its placeholder.</summary>
    public static string Restore(string text, Dictionary<string, string> map)
    {
        foreach (var (marker, placeholder) in map)
        {
            text = text.Replace(marker, placeholder, StringComparison.Ordinal);
        }

        return text;
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\{([٠۰]+)\}")]
    private static partial Regex ArabicPlaceholder();

    [GeneratedRegex(@"\{\}")]
    private static partial Regex EmptyPlaceholder();
}
