/*
 * Checks how a table manager loads, indexes and reloads its rows, with SampleManager reading a
 * text held in a dictionary. The text must be in place before Instance is first read, since that
 * read loads the table; a later change is seen only after Reload.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

public sealed class TableManagerTests : IDisposable
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    private readonly Dictionary<string, string> texts = [];

    public TableManagerTests()
    {
        TableParser.TextSource = new DictionaryTextSource(texts);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void TheIndexKeepsTheLastOfDuplicateKeysAndLeavesKeyZeroOut()
    {
        texts["sample"] = "t\nid\tname\n5\tfirst\n0\tzero\n5\tsecond\n6\tthird";

        var manager = SampleManager.Instance;

        Assert.Equal(["first", "zero", "second", "third"], manager.GetAllItem().Select(r => r.name));
        Assert.Equal("second", manager.GetItem(5)!.name);
        // Key 0 has no index entry, so row "zero" is reached only by its position or through the
        // full list.
        Assert.Null(manager.GetItem(0));
        Assert.False(manager.ContainsItem(0));
        Assert.Equal("zero", manager.GetItemIndex(1).name);
        Assert.Equal(4, manager.GetAllCount());
        Assert.Same(manager.GetAllItem(), manager.TableData);
        // Both rows with key 5 are operated on although the index keeps one; the row with key 0 is
        // passed over.
        Assert.Equal([5, 5, 6], manager.Operated);
    }

    [Fact]
    public void ReloadReadsTheNewTextWithoutOperatingAgain()
    {
        texts["sample"] = "t\nid\n1\n2";
        var manager = SampleManager.Instance;
        texts["sample"] = "t\nid\n3";

        manager.Reload();

        Assert.False(manager.ContainsItem(1));
        Assert.True(manager.ContainsItem(3));
        Assert.Equal([1, 2], manager.Operated);
    }

    /// <summary>
    /// A missing text and a bad cell end alike: the good row 1 is dropped too, and the empty
    /// manager stays in place as the instance.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("t\nid\n1\nnot a number")]
    public void ATableThatFailsLeavesAnEmptyCatalogueAndSaysSo(string? text)
    {
        if (text is not null)
        {
            texts["sample"] = text;
        }

        using var log = new LogCapture();

        var manager = SampleManager.Instance;

        Assert.Empty(manager.GetAllItem());
        Assert.Null(manager.GetItem(1));
        Assert.Contains("Table paser err: sample is null.", log.Errors);
        Assert.Same(manager, SampleManager.Instance);
    }
}
