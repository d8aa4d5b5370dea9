using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>A decimal integer cell (optional sign, white space around it accepted) of any width up to a long.</summary>
internal readonly struct IntegerCell<TInteger> : ICellRule<TInteger>
    where TInteger : struct, IBinaryInteger<TInteger>, IMinMaxValue<TInteger>
{
    // the bounds are written out rather than kept in static fields: the JIT folds them to constants in every reader
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParse(ReadOnlySpan<char> cell, out TInteger value)
    {
        if (PlainNumber.TryInteger(cell, out var plain) && plain >= long.CreateTruncating(TInteger.MinValue) && plain <= long.CreateTruncating(TInteger.MaxValue))
        {
            value = TInteger.CreateTruncating(plain);
            return true;
        }

        return TryFramework(cell, out value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryFramework(ReadOnlySpan<char> cell, out TInteger value) =>
        TInteger.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
