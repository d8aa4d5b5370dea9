using System.Numerics;
using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>
/// Walks a table text line by line and cell by cell, handing out cells as spans. Blank lines are skipped;
/// a cell is exactly the text between two tabs (or a tab and the line's end).
/// </summary>
internal ref struct TableReader(ReadOnlySpan<char> text)
{
    private readonly ReadOnlySpan<char> text = text;

    // where the next cell starts; every separator before it has been handed out
    private int position;
    private bool inLine;

    // the separators of the block at blockStart that lie at or after position
    private int blockStart = -TableText.BlockLength;
    private uint pending;

    /// <summary>Moves to the next non-empty line, skipping what is left of the current one; false at the end of the text.</summary>
    public bool NextLine()
    {
        while (NextCell(out _))
        {
        }

        while (position < text.Length && TableText.IsBreak(text[position]))
        {
            NextSeparator();
            position++;
        }

        inLine = position < text.Length;
        return inLine;
    }

    /// <summary>The next cell of the current line; false when the line has no more cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextCell(out ReadOnlySpan<char> cell)
    {
        if (!inLine)
        {
            cell = default;
            return false;
        }

        var end = NextSeparator();
        cell = text[position..end];
        inLine = end < text.Length && text[end] == '\t';
        position = end + 1;
        return true;
    }

    /// <summary>The whole of the current line, which is then used up.</summary>
    public ReadOnlySpan<char> RestOfLine()
    {
        var start = position;
        while (NextCell(out _))
        {
        }

        return text[start..(position - 1)];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextSeparator()
    {
        if (pending == 0 && !NextBlock())
        {
            return text.Length;
        }

        var separator = blockStart + BitOperations.TrailingZeroCount(pending);
        pending &= pending - 1;
        return separator;
    }

    // once per block with no separator left, not per cell: kept out of the inlined cell step
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool NextBlock()
    {
        do
        {
            blockStart += TableText.BlockLength;
            if (blockStart >= text.Length)
            {
                return false;
            }

            pending = TableText.Separators(text, blockStart, tabs: true);
        }
        while (pending == 0);

        return true;
    }
}
