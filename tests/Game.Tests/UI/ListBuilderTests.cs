/*
 * Tests two list builders that fill a parent from a template: one of toggles with a selection, one
 * of plain items that can be generated over time. The constructor registers both templates, and
 * each test builds its list and calls SetContent with a callback that renders an entry by index.
 * Selection changes are collected as short strings, such as 1+ for on and 0- for off, so both the
 * reports and their number can be compared.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ListBuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> changes = [];

    public ListBuilderTests()
    {
        Prefab.Register("Test/Toggle", static parent =>
        {
            var toggle = GameObject.CreateUI("Toggle", parent);
            toggle.AddComponent<Toggle>();
            return toggle;
        });
        Prefab.Register("Test/Item", static parent => GameObject.CreateUI("Item", parent));
    }

    public void Dispose() => host.Dispose();

    private ToggleList Toggles()
    {
        var list = new GameObject("Toggles").AddComponent<ToggleList>();
        list.template = Prefab.Load("Test/Toggle");
        // The group makes the toggles exclusive: switching one on switches the previous one off.
        list.group = list.GameObject.AddComponent<ToggleGroup>();
        return list;
    }

    private void Changed(int index, bool isOn, Transform toggle) => changes.Add(index + (isOn ? "+" : "-"));

    [Theory]
    [InlineData(5, 0)]   // past the end: the first
    [InlineData(2, 2)]
    [InlineData(-1, -1)] // none, and no change reported
    public void A_toggle_list_selects_as_asked(int selectIndex, int selected)
    {
        ToggleList list = Toggles();
        list.SetContent(3, static (_, _) => { }, Changed, selectIndex);
        Assert.Equal(selected, list.curSelectIndex);
        // The starting selection is reported once through the same callback as a later click.
        Assert.Equal(selected < 0 ? [] : [selected + "+"], changes);
        Assert.Equal(selected < 0 ? 0 : 1, list.GetToggles().Count(static t => t.IsOn));
    }

    [Fact]
    public void Switching_toggles_reports_both_and_a_rebuild_reuses_them()
    {
        ToggleList list = Toggles();
        var rendered = new List<int>();
        list.SetContent(3, (i, _) => rendered.Add(i), Changed, 0);
        list.GetToggleByIndex(1)!.IsOn = true;
        Assert.Equal("0+", changes[0]);
        // The order of the off and on reports is left open, so they are sorted before the
        // comparison.
        Assert.Equal(["0-", "1+"], changes.Skip(1).Order());
        Assert.Equal(1, list.curSelectIndex);

        Toggle first = list.GetToggleByIndex(0)!;
        list.SetContent(2, (i, _) => rendered.Add(i), Changed);
        Assert.Same(first, list.GetToggleByIndex(0));
        // The third toggle is hidden rather than removed, so index 2 still returns it; an index
        // that was never built, such as 7, gives null.
        Assert.False(list.GetToggleByIndex(2)!.GameObject.ActiveSelf);
        Assert.Equal([0, 1, 2, 0, 1], rendered);
        Assert.Null(list.GetToggleByIndex(7));
    }

    [Fact]
    public void A_new_content_stops_a_delayed_generation_and_starts_afresh()
    {
        var list = new GameObject("Items").AddComponent<ItemList>();
        list.template = Prefab.Load("Test/Item");
        var rendered = new List<int>();
        list.SetContent(5, (i, _) => rendered.Add(i), useDelay: true, waitTime: 0.1f);
        // Seven frames are about 0.117 s, enough for entry 0 at once and entry 1 after 0.1 s, but
        // not for entry 2 at 0.2 s.
        host.StepFrames(7);
        list.SetContent(2, (i, _) => rendered.Add(10 + i));
        // A full second would let the first run render entries 2 to 4 if it were still going. The
        // second run adds 10 to its indices, so the two can be told apart.
        host.StepFrames(60);
        Assert.Equal([0, 1, 10, 11], rendered);
        Assert.Equal(2, list.GetItemListCount());
        Assert.Equal(2, list.Transform.ChildCount);
    }
}
