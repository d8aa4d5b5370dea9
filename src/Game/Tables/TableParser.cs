using Beatduel.Core;
using Beatduel.Engine.Hosting;

namespace Beatduel.Tables;

/// <summary>
/// Reads designer tables: line 1 holds titles (not read), line 2 the field names, every further non-empty line
/// one row. Cells are tab-separated and taken exactly as they stand.
/// </summary>
public static class TableParser
{
    private const string LineCountError = "表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：";
    private const string FailedTable = "表格文件行数错误：";
    private const string NoData = "数据为空";

    private static readonly Seam<ITableTextSource> textSource = new("TableParser.TextSource");

    /// <summary>The loaded configuration texts: the asset loader, set when the loading scene starts.</summary>
    public static ITableTextSource TextSource { get => textSource.Value; set => textSource.Set(value); }

    /// <summary>The rows of the table named <paramref name="name"/>, or null (logged) when it is missing or malformed.</summary>
    public static T[]? Parse<T>(string name)
        where T : class, new()
    {
        try
        {
            return ParseText<T>(TextSource.LoadText(name) ?? "", name);
        }
        catch (TableParseException e)
        {
            Log.Error(e.Message);
            Log.Error(FailedTable + name);
            return null;
        }
    }

    /// <summary>The rows of a table text given directly, or null (logged) when it is empty or malformed.</summary>
    public static T[]? ParseValue<T>(string? text)
        where T : class, new()
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error(NoData);
            return null;
        }

        try
        {
            return ParseText<T>(text, "");
        }
        catch (TableParseException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    public static string GetBase64Name(string input) => GameGlobalFunc.GetBase64Name(input);

    private static T[]? ParseText<T>(ReadOnlySpan<char> text, string name)
        where T : class, new()
    {
        var lineCount = TableText.CountLines(text);
        if (lineCount < 3)
        {
            Log.Error(LineCountError + name);
            return null;
        }

        var reader = new TableReader(text);
        reader.NextLine();
        reader.NextLine();
        var readRow = RowReaderCompiler<T>.For(reader.RestOfLine());
        var rows = new T[lineCount - 2];
        for (var i = 0; i < rows.Length; i++)
        {
            reader.NextLine();
            rows[i] = readRow(ref reader, lineNumber: i + 3);
        }

        return rows;
    }
}
