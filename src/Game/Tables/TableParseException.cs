namespace Beatduel.Tables;

/// <summary>A cell that does not parse for its field; the message is the designed ParseError text.</summary>
internal sealed class TableParseException(string message) : Exception(message);
