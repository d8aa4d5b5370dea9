/*
 * Builds and caches, per type, the ordered field list used for writing and the name lookup used
 * for reading. Nested record types are not resolved here but when a value of theirs is handled, so
 * a type may refer to itself.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Beatduel.Engine.Storage;

/// <summary>The fields a record type writes and reads, worked out once per type.</summary>
internal sealed class RecordType
{
    private static readonly ConcurrentDictionary<Type, RecordType> Cache = new();

    private readonly Dictionary<string, RecordField> byName;

    private RecordType(Type type)
    {
        ClrType = type;
        Fields = [.. PublicFieldsInDeclarationOrder(type)
            .Select(static f => (Info: f, Shape: RecordValueType.Of(f.FieldType)))
            .Where(static f => f.Shape is not null)
            .Select(static f => new RecordField(f.Info, f.Shape!))];
        byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            // Keeps the first field of a name, where Add would throw if a derived class redeclares
            // a base-class field.
            byName.TryAdd(field.Name, field);
        }
    }

    public Type ClrType { get; }

    public IReadOnlyList<RecordField> Fields { get; }

    public static RecordType Of(Type type) => Cache.GetOrAdd(type, static t => new RecordType(t));

    /// <summary>
    /// Exact, case-sensitive match; null tells the reader to skip the member.
    /// </summary>
    public RecordField? Find(string name) => byName.GetValueOrDefault(name);

    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(ClrType)
                ?? throw new JsonRecordException($"record {ClrType.Name} cannot be created");
        }
        catch (MissingMethodException e)
        {
            throw new JsonRecordException($"record {ClrType.Name} has no public parameterless constructor", e);
        }
    }

    // base-class fields first, each class's fields in the order they are declared
    private static IEnumerable<FieldInfo> PublicFieldsInDeclarationOrder(Type type)
    {
        var chain = new Stack<Type>();
        // Pushing from derived to base makes the stack enumerate base first: for C : B : A the
        // order is A, B, C.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        // DeclaredOnly keeps inherited fields from appearing twice. GetFields promises no order,
        // hence the sort by metadata token. Read-only fields are left out.
        return chain.SelectMany(static t => t
            .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(static f => !f.IsInitOnly && !f.IsLiteral)
            .OrderBy(static f => f.MetadataToken));
    }
}
