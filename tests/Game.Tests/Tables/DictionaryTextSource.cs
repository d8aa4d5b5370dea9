using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

/// <summary>Table texts given by the test, by table name.</summary>
public sealed class DictionaryTextSource(Dictionary<string, string> texts) : ITableTextSource
{
    public string? LoadText(string tableName) => texts.GetValueOrDefault(tableName);
}
