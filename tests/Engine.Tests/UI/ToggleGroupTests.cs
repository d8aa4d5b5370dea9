/*
 * Checks that a ToggleGroup keeps at most one of its three toggles on, whether the change comes
 * from code or from a tap. Listeners append to the changes list, so the tests can check which
 * notifications arrive and in what order.
 */
using System.Numerics;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class ToggleGroupTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly ToggleGroup group;
    private readonly Toggle[] toggles;
    private readonly List<string> changes = [];

    public ToggleGroupTests()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        group = new GameObject("group", canvas.Transform).AddComponent<ToggleGroup>();
        // The toggles start at x = 100, 400 and 700 and are 200 wide, so the taps at x = 450 and
        // 750 land on t1 and t2. They are siblings of the group object and join it through the
        // Group property.
        toggles = [.. Enumerable.Range(0, 3).Select(i =>
            UiScene.Add<Toggle>($"t{i}", canvas.Transform, new Vector2(100 + (i * 300), 100), new Vector2(200, 200)))];
        foreach (var toggle in toggles)
        {
            // The group is set before the listener is added, so nothing that joining triggers can
            // enter the list.
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{toggle.Name}:{on}"));
        }
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Turning_one_on_turns_the_others_off_with_notification()
    {
        toggles[0].IsOn = true;
        ui.Tap(new Vector2(450, 200));

        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The toggle being replaced reports False before the new one reports True.
        Assert.Equal(["t0:True", "t0:False", "t1:True"], changes);
    }

    [Fact]
    public void The_last_toggle_on_cannot_be_switched_off_unless_allowed()
    {
        toggles[2].IsOn = true;
        ui.Tap(new Vector2(750, 200));
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(750, 200));
        Assert.False(toggles[2].IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_without_notify_still_keeps_the_group_exclusive_but_calls_no_listener()
    {
        toggles[0].IsOn = true;
        changes.Clear();

        // Silence covers the whole group: t0 is switched off as a side effect, and its listener is
        // not called either.
        toggles[1].SetIsOnWithoutNotify(true);

        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Empty(changes);
        Assert.Equal([toggles[1]], group.ActiveToggles());
    }

    [Fact]
    public void The_check_mark_shows_only_while_on()
    {
        var mark = UiScene.Add<Box>("mark", toggles[0].Transform, Vector2.Zero, new Vector2(10, 10));
        toggles[0].Graphic = mark;

        toggles[0].IsOn = true;
        Assert.True(mark.Enabled);
        // The first toggle is switched off through the group here, and its mark must follow that
        // path too.
        toggles[1].IsOn = true;
        Assert.False(mark.Enabled);
    }
}
