namespace Beatduel.Tables;

/// <summary>Where table texts come from: the loaded, deciphered configuration files.</summary>
public interface ITableTextSource
{
    /// <summary>The text of the table named <paramref name="tableName"/>, or null when it is not loaded.</summary>
    string? LoadText(string tableName);
}
