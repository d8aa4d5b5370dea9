namespace Beatduel.Engine.Storage;

/// <summary>A JSON text that cannot be read as the requested record, or a record that cannot be written.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException()
    {
    }

    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
