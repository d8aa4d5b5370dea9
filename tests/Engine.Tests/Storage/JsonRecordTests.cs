/*
 * Defines which fields JsonRecord stores, how it writes them and how it reads them back. The
 * nested types hold one field for each supported or skipped kind, with initial values that differ
 * from the type's default where a test must tell "left alone" from "set to zero". The tests write
 * a record, read one, or do both in turn, and then check that bad input ends in a
 * JsonRecordException.
 */
using Beatduel.Engine.Storage;

namespace Beatduel.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    public enum Status
    {
        Locked = 0,
        Claimed = 3,
    }

    [Serializable]
    public sealed class Entry
    {
        public int taskId = 1;
        public Status taskStatus;
        public float currentCount;
        /// <summary>
        /// A set is a kind that is not stored: it is missing from the written text and stays empty
        /// after a round trip.
        /// </summary>
        public HashSet<int> extraProgressSet = [];
    }

    /// <summary>
    /// Without the Serializable attribute this type is skipped, both as a field and as the element
    /// of a list.
    /// </summary>
    public sealed class NotMarked
    {
        public int value = 1;
    }

    [Serializable]
    public sealed class Sample
    {
        public string UserName = "player";
        public int rankPoint = -1;
        public bool isShow;
        public float ActiveValue = 2.5f;
        /// <summary>
        /// Dates are not stored either, so a record that is read back shows this value whatever the
        /// written one held.
        /// </summary>
        public DateTime lastRefreshDate = new(2024, 1, 2, 0, 0, 0, DateTimeKind.Local);
        public List<int> unlockAvatars = [];
        public bool[] receivedStatus = [];
        public Entry nested = new();
        public List<Entry> entries = [];
        public List<NotMarked> unmarked = [new()];
        public NotMarked alsoUnmarked = new();
        /// <summary>
        /// This read-only field, the private field and the two properties below are left out of the
        /// text as well.
        /// </summary>
        public readonly int constant = 3;
        private int hidden = 4;

        public int Property { get; set; } = 5;

        public int Hidden => hidden;
    }

    [Fact]
    public void WritesPublicFieldsInOrderWithEnumsAsNumbersAndSkipsUnwritableKinds()
    {
        // A null string is written as "", and the enum value Claimed as its number 3.
        var record = new Sample
        {
            UserName = null!,
            unlockAvatars = [7, 8],
            receivedStatus = [true, false],
            entries = [new Entry { taskId = 9, taskStatus = Status.Claimed, currentCount = 0.5f, extraProgressSet = [1] }],
        };

        var json = JsonRecord.ToJson(record);

        Assert.Equal(
            """{"UserName":"","rankPoint":-1,"isShow":false,"ActiveValue":2.5,"unlockAvatars":[7,8],"receivedStatus":[true,false],"nested":{"taskId":1,"taskStatus":0,"currentCount":0},"entries":[{"taskId":9,"taskStatus":3,"currentCount":0.5}]}""",
            json);
    }

    [Fact]
    public void IndentedOutputPutsOneMemberPerLine()
    {
        var json = JsonRecord.ToJson(new Entry { taskId = 2 }, indented: true);

        // Line endings are unified first, so the comparison does not depend on the platform.
        Assert.Equal("{\n    \"taskId\": 2,\n    \"taskStatus\": 0,\n    \"currentCount\": 0\n}", json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void RoundTripKeepsStoredFieldsAndLeavesUnstoredOnesAtConstructorValues()
    {
        // The values are chosen to strain the format: quotes and non-ASCII letters, the lowest
        // int, and a float small enough to need an exponent.
        var record = new Sample
        {
            UserName = "ä \"q\" 名",
            rankPoint = int.MinValue,
            isShow = true,
            ActiveValue = 1e-7f,
            lastRefreshDate = new DateTime(1999, 9, 9, 0, 0, 0, DateTimeKind.Local),
            unlockAvatars = [1, 2, 3],
            receivedStatus = [false, true],
            nested = new Entry { taskId = 4, taskStatus = Status.Claimed, extraProgressSet = [5, 6] },
        };

        var back = JsonRecord.FromJson<Sample>(JsonRecord.ToJson(record, indented: true));

        Assert.Equal(record.UserName, back.UserName);
        Assert.Equal(record.rankPoint, back.rankPoint);
        Assert.True(back.isShow);
        Assert.Equal(record.ActiveValue, back.ActiveValue);
        Assert.Equal(record.unlockAvatars, back.unlockAvatars);
        Assert.Equal(record.receivedStatus, back.receivedStatus);
        Assert.Equal(Status.Claimed, back.nested.taskStatus);
        // The set held 5 and 6 when it was written; empty is what the constructor of Entry leaves.
        Assert.Empty(back.nested.extraProgressSet);
        Assert.Equal(new Sample().lastRefreshDate, back.lastRefreshDate);
    }

    [Fact]
    public void MissingMembersKeepConstructorValuesAndUnknownOnesAreIgnored()
    {
        // An unknown member has to be skipped with its whole nested value, and null for UserName
        // counts as missing, so "player" remains.
        var back = JsonRecord.FromJson<Sample>(
            """{"rankPoint":12,"unknown":{"deep":[1,{"x":null}]},"nested":{"taskStatus":3,"extra":"x"},"UserName":null}""");

        Assert.Equal(12, back.rankPoint);
        Assert.Equal("player", back.UserName);
        Assert.Equal(2.5f, back.ActiveValue);
        // The nested object follows the same rule: taskId is not in the text and keeps its 1,
        // while taskStatus is read as 3.
        Assert.Equal(1, back.nested.taskId);
        Assert.Equal(Status.Claimed, back.nested.taskStatus);
        Assert.Empty(back.unlockAvatars);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"rankPoint\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"rankPoint\":\"12\"}")]
    [InlineData("{\"rankPoint\":1.5}")]
    [InlineData("{\"rankPoint\":99999999999}")]
    [InlineData("{\"isShow\":1}")]
    [InlineData("{\"UserName\":5}")]
    [InlineData("{\"unlockAvatars\":{}}")]
    [InlineData("{\"unlockAvatars\":[\"a\"]}")]
    [InlineData("{\"nested\":[]}")]
    [InlineData("{} {}")]
    public void TextThatIsNotTheRecordFailsWithARecordError(string json)
    {
        // The cases cover broken or cut-off text, a wrong outermost kind, members of the wrong
        // kind and a second value after the record. Numbers are not bent to fit: 1.5 is not
        // rounded to an int, and 99999999999 is above the int limit of 2147483647. Whatever the
        // cause, the caller has to catch just one exception type.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Sample>(json));

        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsRefused()
    {
        // JSON has no notation for NaN, so writing must fail rather than produce text that cannot
        // be read back.
        Assert.Throws<JsonRecordException>(() => JsonRecord.ToJson(new Entry { currentCount = float.NaN }));
    }
}
