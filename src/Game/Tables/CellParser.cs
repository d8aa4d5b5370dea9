namespace Beatduel.Tables;

/// <summary>Reads one table cell as a value of a field's type; false when the cell does not hold one.</summary>
internal delegate bool CellParser<TValue>(ReadOnlySpan<char> cell, out TValue value);
