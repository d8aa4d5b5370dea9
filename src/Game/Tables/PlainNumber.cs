using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>
/// The plain number forms designers write ("-12", "3.25"), read straight from the span. Anything else (white
/// space, digit groups, exponents, overflow) is left to the full framework parse, which then decides alone.
/// </summary>
internal static class PlainNumber
{
    private static ReadOnlySpan<ulong> Powers =>
    [
        1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000, 10_000_000_000,
        100_000_000_000, 1_000_000_000_000, 10_000_000_000_000, 100_000_000_000_000, 1_000_000_000_000_000,
        10_000_000_000_000_000, 100_000_000_000_000_000, 1_000_000_000_000_000_000, 10_000_000_000_000_000_000,
    ];

    /// <summary>An optional sign and 1 to 18 decimal digits (always within a long), nothing else.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryInteger(ReadOnlySpan<char> cell, out long value)
    {
        value = 0;
        var digits = HasSign(cell) ? cell[1..] : cell;
        if (digits.IsEmpty || digits.Length > 18 || !TryAccumulate(digits, out var magnitude))
        {
            return false;
        }

        value = cell[0] == '-' ? -(long)magnitude : (long)magnitude;
        return true;
    }

    /// <summary>
    /// An optional sign, digits and an optional "." followed by digits, as <paramref name="mantissa"/> / 10^<paramref name="scale"/>
    /// (sign aside). At most 19 digits, so the mantissa cannot overflow.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryDecimal(ReadOnlySpan<char> cell, out bool negative, out ulong mantissa, out int scale)
    {
        negative = cell.Length > 0 && cell[0] == '-';
        mantissa = 0;
        scale = 0;
        var start = HasSign(cell) ? 1 : 0;

        // one pass: the digits go into the mantissa, the point only marks where the fraction starts
        var point = -1;
        for (var i = start; i < cell.Length; i++)
        {
            var digit = (uint)(cell[i] - '0');
            if (digit <= 9)
            {
                mantissa = (mantissa * 10) + digit;
            }
            else if (cell[i] == '.' && point < 0)
            {
                point = i;
            }
            else
            {
                return false;
            }
        }

        if (point < 0)
        {
            return cell.Length - start is > 0 and <= 19;
        }

        // digits on both sides of the point
        scale = cell.Length - point - 1;
        return point > start && scale > 0 && cell.Length - start - 1 <= 19;
    }

    /// <summary>10^<paramref name="exponent"/> for the scales <see cref="TryDecimal"/> gives (0 to 19).</summary>
    public static ulong Pow10(int exponent) => Powers[exponent];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasSign(ReadOnlySpan<char> cell) => cell.Length > 0 && (cell[0] == '-' || cell[0] == '+');

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryAccumulate(ReadOnlySpan<char> digits, out ulong value)
    {
        value = 0;
        foreach (var c in digits)
        {
            var digit = (uint)(c - '0');
            if (digit > 9)
            {
                return false;
            }

            value = (value * 10) + digit;
        }

        return true;
    }
}
