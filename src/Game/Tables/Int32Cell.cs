using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>An int cell: a decimal integer, else a float that equals a whole number within one part in a million (truncated).</summary>
internal readonly struct Int32Cell : ICellRule<int>
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParse(ReadOnlySpan<char> cell, out int value) => IntegerCell<int>.TryParse(cell, out value) || TryWholeFloat(cell, out value);

    // kept out of line so the plain integer, nearly every cell, inlines into the row reader
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryWholeFloat(ReadOnlySpan<char> cell, out int value)
    {
        if (FloatCell<float>.TryParse(cell, out var f) && f is >= int.MinValue and <= int.MaxValue && Approximately(f, MathF.Truncate(f)))
        {
            value = (int)f;
            return true;
        }

        value = 0;
        return false;
    }

    // relative tolerance of one part in a million, as the engine's approximate float comparison
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
