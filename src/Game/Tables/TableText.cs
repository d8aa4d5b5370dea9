using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Beatduel.Tables;

/// <summary>
/// Finds tabs and line breaks 32 characters at a time, as bit masks (bit i = character start + i), so a table is
/// tokenised in one pass without a search call per cell.
/// </summary>
internal static class TableText
{
    public const int BlockLength = 32;


    /// <summary>The line breaks (and the tabs when <paramref name="tabs"/>) among the 32 characters from <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Separators(ReadOnlySpan<char> text, int start, bool tabs)
    {
        if (text.Length - start < BlockLength)
        {
            return TailSeparators(text[start..], tabs);
        }

        var chars = MemoryMarshal.Cast<char, ushort>(text.Slice(start, BlockLength));
        if (Vector512.IsHardwareAccelerated)
        {
            var block = Vector512.Create(chars);
            var hits = Vector512.Equals(block, Vector512.Create((ushort)'\r')) | Vector512.Equals(block, Vector512.Create((ushort)'\n'));
            return (uint)(tabs ? hits | Vector512.Equals(block, Vector512.Create((ushort)'\t')) : hits).ExtractMostSignificantBits();
        }

        return Vector256.Narrow(Hits(Vector256.Create(chars[..16]), tabs), Hits(Vector256.Create(chars[16..]), tabs)).ExtractMostSignificantBits();
    }

    /// <summary>The number of non-empty lines, whatever mix of LF, CRLF and CR ends them.</summary>
    public static int CountLines(ReadOnlySpan<char> text)
    {
        var count = 0;
        var previousInLine = 0u;
        for (var start = 0; start < text.Length; start += BlockLength)
        {
            var remaining = text.Length - start;
            var valid = remaining >= BlockLength ? uint.MaxValue : (1u << remaining) - 1;
            var inLine = ~Separators(text, start, tabs: false) & valid;

            // a line starts where a character that is no break follows a break (or the start of the text)
            count += BitOperations.PopCount(inLine & ~((inLine << 1) | previousInLine));
            previousInLine = inLine >> (BlockLength - 1);
        }

        return count;
    }

    public static bool IsBreak(char c) => c is '\r' or '\n';

    private static Vector256<ushort> Hits(Vector256<ushort> chars, bool tabs)
    {
        var breaks = Vector256.Equals(chars, Vector256.Create((ushort)'\r')) | Vector256.Equals(chars, Vector256.Create((ushort)'\n'));
        return tabs ? breaks | Vector256.Equals(chars, Vector256.Create((ushort)'\t')) : breaks;
    }

    private static uint TailSeparators(ReadOnlySpan<char> tail, bool tabs)
    {
        var mask = 0u;
        for (var i = 0; i < tail.Length; i++)
        {
            if (IsBreak(tail[i]) || (tabs && tail[i] == '\t'))
            {
                mask |= 1u << i;
            }
        }

        return mask;
    }
}
