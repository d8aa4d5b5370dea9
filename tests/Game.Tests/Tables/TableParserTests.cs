/*
 * Checks how TableParser turns tab-separated text into SampleRow objects: splitting lines,
 * matching columns by name, converting cells and reporting errors. Most tests hand the text
 * straight to ParseValue and need no host. The two that call Parse go through the static
 * TextSource, so they hold a HeadlessHost to clear it afterwards. A LogCapture must be open before
 * the parse, as failures show up as a null result plus a logged message.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

public sealed class TableParserTests
{
    private const string Names = "id\tname\tweight\tkind\tgrade\tbig\tratio";

    /// <summary>
    /// Blank lines are skipped wherever they stand, even before the title line, so they never count
    /// as the title, the names or a row.
    /// </summary>
    [Theory]
    [InlineData("titles\n" + Names + "\n1\ta\n2\tb\n3\tc")]
    [InlineData("titles\r\n" + Names + "\r\n1\ta\r\n2\tb\r\n3\tc\r\n")]
    [InlineData("titles\r" + Names + "\r1\ta\r2\tb\r3\tc")]
    [InlineData("\n\ntitles\n\n" + Names + "\r\n\r\n1\ta\n\n\r2\tb\r\n\n3\tc\n\n")]
    public void LineEndsOfEveryKindAndBlankLinesGiveTheSameRows(string text)
    {
        var rows = TableParser.ParseValue<SampleRow>(text)!;

        Assert.Equal([1, 2, 3], rows.Select(r => r.id));
        Assert.Equal(["a", "b", "c"], rows.Select(r => r.name));
    }

    [Fact]
    public void ShortLinesAndEmptyCellsKeepDefaultsAndEmptyNamesTakeNoColumn()
    {
        // Empty names are removed before cells are matched, which leaves id, name, unknown,
        // weight. In the row for 8, "x" is therefore the name and 9 the weight. In the row for 9,
        // 1.5 falls under unknown and is dropped, and "2" and "extra" lie past the last name.
        var rows = TableParser.ParseValue<SampleRow>("t\nid\t\tname\t\tunknown\tweight\n7\n8\tx\t\t9\n9\t\t1.5\t\t2\textra")!;

        Assert.Equal("default", rows[0].name);
        Assert.Equal(-1f, rows[0].weight);
        Assert.Equal("x", rows[1].name);
        Assert.Equal(9f, rows[1].weight);
        Assert.Equal("default", rows[2].name);
        Assert.Equal(-1f, rows[2].weight);
        Assert.Equal(0, rows[2].big);
    }

    /// <summary>
    /// An int cell may be written as a float, with spaces, a thousands comma or an exponent, as
    /// long as its value is whole; the single-precision number nearest to -7.0000001 is -7.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData(" -12 ", -12)]
    [InlineData("3.0", 3)]
    [InlineData("-7.0000001", -7)]
    [InlineData("1,000", 1000)]
    [InlineData("2e3", 2000)]
    public void IntCellsAcceptWholeFloats(string cell, int expected)
    {
        var rows = TableParser.ParseValue<SampleRow>("t\nid\n" + cell)!;

        Assert.Equal(expected, rows[0].id);
    }

    /// <summary>
    /// Quotes are not taken off number cells, enum names must match in case, and 9999999999 is
    /// beyond the int maximum of 2147483647. One bad cell makes the whole result null, though the
    /// row before it is good.
    /// </summary>
    [Theory]
    [InlineData("id", "3.5", "Column=1 Name=id Want=Int32 Get=3.5")]
    [InlineData("id", "\"3\"", "Column=1 Name=id Want=Int32 Get=\"3\"")]
    [InlineData("id", "9999999999", "Column=1 Name=id Want=Int32 Get=9999999999")]
    [InlineData("weight", "1.2.3", "Column=1 Name=weight Want=Single Get=1.2.3")]
    [InlineData("kind", "free", "Column=1 Name=kind Want=SampleKind Get=free")]
    [InlineData("grade", "256", "Column=1 Name=grade Want=Byte Get=256")]
    [InlineData("big", "1.5", "Column=1 Name=big Want=Int64 Get=1.5")]
    [InlineData("ratio", "x", "Column=1 Name=ratio Want=Double Get=x")]
    public void ACellOfTheWrongTypeFailsTheParseWithTheParseError(string column, string cell, string expected)
    {
        using var log = new LogCapture();

        var rows = TableParser.ParseValue<SampleRow>($"t\n{column}\n1\n\n{cell}");

        Assert.Null(rows);
        // The row number counts non-empty lines from the title on: title 1, names 2, the "1" 3,
        // the bad cell 4.
        Assert.Contains("ParseError: Row=4 " + expected, log.Errors);
    }

    [Fact]
    public void TheParseErrorCountsOnlyNonEmptyNamesAndLinesAndParseNamesTheTable()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        TableParser.TextSource = new DictionaryTextSource(new() { ["songs"] = "t\n\nname\t\tid\n\na\t1\nb\t3.5\n" });

        Assert.Null(TableParser.Parse<SampleRow>("songs"));

        // The id is column 2 because the empty name before it isn't counted. ParseValue logs the
        // cell, then Parse adds a second error that names the table.
        Assert.Equal(["ParseError: Row=4 Column=2 Name=id Want=Int32 Get=3.5", "表格文件行数错误：songs"], log.Errors);
    }

    [Theory]
    [InlineData("Ads", SampleKind.Ads)]
    [InlineData("2", SampleKind.Gold)]
    [InlineData(" Free ", SampleKind.Free)]
    public void EnumCellsTakeNamesOrNumbers(string cell, SampleKind expected)
    {
        Assert.Equal(expected, TableParser.ParseValue<SampleRow>("t\nkind\n" + cell)![0].kind);
    }

    /// <summary>
    /// Doubled quotes become single ones and one outer pair is taken off. A cell of quotes alone is
    /// only undoubled: two become one, and four become two. Outer spaces stay, unlike in number
    /// cells.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("\"quoted phrase\"", "quoted phrase")]
    [InlineData("say \"\"hi\"\"", "say \"hi\"")]
    [InlineData("\"\"\"inner\"\"\"", "\"inner\"")]
    [InlineData("\"\"", "\"")]
    [InlineData("\"\"\"\"", "\"\"")]
    [InlineData("\"a\"", "a")]
    [InlineData("\"a", "\"a")]
    [InlineData(" spaced ", " spaced ")]
    public void TextCellsUndoubleQuotesAndLoseOneOuterPair(string cell, string expected)
    {
        Assert.Equal(expected, TableParser.ParseValue<SampleRow>("t\nname\n" + cell)![0].name);
    }

    /// <summary>
    /// Null and empty text share one message. Text made only of line ends counts as too few lines,
    /// as does a table with names but no row.
    /// </summary>
    [Theory]
    [InlineData("", "数据为空")]
    [InlineData(null, "数据为空")]
    [InlineData("titles\nid\tname", "表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：")]
    [InlineData("\n\r\n", "表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：")]
    public void TooFewLinesOrNoTextAreRefused(string? text, string message)
    {
        using var log = new LogCapture();

        Assert.Null(TableParser.ParseValue<SampleRow>(text));
        Assert.Contains(message, log.Errors);
    }

    [Fact]
    public void AMissingTableGivesTheLineCountErrorWithItsName()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        TableParser.TextSource = new DictionaryTextSource([]);

        // The source returns null for an unknown name, yet Parse reports the line count error with
        // the name at its end, not the message ParseValue gives for null.
        Assert.Null(TableParser.Parse<SampleRow>("absent"));
        Assert.Contains("表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：absent", log.Errors);
    }

    [Fact]
    public void ThreeLinesGiveOneRowOfEveryFieldType()
    {
        var row = Assert.Single(TableParser.ParseValue<SampleRow>("t\nid\tname\tweight\tkind\tgrade\tbig\tratio\n5\tn\t-1,234.5e1\t1\t255\t-9000000000\t0.25")!);

        // The weight cell is -1234.5 times 10, so -12345; 255 is the largest byte, and the big
        // value doesn't fit an int.
        Assert.Equal((5, "n", -12345f, SampleKind.Ads, (byte)255, -9000000000L, 0.25), (row.id, row.name, row.weight, row.kind, row.grade, row.big, row.ratio));
    }

    [Fact]
    public void OneRowTypeReadUnderNamesInAnotherOrderFillsTheRightFields()
    {
        var first = TableParser.ParseValue<SampleRow>("t\nid\tweight\tname\n1\t2.5\ta")![0];
        // The column order must come from this text's own names and not from the earlier parse of
        // the same row type.
        var second = TableParser.ParseValue<SampleRow>("t\nname\tid\tweight\nb\t3\t4.5")![0];

        Assert.Equal((1, 2.5f, "a"), (first.id, first.weight, first.name));
        Assert.Equal((3, 4.5f, "b"), (second.id, second.weight, second.name));
    }

    [Fact]
    public void AReadOnlyFieldIsAColumnReadPast()
    {
        var row = TableParser.ParseValue<SampleRow>("t\nlocked\tid\n9\t2")![0];

        // The field keeps its own 4, but the cell 9 is still consumed, so id gets the 2 after it.
        Assert.Equal((4, 2), (row.locked, row.id));
    }

    /// <summary>
    /// Empty or unreadable parts become 0 instead of being dropped, so positions in paired lists
    /// still line up. An empty text gives one part, not none.
    /// </summary>
    [Theory]
    [InlineData("3||5", new[] { 3, 0, 5 })]
    [InlineData("1001|x|-2", new[] { 1001, 0, -2 })]
    [InlineData("", new[] { 0 })]
    public void IntListCellsKeepEmptyParts(string text, int[] expected)
    {
        Assert.Equal(expected, TableUtil.IntArray(text));
        Assert.Equal(expected.Length, TableUtil.StringArray(text).Length);
    }
}
