using System.Globalization;

namespace Beatduel.Tables;

/// <summary>A cell that does not parse for its field; the message is the designed ParseError text.</summary>
internal sealed class TableParseException(string message) : Exception(message)
{
    private const string CellError = "ParseError: Row={0} Column={1} Name={2} Want={3} Get={4}";

    /// <summary>The error of the cell in <paramref name="column"/> (from 1) of row <paramref name="line"/>, which its field refuses.</summary>
    public static TableParseException ForCell(int line, int column, string name, string want, ReadOnlySpan<char> cell) =>
        new(string.Format(CultureInfo.InvariantCulture, CellError, line, column, name, want, cell.ToString()));
}
