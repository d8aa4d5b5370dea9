/*
 * Checks which graphic the pointer hits and which handler then gets the event. Tests lay out
 * overlapping rectangles on canvases with a sorting order, then either ask EventSystem.Current for
 * the raw hit list or send pointer input through the scene and record the callbacks. Positions and
 * sizes are in canvas units, and a child's position counts from its parent's corner, so the points
 * tapped can be checked against the rectangles by adding.
 */
using System.Numerics;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Higher_canvas_order_wins_then_the_later_sibling()
    {
        var low = UiScene.Canvas("low", 1000);
        var high = UiScene.Canvas("high", 3000);
        var under = UiScene.Add<Button>("under", high.Transform, new Vector2(100, 100), new Vector2(400, 400));
        // Overlaps the earlier sibling between 300 and 500 on both axes, so a tap at (350, 350)
        // lies in both and the later sibling has to win.
        var over = UiScene.Add<Button>("over", high.Transform, new Vector2(300, 300), new Vector2(400, 400));
        // Covers the whole area on the lower canvas. It lies under the other two taps as well, but
        // may only receive the one at (900, 1500), where nothing is above it.
        var belowAll = UiScene.Add<Button>("belowAll", low.Transform, new Vector2(0, 0), new Vector2(1080, 1920));
        var clicks = new List<string>();
        // The loop variable is new on each pass, so each listener logs the name of its own button.
        foreach (var button in new[] { under, over, belowAll })
            button.OnClick.AddListener(() => clicks.Add(button.Name));

        ui.Tap(new Vector2(350, 350));
        ui.Tap(new Vector2(150, 150));
        ui.Tap(new Vector2(900, 1500));

        Assert.Equal(["over", "under", "belowAll"], clicks);
    }

    [Fact]
    public void Raycast_lists_every_target_topmost_first_and_skips_non_targets()
    {
        var back = UiScene.Canvas("back", 999);
        var front = UiScene.Canvas("front", 5000);
        var a = UiScene.Add<Box>("a", back.Transform, Vector2.Zero, new Vector2(500, 500));
        var b = UiScene.Add<Box>("b", front.Transform, Vector2.Zero, new Vector2(500, 500));
        var c = UiScene.Add<Box>("c", b.Transform, Vector2.Zero, new Vector2(100, 100));
        var ghost = UiScene.Add<Box>("ghost", front.Transform, Vector2.Zero, new Vector2(500, 500));
        // As the last sibling on the front canvas it would head the list, so its absence shows
        // that the flag is respected.
        ghost.RaycastTarget = false;
        var hits = new List<RaycastResult>();

        EventSystem.Current!.RaycastAll(new Vector2(50, 50), hits);

        // The child c comes before its parent b because it is drawn over it, and the back canvas
        // comes last whatever the order of creation.
        Assert.Equal([c, b, a], hits.Select(h => h.Graphic));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        var button = UiScene.Add<Button>("button", canvas.Transform, new Vector2(100, 100), new Vector2(300, 300));
        // Spans 110 to 160 on the canvas, so the tap at (120, 120) lands on this label. A Box adds
        // no click handler of its own, and the click has to climb to the button.
        UiScene.Add<Box>("label", button.Transform, new Vector2(10, 10), new Vector2(50, 50));
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        ui.Tap(new Vector2(120, 120));

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_on_a_listener()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        var trigger = UiScene.Add<EventTrigger>("target", canvas.Transform, new Vector2(100, 100), new Vector2(200, 200));
        var journal = new List<string>();
        trigger.PointerEnter = _ => journal.Add("enter");
        trigger.PointerDown = _ => journal.Add("down");
        trigger.PointerUp = _ => journal.Add("up");
        trigger.PointerClick = _ => journal.Add("click");
        trigger.PointerExit = _ => journal.Add("exit");
        trigger.Scroll = e => journal.Add($"scroll {e.ScrollDelta.Y}");

        // Tap leaves the pointer over the target, which the scroll below relies on. The exit comes
        // only once the pointer moves to (900, 900).
        ui.Tap(new Vector2(150, 150));
        ui.Host.Input.Scroll(2);
        ui.Host.Step();
        ui.Host.Input.PointerMove(new Vector2(900, 900));
        ui.Host.Step();

        Assert.Equal(["enter", "down", "up", "click", "scroll 2", "exit"], journal);
    }

    [Fact]
    public void Releasing_elsewhere_is_not_a_click_but_still_releases()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        var button = UiScene.Add<Button>("button", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        // The release is outside the button, yet the button that took the press must still hear of
        // it, or it would stay in the Pressed state.
        ui.Host.Input.PointerUp(new Vector2(600, 600));
        ui.Host.Step();

        Assert.Equal(0, clicked);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentSelectionState);
    }

    [Fact]
    public void A_mask_above_refuses_hits_outside_its_rectangle()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        var clip = UiScene.Add<Box>("clip", canvas.Transform, new Vector2(0, 0), new Vector2(200, 200));
        // Keeps the clip itself out of the hit list, so that it takes part only through its
        // filter.
        clip.RaycastTarget = false;
        clip.GameObject.AddComponent<ClipAt200>();
        var inside = UiScene.Add<Box>("content", clip.Transform, new Vector2(0, 0), new Vector2(600, 600));
        var hits = new List<RaycastResult>();

        EventSystem.Current!.RaycastAll(new Vector2(100, 100), hits);
        Assert.Equal([inside], hits.Select(h => h.Graphic));
        // The list still holds the hit from the first call. An empty result therefore also shows
        // that RaycastAll clears the list it is given.
        EventSystem.Current.RaycastAll(new Vector2(400, 400), hits);
        Assert.Empty(hits);
    }

    /// <summary>
    /// Turns down points beyond 200 on either axis. It can compare canvas coordinates directly
    /// because the clip rectangle starts at the canvas origin; moving that rectangle would mean
    /// changing these limits too.
    /// </summary>
    private sealed class ClipAt200 : Behaviour, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 canvasPoint) => canvasPoint.X <= 200 && canvasPoint.Y <= 200;
    }
}
