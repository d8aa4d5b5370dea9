using System.Globalization;
using System.Numerics;

namespace Beatduel.Tables;

/// <summary>A float or double cell: "." as the decimal point, optional sign and exponent, "," between digit groups.</summary>
internal readonly struct FloatCell<TFloat> : ICellRule<TFloat>
    where TFloat : struct, IBinaryFloatingPointIeee754<TFloat>
{
    private const NumberStyles Decimal = NumberStyles.Float | NumberStyles.AllowThousands;

    // a mantissa and a power of ten that are both exact in TFloat: one correctly rounded division then gives
    // the very value the full parse gives
    private static readonly ulong ExactMantissa = 1UL << (typeof(TFloat) == typeof(float) ? 24 : 53);
    private static readonly int ExactScale = typeof(TFloat) == typeof(float) ? 10 : 22;

    public static bool TryParse(ReadOnlySpan<char> cell, out TFloat value)
    {
        if (PlainNumber.TryDecimal(cell, out var negative, out var mantissa, out var scale) && mantissa <= ExactMantissa && scale <= ExactScale)
        {
            var magnitude = TFloat.CreateTruncating(mantissa) / TFloat.CreateTruncating(PlainNumber.Pow10(scale));
            value = negative ? -magnitude : magnitude;
            return true;
        }

        return TFloat.TryParse(cell, Decimal, CultureInfo.InvariantCulture, out value);
    }
}
