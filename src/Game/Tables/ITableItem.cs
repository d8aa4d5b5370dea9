namespace Beatduel.Tables;

/// <summary>A row of a designer table.</summary>
public interface ITableItem
{
    /// <summary>The row's key, normally its id column; 0 leaves the row out of the key index.</summary>
    int Key();
}
