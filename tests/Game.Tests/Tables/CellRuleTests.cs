/*
 * Holds the table cell parsers to the framework's own results. A list of awkward cells and
 * thousands of random decimals go through AssertAgrees, which parses each one both ways as float,
 * double, int, long and byte, and compares success as well as value. Quoted text has a separate
 * test, because its rule belongs to the table format and has no framework counterpart.
 */
using System.Globalization;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

/// <summary>The span fast paths must agree with the framework's parse on every cell, including the ones they hand over.</summary>
public sealed class CellRuleTests
{
    /// <summary>
    /// These styles permit exponents, surrounding spaces and group commas, so 1,000 must read as
    /// one thousand in a decimal column.
    /// </summary>
    private const NumberStyles Decimal = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>
    /// Covers signs, bare points, spaces, exponents, non-ASCII digits and malformed numbers, plus
    /// values at the limits: 256 overflows a byte, 2147483648 an int, and 16777217 can't be held
    /// exactly by a float.
    /// </summary>
    public static TheoryData<string> Cells =>
    [
        "0", "-0", "+5", "00012", "-0.0", "0.1", "3.0", "1.", ".5", "+", "-", "-.5", "1e5", "1,000", " 7", "7 ",
        "255", "256", "-1", "2147483647", "2147483648", "-2147483648", "999999999999999999", "9223372036854775808",
        "16777216", "16777217", "0.30000000000000004", "9007199254740993", "1234567.125", "0.0000000001", "3.4e38",
        "１２", "٣", "1.2.3", "1-2", "--1", "1\"", "1..2", "-1.5.", "1.234567890123456789", "12345678901234567890", "1234567890.123456789",
    ];

    [Theory]
    [MemberData(nameof(Cells))]
    public void NumberCellsGiveWhatTheFrameworkGives(string cell) => AssertAgrees(cell);

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void RandomDecimalsGiveWhatTheFrameworkGives(int seed)
    {
        // Seeding from the test case makes a failing cell reproducible.
        var random = new Random(seed);
        for (var i = 0; i < 5000; i++)
        {
            var whole = RandomDigits(random, random.Next(1, 12));
            // A third of the cells have no fraction. The others reach 11 digits before the point
            // and 13 after, more than a double can hold, so rounding is tested too.
            var fraction = random.Next(3) == 0 ? "" : "." + RandomDigits(random, random.Next(1, 14));
            AssertAgrees((random.Next(4) == 0 ? "-" : "") + whole + fraction);
        }
    }

    [Theory]
    [InlineData(300)]
    [InlineData(257)]
    public void LongQuotedTextCellsFollowTheQuoteRule(int length)
    {
        // Inside the outer quotes a doubled quote stands for one, so the two before the y must
        // come back as a single quote.
        var inner = new string('x', length) + "\"\"y";

        TextCell.TryParse("\"" + inner + "\"", out var text);

        Assert.Equal(new string('x', length) + "\"y", text);
    }

    private static void AssertAgrees(string cell)
    {
        Assert.Equal(float.TryParse(cell, Decimal, Numbers, out var f), FloatCell<float>.TryParse(cell, out var fastF));
        // Bits are compared because -0 equals 0 as a number; a parser that lost the sign of "-0"
        // would pass a plain comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(fastF));
        Assert.Equal(double.TryParse(cell, Decimal, Numbers, out var d), FloatCell<double>.TryParse(cell, out var fastD));
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(fastD));
        // The tuple checks the result flag and the value together, so a failed parse must also
        // leave the same output value as the framework.
        Assert.Equal((int.TryParse(cell, NumberStyles.Integer, Numbers, out var n), n), (IntegerCell<int>.TryParse(cell, out var fastN), fastN));
        Assert.Equal((long.TryParse(cell, NumberStyles.Integer, Numbers, out var l), l), (IntegerCell<long>.TryParse(cell, out var fastL), fastL));
        Assert.Equal((byte.TryParse(cell, NumberStyles.Integer, Numbers, out var b), b), (IntegerCell<byte>.TryParse(cell, out var fastB), fastB));
    }

    /// <summary>
    /// Leading zeros can occur, which adds cells such as 007 to the sample.
    /// </summary>
    private static string RandomDigits(Random random, int count) =>
        new([.. Enumerable.Range(0, count).Select(_ => (char)('0' + random.Next(10)))]);
}
