namespace Beatduel.Tables;

/// <summary>An enumeration cell: a value name (case-sensitive) or its number.</summary>
internal readonly struct EnumCell<TEnum> : ICellRule<TEnum>
    where TEnum : struct, Enum
{
    // the names as they stand are looked up straight from the span; numbers and padded names take the framework's parse
    private static readonly Dictionary<string, TEnum>.AlternateLookup<ReadOnlySpan<char>> Names = CreateNames();

    public static bool TryParse(ReadOnlySpan<char> cell, out TEnum value) =>
        Names.TryGetValue(cell, out value) || Enum.TryParse(cell, ignoreCase: false, out value);

    private static Dictionary<string, TEnum>.AlternateLookup<ReadOnlySpan<char>> CreateNames()
    {
        var names = new Dictionary<string, TEnum>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames<TEnum>())
        {
            names.Add(name, Enum.Parse<TEnum>(name));
        }

        return names.GetAlternateLookup<ReadOnlySpan<char>>();
    }
}
