using System.Reflection;

namespace Beatduel.Tables;

/// <summary>A column bound to a field of type <typeparamref name="TValue"/>.</summary>
internal sealed class TypedCellBinding<TRow, TValue>(FieldInfo field, CellParser<TValue> parse, Action<TRow, TValue> set)
    : CellBinding<TRow>(field)
    where TRow : class
{
    public override bool TrySet(TRow row, ReadOnlySpan<char> cell)
    {
        if (!parse(cell, out var value))
        {
            return false;
        }

        set(row, value);
        return true;
    }
}
