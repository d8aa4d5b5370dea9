using System.Globalization;
using System.Numerics;

namespace Beatduel.Tables;

/// <summary>A decimal integer cell (optional sign, white space around it accepted) of any width up to a long.</summary>
internal readonly struct IntegerCell<TInteger> : ICellRule<TInteger>
    where TInteger : struct, IBinaryInteger<TInteger>, IMinMaxValue<TInteger>
{
    private static readonly long Min = long.CreateTruncating(TInteger.MinValue);
    private static readonly long Max = long.CreateTruncating(TInteger.MaxValue);

    public static bool TryParse(ReadOnlySpan<char> cell, out TInteger value)
    {
        if (PlainNumber.TryInteger(cell, out var plain) && plain >= Min && plain <= Max)
        {
            value = TInteger.CreateTruncating(plain);
            return true;
        }

        return TInteger.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
