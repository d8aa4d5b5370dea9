using System.Reflection;

namespace Beatduel.Tables;

/// <summary>A column bound to a field of type <typeparamref name="TValue"/>, read by the rule <typeparamref name="TRule"/>.</summary>
internal sealed class TypedCellBinding<TRow, TValue, TRule>(FieldInfo field, Action<TRow, TValue> set)
    : CellBinding<TRow>(field)
    where TRow : class
    where TRule : ICellRule<TValue>
{
    public override bool TrySet(TRow row, ReadOnlySpan<char> cell)
    {
        if (!TRule.TryParse(cell, out var value))
        {
            return false;
        }

        set(row, value);
        return true;
    }
}
