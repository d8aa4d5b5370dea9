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
        var bindingType = typeof(TypedCellBinding<,,>).MakeGenericType(typeof(TRow), field.FieldType, RuleOf(field));
        return (CellBinding<TRow>)Activator.CreateInstance(bindingType, field, CompileSetter(field))!;
    }

    private static Type RuleOf(FieldInfo field)
    {
        var type = field.FieldType;
        return type.IsEnum ? typeof(EnumCell<>).MakeGenericType(type) : Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => typeof(Int32Cell),
            TypeCode.Byte => typeof(IntegerCell<byte>),
            TypeCode.Single => typeof(FloatCell<float>),
            TypeCode.Double => typeof(FloatCell<double>),
            TypeCode.Int64 => typeof(IntegerCell<long>),
            TypeCode.String => typeof(TextCell),
            _ => throw new NotSupportedException($"table row {typeof(TRow).Name}.{field.Name}: fields of type {type.Name} cannot be read from a table"),
        };
    }

    private static Delegate CompileSetter(FieldInfo field)
    {
        var row = Expression.Parameter(typeof(TRow), "row");
        var value = Expression.Parameter(field.FieldType, "value");
        var setterType = typeof(Action<,>).MakeGenericType(typeof(TRow), field.FieldType);
        return Expression.Lambda(setterType, Expression.Assign(Expression.Field(row, field), value), row, value).Compile();
    }
}
