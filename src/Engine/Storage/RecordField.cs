using System.Reflection;

namespace Beatduel.Engine.Storage;

/// <summary>One written field of a record: its JSON member name, its shape and its accessor.</summary>
internal sealed class RecordField(FieldInfo info, RecordValueType shape)
{
    public string Name { get; } = info.Name;

    public RecordValueType Shape { get; } = shape;

    public object? GetValue(object record) => info.GetValue(record);

    public void SetValue(object record, object? value) => info.SetValue(record, value);
}
