using System.Globalization;
using System.Text;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>
/// Reads the colour markup of texts: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RRGGBBAA), nested. Anything
/// else, including a malformed tag, is shown as it stands.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// Strips the colour tags from <paramref name="text"/> into <paramref name="plain"/> and lists the colour runs;
    /// <paramref name="stack"/> is the caller's scratch for the colours of open tags, so parsing allocates nothing.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, Color baseColor, StringBuilder plain, List<RichTextRun> runs, Stack<Color> stack)
    {
        plain.Clear();
        runs.Clear();
        stack.Clear();
        var current = baseColor;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryOpen(text, i, out var color, out var length))
            {
                Flush(plain, runs, ref runStart, current);
                stack.Push(current);
                current = color;
                i += length;
            }
            else if (text[i] == '<' && stack.Count > 0 && text[i..].StartsWith(CloseTag, StringComparison.Ordinal))
            {
                Flush(plain, runs, ref runStart, current);
                current = stack.Pop();
                i += CloseTag.Length;
            }
            else plain.Append(text[i++]);
        }
        Flush(plain, runs, ref runStart, current);
    }

    private static void Flush(StringBuilder plain, List<RichTextRun> runs, ref int runStart, Color color)
    {
        if (plain.Length > runStart) runs.Add(new RichTextRun(runStart, plain.Length - runStart, color));
        runStart = plain.Length;
    }

    private static bool TryOpen(ReadOnlySpan<char> text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        var tag = text[at..];
        if (!tag.StartsWith(OpenTag, StringComparison.Ordinal)) return false;
        var close = tag.IndexOf('>');
        if (close < 0) return false;
        var value = tag[OpenTag.Length..close].Trim('"');
        if (!TryParseHex(value, out color)) return false;
        length = close + 1;
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length < 1 || value[0] != '#') return false;
        var hex = value[1..];
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return false;
        if (hex.Length == 6) bits = (bits << 8) | 0xFF;
        color = new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
