/*
 * Feeds random, truncated and altered text to the table parser and the JSON record reader, and
 * checks that failures come out in the agreed form. The table tests capture the log, because a
 * failed parse returns null and puts its reason there. The JSON test records the exception
 * instead, and only none or a JsonRecordException passes. The random generators have fixed seeds,
 * so a failing input comes back on the next run.
 */
using Beatduel.Engine.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tables;

/// <summary>Random and cut-off inputs never escape as exceptions: tables fail with their quoted messages, records with a record error.</summary>
public sealed class MalformedInputTests
{
    /// <summary>
    /// Tabs come three times and quotes twice, so random bodies hold many cell borders and quote
    /// pairs among digits, letters and non-ASCII text.
    /// </summary>
    private const string Alphabet = "\t\t\t\n\r\"\"0123456789.,-e Ads|xé名";

    private static readonly string[] TableMessages =
    [
        "数据为空",
        "表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：",
        "ParseError: Row=",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomTableTextsGiveRowsOrAQuotedMessage(int seed)
    {
        var random = new Random(seed);
        using var log = new LogCapture();
        for (var i = 0; i < 300; i++)
        {
            var body = new string([.. Enumerable.Range(0, random.Next(0, 120)).Select(_ => Alphabet[random.Next(Alphabet.Length)])]);
            var text = "titles\nid\tname\tweight\tkind\tgrade\tbig\tratio\n" + body;

            // About one time in four the body goes in without its title and name lines, so
            // failures on too few lines are reached too.
            var rows = TableParser.ParseValue<SampleRow>(random.Next(4) == 0 ? body : text);

            if (rows is null)
            {
                // A null result must have logged something; with an empty log this index would
                // itself throw and fail the test.
                var last = log.Errors[^1];
                Assert.True(TableMessages.Any(q => last.StartsWith(q, StringComparison.Ordinal)), last);
            }
        }
    }

    [Fact]
    public void EveryCutOfAValidTableParsesOrFailsWithAMessage()
    {
        const string text = "t\nid\tname\tweight\tkind\n1\t\"a\"\t1,5\tAds\n2\tb\t-3e2\t2\n";
        using var log = new LogCapture();
        for (var cut = 0; cut <= text.Length; cut++)
        {
            var before = log.Errors.Count;

            var rows = TableParser.ParseValue<SampleRow>(text[..cut]);

            Assert.True(rows is not null || log.Errors.Count > before, $"cut {cut} failed silently");
        }
    }

    [Fact]
    public void StoredJsonThatIsNotTheRecordFailsOnlyWithARecordError()
    {
        var valid = JsonRecord.ToJson(new MissTaskDataList { missTaskDatas = [new MissTaskData { taskId = 3, isShow = true }] });
        var random = new Random(11);
        var inputs = Enumerable.Range(0, valid.Length).Select(cut => valid[..cut])
            .Concat(Enumerable.Range(0, 200).Select(_ => Mutate(valid, random)));
        foreach (var input in inputs)
        {
            var error = Record.Exception(() => JsonRecord.FromJson<MissTaskDataList>(input));

            Assert.True(error is null or JsonRecordException, $"{input}: {error}");
        }

        Assert.Equal(3, JsonRecord.FromJson<MissTaskDataList>(valid).missTaskDatas[0].taskId);
    }

    private static string Mutate(string valid, Random random)
    {
        var chars = valid.ToCharArray();
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            // 11 is the length of the literal, so the index stays inside it and the whole set can
            // be drawn.
            chars[random.Next(chars.Length)] = "{}[]\",:0aé\\"[random.Next(11)];
        }

        return new string(chars);
    }
}
