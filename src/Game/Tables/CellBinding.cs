using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Beatduel.Tables;

/// <summary>One column bound to one field of the row type: parses a cell and stores it without reflection.</summary>
internal abstract class CellBinding<TRow>
    where TRow : class
{
    // compiled setters are kept for the process: a table parsed again binds its names anew but compiles nothing
    private static readonly ConcurrentDictionary<FieldInfo, CellBinding<TRow>> Compiled = new();

    protected CellBinding(FieldInfo field)
    {
        FieldName = field.Name;
        Want = field.FieldType.Name;
    }

    public string FieldName { get; }

    /// <summary>The short name of the field's type, as the parse error reports it.</summary>
    public string Want { get; }

    /// <summary>The binding of the column named <paramref name="name"/>, or null when the row type has no such field.</summary>
    public static CellBinding<TRow>? Find(string name)
    {
        var field = typeof(TRow).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field is null || field.IsInitOnly ? null : Compiled.GetOrAdd(field, Create);
    }

    public abstract bool TrySet(TRow row, ReadOnlySpan<char> cell);

    private static CellBinding<TRow> Create(FieldInfo field)
    {
        var type = field.FieldType;
        var parser = type.IsEnum
            ? typeof(CellParsers).GetMethod(nameof(CellParsers.Enum))!.MakeGenericMethod(type)
            : typeof(CellParsers).GetMethod(ParserName(type, field))!;
        var bindingType = typeof(TypedCellBinding<,>).MakeGenericType(typeof(TRow), type);
        var parserType = typeof(CellParser<>).MakeGenericType(type);
        return (CellBinding<TRow>)Activator.CreateInstance(bindingType, field, parser.CreateDelegate(parserType), CompileSetter(field))!;
    }

    private static string ParserName(Type type, FieldInfo field) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 => nameof(CellParsers.Int32),
        TypeCode.Byte => nameof(CellParsers.Byte),
        TypeCode.Single => nameof(CellParsers.Single),
        TypeCode.Double => nameof(CellParsers.Double),
        TypeCode.Int64 => nameof(CellParsers.Int64),
        TypeCode.String => nameof(CellParsers.Text),
        _ => throw new NotSupportedException($"table row {typeof(TRow).Name}.{field.Name}: fields of type {type.Name} cannot be read from a table"),
    };

    private static Delegate CompileSetter(FieldInfo field)
    {
        var row = Expression.Parameter(typeof(TRow), "row");
        var value = Expression.Parameter(field.FieldType, "value");
        var setterType = typeof(Action<,>).MakeGenericType(typeof(TRow), field.FieldType);
        return Expression.Lambda(setterType, Expression.Assign(Expression.Field(row, field), value), row, value).Compile();
    }
}
