namespace Beatduel.Tables;

/// <summary>
/// The cell rule of one field type. A static member on a struct lets the compiled row reader call each rule
/// directly, specialised and inlined by the JIT, instead of through a delegate per cell.
/// </summary>
internal interface ICellRule<TValue>
{
    /// <summary>Reads a cell as a value of the field's type; false when the cell does not hold one.</summary>
    static abstract bool TryParse(ReadOnlySpan<char> cell, out TValue value);
}
