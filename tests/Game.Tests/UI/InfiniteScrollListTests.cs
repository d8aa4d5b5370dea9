/*
 * Tests a scroll list that shows long data with a few recycled rows. The constructor builds a
 * 1000-high view, its content and a row prefab by hand; each test then calls SetData, moves the
 * content and steps a frame so the list can rebind its rows. Probe rows record the index, context
 * and number of fills they receive, and the Shown helper turns them into a list of visible entries
 * while checking their positions. The expected numbers all follow from a row pitch of 200 and a
 * pool of seven rows.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class InfiniteScrollListTests : IDisposable
{
    private const string RowPath = "Test/ScrollRow";
    private readonly HeadlessHost host = new();
    private readonly ScrollRect scroll;
    private readonly ScrollListTool list;

    public InfiniteScrollListTests()
    {
        // The prefab must be registered before Prefab.Load below asks for it by path.
        Prefab.Register(RowPath, static parent =>
        {
            var row = GameObject.CreateUI("Row", parent).RectTransform!;
            // Anchor and pivot sit at the top centre, so a row's Y is the distance of its top edge
            // below the content's top, as a negative number: entry 3 lies at -600.
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(1000f, 190f);
            row.GameObject.AddComponent<ShownRow>();
            return row.GameObject;
        });
        var view = GameObject.CreateUI("View").RectTransform!;
        view.SizeDelta = new Vector2(1080f, 1000f);
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = GameObject.CreateUI("Content", view).RectTransform!;
        // The content spans the view's width and hangs from its top edge, so a positive Y moves it
        // up and brings later entries into view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        list = view.GameObject.AddComponent<ScrollListTool>();
        list.scrollRect = scroll;
        list.content = content;
        list.itemTemplate = Prefab.Load(RowPath);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The songid equals the position in the list, which lets a row notice when it is given another
    /// entry's data.
    /// </summary>
    private static List<SongData> Songs(int count) => [.. Enumerable.Range(0, count).Select(static i => new SongData { songid = i })];

    private void ScrollTo(float y)
    {
        // The rows are rebound during the step, so a check made before it would still see the old
        // entries.
        scroll.Content!.AnchoredPosition = new Vector2(0f, y);
        host.Step();
    }

    /// <summary>The data index each active row shows, by row order, after checking that it sits at its index's place.</summary>
    private List<int> Shown()
    {
        var shown = new List<int>();
        foreach (RectTransform row in list.itemPool.Where(static r => r.GameObject.ActiveSelf))
        {
            int index = row.GetComponent<ShownRow>()!.index;
            Assert.Equal(-200f * index, row.AnchoredPosition.Y);
            shown.Add(index);
        }
        return shown;
    }

    [Fact]
    public void A_hundred_songs_make_seven_rows_and_a_scroll_to_450_shows_entries_2_to_8()
    {
        list.SetData(Songs(100), -1, null, false);
        // Five rows of 200 fill the view of 1000, and two more cover entries cut off at the edges.
        // Rows are 190 high, so the pitch includes a gap of 10.
        Assert.Equal(7, list.itemPool.Count);
        Assert.Equal(200f, list.itemHeight);
        Assert.Equal(20000f, list.content!.SizeDelta.Y);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Shown());

        // 450 / 200 rounds down to 2, so the seven rows start at entry 2.
        ScrollTo(450f);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], Shown());
    }

    [Fact]
    public void Scrolling_through_the_whole_list_reuses_the_same_rows_and_the_end_leaves_no_blank_slot()
    {
        list.SetData(Songs(100), -1, null, true);
        Assert.Equal(20000f + list.bannerHeight, list.content!.SizeDelta.Y);
        var rows = list.itemPool.ToList();
        // A step of 137 is less than one row, so the first entry moves by at most one at a time,
        // and the offsets fall at varying points within a row.
        for (float y = 0f; y <= 19160f; y += 137f)
        {
            ScrollTo(y);
            // The first entry stops at 100 - 7 = 93; beyond that, some of the seven rows would
            // have no data to show.
            int first = Math.Min((int)(y / 200f), 93);
            Assert.Equal(Enumerable.Range(first, 7), Shown());
        }
        ScrollTo(19160f);
        Assert.Equal(Enumerable.Range(93, 7), Shown());
        // The pool keeps its order as well as its rows: slot k shows entry first + k, so scrolling
        // changes what a row shows and not its slot.
        Assert.Equal(rows, list.itemPool);
        Assert.Equal(7, list.content.ChildCount);
    }

    [Fact]
    public void A_short_list_hides_the_spare_rows_and_an_empty_one_clears_the_content()
    {
        list.SetData(Songs(3), -1, null, false);
        Assert.Equal([0, 1, 2], Shown());
        Assert.Equal(4, list.itemPool.Count(static r => !r.GameObject.ActiveSelf));

        // Empty data wins over the other arguments: although the banner is asked for and index 0
        // selected, the height is 0 and no rows remain.
        list.SetData([], 0, null, true);
        host.Step();
        Assert.Empty(list.itemPool);
        Assert.Equal(0f, list.content!.SizeDelta.Y);
        Assert.Equal(0, list.content.ChildCount);
    }

    [Theory]
    [InlineData(10, 2000f, 10)]   // the selected entry at the top
    [InlineData(99, 19000f, 93)]  // near the end: no scrolling past the last row
    [InlineData(100, 0f, 0)]      // outside the data: the top
    [InlineData(-1, 0f, 0)]
    public void The_selected_entry_is_scrolled_into_view(int selected, float y, int first)
    {
        list.SetData(Songs(100), selected, null, false);
        Assert.Equal(y, list.content!.AnchoredPosition.Y);
        Assert.Equal(first, Shown()[0]);
    }

    [Fact]
    public void Rows_hear_the_context_and_a_refresh_refills_only_a_shown_entry()
    {
        var context = new object();
        list.SetData(Songs(20), -1, context, false);
        ShownRow third = list.itemPool[2].GetComponent<ShownRow>()!;
        Assert.Same(context, third.context);
        int fills = third.fills;

        list.RefreshItem(2);
        // Entry 15 is outside the shown entries 0 to 6, so this call fills nothing. The total is
        // seven fills from SetData plus one from the refresh of entry 2.
        list.RefreshItem(15);
        Assert.Equal(fills + 1, third.fills);
        Assert.Equal(8, list.itemPool.Sum(static r => r.GetComponent<ShownRow>()!.fills));
    }

    private sealed class ShownRow : Behaviour, IInfiniteScrollItem<SongData>
    {
        public int index = -1;
        public int fills;
        public object? context;

        public void SetData(int index, SongData data, object? context)
        {
            // Fails as soon as a row is bound to an index and a song that do not belong together.
            Assert.Equal(index, data.songid);
            this.index = index;
            this.context = context;
            fills++;
        }
    }
}
