using System.Runtime.CompilerServices;

namespace Beatduel.Tables;

/// <summary>An enumeration cell: a value name (case-sensitive) or its number.</summary>
internal readonly struct EnumCell<TEnum> : ICellRule<TEnum>
    where TEnum : struct, Enum
{
    // table enums have a handful of names: comparing the cell with each beats hashing it
    private static readonly string[] Names = Enum.GetNames<TEnum>();
    private static readonly TEnum[] Values = [.. Names.Select(Enum.Parse<TEnum>)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryParse(ReadOnlySpan<char> cell, out TEnum value)
    {
        var names = Names;
        for (var i = 0; i < names.Length; i++)
        {
            if (cell.SequenceEqual(names[i]))
            {
                value = Values[i];
                return true;
            }
        }

        return TryFramework(cell, out value);
    }

    // numbers and padded names
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryFramework(ReadOnlySpan<char> cell, out TEnum value) => Enum.TryParse(cell, ignoreCase: false, out value);
}
