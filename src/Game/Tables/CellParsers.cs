using System.Globalization;

namespace Beatduel.Tables;

/// <summary>The cell rules of the table grammar, one per field type.</summary>
internal static class CellParsers
{
    private const NumberStyles Decimal = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>A decimal integer, else a float that equals a whole number within one part in a million (truncated).</summary>
    public static bool Int32(ReadOnlySpan<char> cell, out int value)
    {
        if (int.TryParse(cell, NumberStyles.Integer, Numbers, out value))
        {
            return true;
        }

        if (Single(cell, out var f) && f is >= int.MinValue and <= int.MaxValue && Approximately(f, MathF.Truncate(f)))
        {
            value = (int)f;
            return true;
        }

        value = 0;
        return false;
    }

    public static bool Byte(ReadOnlySpan<char> cell, out byte value) =>
        byte.TryParse(cell, NumberStyles.Integer, Numbers, out value);

    public static bool Single(ReadOnlySpan<char> cell, out float value) =>
        float.TryParse(cell, Decimal, Numbers, out value);

    public static bool Double(ReadOnlySpan<char> cell, out double value) =>
        double.TryParse(cell, Decimal, Numbers, out value);

    public static bool Int64(ReadOnlySpan<char> cell, out long value) =>
        long.TryParse(cell, NumberStyles.Integer, Numbers, out value);

    /// <summary>A value name (case-sensitive) or its number.</summary>
    public static bool Enum<TEnum>(ReadOnlySpan<char> cell, out TEnum value)
        where TEnum : struct, Enum =>
        System.Enum.TryParse(cell, ignoreCase: false, out value);

    /// <summary>Doubled quotes become single; then one pair of quotes around a text longer than 2 is removed.</summary>
    public static bool Text(ReadOnlySpan<char> cell, out string value)
    {
        var text = cell.Contains("\"\"", StringComparison.Ordinal)
            ? cell.ToString().Replace("\"\"", "\"", StringComparison.Ordinal)
            : cell.ToString();
        value = text.Length > 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
        return true;
    }

    // relative tolerance of one part in a million, as the engine's approximate float comparison
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
