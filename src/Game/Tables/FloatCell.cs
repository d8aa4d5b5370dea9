using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>A float or double cell: "." as the decimal point, optional sign and exponent, "," between digit groups.</summary>
internal readonly struct FloatCell<TFloat> : ICellRule<TFloat>
    where TFloat : struct, IBinaryFloatingPointIeee754<TFloat>
{
    private const NumberStyles Decimal = NumberStyles.Float | NumberStyles.AllowThousands;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParse(ReadOnlySpan<char> cell, out TFloat value)
    {
        // a mantissa and a power of ten that are both exact in TFloat: one correctly rounded division then gives
        // the very value the full parse gives (the limits are constants the JIT folds per TFloat)
        var isFloat = typeof(TFloat) == typeof(float);
        if (PlainNumber.TryDecimal(cell, out var negative, out var mantissa, out var scale)
            && mantissa <= 1UL << (isFloat ? 24 : 53) && scale <= (isFloat ? 10 : 22))
        {
            var magnitude = TFloat.CreateTruncating(mantissa) / TFloat.CreateTruncating(PlainNumber.Pow10(scale));
            value = negative ? -magnitude : magnitude;
            return true;
        }

        return TryFramework(cell, out value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryFramework(ReadOnlySpan<char> cell, out TFloat value) =>
        TFloat.TryParse(cell, Decimal, CultureInfo.InvariantCulture, out value);
}
