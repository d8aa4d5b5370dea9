namespace Beatduel.Engine.Storage;

/// <summary>How a record field (or a list element) is written as JSON.</summary>
internal enum RecordFieldKind
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    Text,
    Enum,
    Record,
    List,
    Array,
}
