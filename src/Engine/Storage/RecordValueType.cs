/*
 * Classifies a field's type into the kind that JsonRecord switches on. Enumerations are tested
 * first, then scalars, collections and finally records; a type that fits none gives null, and
 * RecordType drops the field.
 */
using System.Collections;
using System.Reflection;

namespace Beatduel.Engine.Storage;

/// <summary>The JSON shape of one field type; <see cref="Element"/> describes list and array elements.</summary>
internal sealed class RecordValueType
{
    private RecordValueType(RecordFieldKind kind, Type clrType, RecordValueType? element)
    {
        Kind = kind;
        ClrType = clrType;
        Element = element;
    }

    public RecordFieldKind Kind { get; }

    public Type ClrType { get; }

    /// <summary>
    /// Set for the List and Array kinds and null for the others; JsonRecord relies on this.
    /// </summary>
    public RecordValueType? Element { get; }

    /// <summary>
    /// The shape of <paramref name="type"/>, or null for kinds records do not hold (date-times, sets,
    /// dictionaries, lists of lists, types not marked serialisable): such fields are neither written nor read.
    /// </summary>
    public static RecordValueType? Of(Type type) => Of(type, allowCollections: true);

    /// <summary>
    /// The element is classified with collections disallowed, so List&lt;int&gt; becomes a List of
    /// Int, while List&lt;List&lt;int&gt;&gt; gives null.
    /// </summary>
    private static RecordValueType? Of(Type type, bool allowCollections)
    {
        // Must come before ScalarKind: the type code of an enumeration is that of its underlying
        // type, so it would pass for an Int.
        if (type.IsEnum)
        {
            return new RecordValueType(RecordFieldKind.Enum, type, null);
        }

        if (ScalarKind(type) is { } scalar)
        {
            return new RecordValueType(scalar, type, null);
        }

        if (allowCollections && TryGetElement(type, out var kind, out var elementType) && Of(elementType, false) is { } element)
        {
            return new RecordValueType(kind, type, element);
        }

        return IsRecord(type) ? new RecordValueType(RecordFieldKind.Record, type, null) : null;
    }

    private static RecordFieldKind? ScalarKind(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 => RecordFieldKind.Int,
        TypeCode.Int64 => RecordFieldKind.Long,
        TypeCode.Single => RecordFieldKind.Float,
        TypeCode.Double => RecordFieldKind.Double,
        TypeCode.Boolean => RecordFieldKind.Bool,
        TypeCode.String => RecordFieldKind.Text,
        _ => null,
    };

    private static bool TryGetElement(Type type, out RecordFieldKind kind, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            (kind, elementType) = (RecordFieldKind.Array, type.GetElementType()!);
            return true;
        }

        // Matches List<> itself, not interfaces or derived classes. Otherwise typeof(void) merely
        // fills the out parameter, which the caller ignores on false.
        var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        (kind, elementType) = (RecordFieldKind.List, isList ? type.GetGenericArguments()[0] : typeof(void));
        return isList;
    }

    /// <summary>
    /// The mark must be on the type itself, not on a base class. Classes also need a public
    /// parameterless constructor because RecordType.CreateInstance calls it; structs can be created
    /// without one.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !type.IsPrimitive
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && type != typeof(DateTime)
        && (type.IsValueType || type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null);
}
