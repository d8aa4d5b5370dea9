namespace Beatduel.Tables;

/// <summary>What every table manager answers, whatever its row type.</summary>
public interface ITableManager
{
    string TableName();

    object TableData { get; }
}
