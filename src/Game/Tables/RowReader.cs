namespace Beatduel.Tables;

/// <summary>Reads the cells of the current line into a new row; <paramref name="lineNumber"/> is what a parse error reports.</summary>
internal delegate TRow RowReader<TRow>(ref TableReader reader, int lineNumber);
