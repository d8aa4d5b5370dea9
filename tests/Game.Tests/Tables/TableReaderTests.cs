/*
 * Checks the low-level table reader against a plain string split, and the parser on rows of chosen
 * lengths. TableText.CountLines and the reader must agree on what a line is. The reader is driven
 * in two levels: NextLine moves to a line, then NextCell hands out its cells until it returns
 * false.
 */
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

public sealed class TableReaderTests
{
    // breaks, tabs, quotes, and characters whose low byte is a tab, LF or CR
    private const string Alphabet = "\t\t\r\n\nab\"ĉ\u010a\u0d0d名";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CellsAndLineCountMatchASplitOfTheText(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 400; i++)
        {
            var text = new string([.. Enumerable.Range(0, random.Next(0, 140)).Select(_ => Alphabet[random.Next(Alphabet.Length)])]);
            // The split serves as the reference: CR and LF each end a line and empty lines drop
            // out, so CRLF adds no blank line, while a line of only tabs keeps its empty cells.
            var expected = text.Split('\r', '\n').Where(line => line.Length > 0).Select(line => line.Split('\t')).ToList();

            Assert.Equal(expected.Count, TableText.CountLines(text));
            Assert.Equal(expected, ReadAll(text));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(62)]
    public void RowsAcrossBlockEdgesAndAtTheEndOfTheTextKeepTheirLastCell(int padding)
    {
        // The name is padding plus one characters long, so the cases shift later tabs and breaks
        // by single positions. The filler is U+0109, whose low byte equals a tab and must not end
        // the cell.
        var name = "n" + new string('ĉ', padding);
        // The last row has no line break, so its final cell ends with the text itself.
        var text = $"t\nid\tname\tweight\n1\t{name}\t2.5\r\n2\t\"{name}\"\t-0.125\r\n3\t{name}\t7";

        var rows = TableParser.ParseValue<SampleRow>(text)!;

        Assert.Equal([1, 2, 3], rows.Select(r => r.id));
        Assert.All(rows, r => Assert.Equal(name, r.name));
        Assert.Equal([2.5f, -0.125f, 7f], rows.Select(r => r.weight));
    }

    /// <summary>
    /// Copies each cell to a string, so that the result can be compared with the string arrays of
    /// the split.
    /// </summary>
    private static List<string[]> ReadAll(string text)
    {
        var lines = new List<string[]>();
        var reader = new TableReader(text);
        while (reader.NextLine())
        {
            var cells = new List<string>();
            while (reader.NextCell(out var cell))
            {
                cells.Add(cell.ToString());
            }

            lines.Add([.. cells]);
        }

        return lines;
    }
}
