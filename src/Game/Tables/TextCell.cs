using System.Buffers;

namespace Beatduel.Tables;

/// <summary>
/// A text cell: doubled quotes become single; then one pair of quotes around a text longer than 2 is removed.
/// The rule is applied on the span, so each cell allocates only its final string.
/// </summary>
internal readonly struct TextCell : ICellRule<string>
{
    private const int StackLimit = 256;

    public static bool TryParse(ReadOnlySpan<char> cell, out string value)
    {
        value = cell.Contains('"') ? Unquoted(cell) : new string(cell);
        return true;
    }

    // kept apart so the common cell without quotes stays small enough to be inlined
    private static string Unquoted(ReadOnlySpan<char> cell)
    {
        char[]? rented = null;
        var buffer = cell.Length <= StackLimit ? stackalloc char[StackLimit] : (rented = ArrayPool<char>.Shared.Rent(cell.Length));
        var text = new string(Unquote(cell, buffer));
        if (rented is not null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }

        return text;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> cell, Span<char> buffer)
    {
        var length = 0;
        for (var i = 0; i < cell.Length; i++)
        {
            buffer[length++] = cell[i];
            if (cell[i] == '"' && i + 1 < cell.Length && cell[i + 1] == '"')
            {
                i++;
            }
        }

        var text = buffer[..length];
        return text.Length > 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;
    }
}
