/*
 * Builds one tab-separated text in memory and reads it four ways, so the figures compare the same
 * input. Setup writes two header lines and 10,000 rows; the typed parse fills Row objects, two
 * benchmarks only count non-empty cells, and the last builds rows with just their text cells.
 * Sep's plain tokenising is the baseline for the ratios.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Beatduel.Tables;
using nietras.SeparatedValues;

namespace Beatduel.Bench;

/// <summary>
/// A 10,000-row, 15-column designer table parsed into typed rows, against Sep tokenising the same text
/// (every cell visited as a span, nothing parsed). A third figure shows Sep tokenising plus only the objects
/// any typed result has to allocate (the rows and their text cells), the floor under the typed parse; a fourth
/// shows the parser's own tokeniser alone, visiting every cell as Sep does.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class TableParseBenchmark
{
    private const int Rows = 10_000;

    private string text = "";

    /// <summary>
    /// Setup casts i % 4 to this enum and writes the member's name, so the values must stay 0 to 3.
    /// </summary>
    public enum Kind
    {
        Free,
        Ads,
        Gold,
        VIP,
    }

    /// <summary>
    /// The field names match the second header line of the generated text; the first line holds
    /// display titles.
    /// </summary>
    public sealed class Row : ITableItem
    {
        public int songid;
        public string name = "";
        public string artist = "";
        public string song = "";
        public string note = "";
        public Kind unlocktype;
        public int difficult;
        public int dropspeed;
        public int health;
        public int parent;
        public int sort;
        public float weight;
        public float ratio;
        public string tags = "";
        public int rewardcoin;

        public int Key() => songid;
    }

    [GlobalSetup]
    public void Setup()
    {
        var builder = new StringBuilder();
        builder.Append("Id\tTitle\tArtist\tSong\tNote\tUnlock\tDifficulty\tSpeed\tHealth\tParent\tSort\tWeight\tRatio\tTags\tCoins\n");
        builder.Append("songid\tname\tartist\tsong\tnote\tunlocktype\tdifficult\tdropspeed\thealth\tparent\tsort\tweight\tratio\ttags\trewardcoin\n");
        var random = new Random(7);
        for (var i = 0; i < Rows; i++)
        {
            var id = 10001 + i;
            // For i = 5 this gives id 10006, Ads, difficulty 0, speed 3, health 105, parent 10004
            // and 50 coins. The invariant culture keeps the decimal mark a point whatever the
            // machine's settings.
            builder.Append(CultureInfo.InvariantCulture,
                $"{id}\tSong number {i}\tArtist {i % 97}\tsong_{i}\tsong_{i}_normal\t{(Kind)(i % 4)}\t{i % 5}\t{1 + (i % 3)}\t{100 + (i % 50)}\t{id - (i % 3)}\t{i % 11}\t{random.NextSingle() * 10:0.###}\t{random.NextDouble():0.####}\t1001|1002\t{10 * (i % 9)}\r\n");
        }

        text = builder.ToString();
    }

    [Benchmark]
    public int TableParserTypedRows() => TableParser.ParseValue<Row>(text)!.Length;

    [Benchmark(Baseline = true)]
    public int SepTokenise()
    {
        var cells = 0;
        // With HasHeader off, Sep yields both heading lines as rows too, so the count covers
        // 10,002 rows of 15 cells, 150,030 in all.
        using var reader = Sep.New('\t').Reader(static o => o with { HasHeader = false }).FromText(text);
        foreach (var row in reader)
        {
            for (var i = 0; i < row.ColCount; i++)
            {
                cells += row[i].Span.Length > 0 ? 1 : 0;
            }
        }

        return cells;
    }

    [Benchmark]
    public int TableReaderTokenise()
    {
        var cells = 0;
        var reader = new TableReader(text);
        while (reader.NextLine())
        {
            while (reader.NextCell(out var cell))
            {
                cells += cell.Length > 0 ? 1 : 0;
            }
        }

        return cells;
    }

    [Benchmark]
    public int SepTokeniseWithRowTexts()
    {
        var rows = new Row[Rows];
        var count = 0;
        using var reader = Sep.New('\t').Reader(static o => o with { HasHeader = false }).FromText(text);
        foreach (var row in reader)
        {
            // Skips the two heading lines, leaving exactly as many rows as the array holds;
            // without this the index would run past its end.
            if (row.RowIndex >= 2)
            {
                // Only the five string columns are copied, since number fields add no allocation
                // beyond the row itself.
                rows[count++] = new Row
                {
                    name = row[1].ToString(),
                    artist = row[2].ToString(),
                    song = row[3].ToString(),
                    note = row[4].ToString(),
                    tags = row[13].ToString(),
                };
            }
        }

        return count;
    }
}
