/*
 * Drags, flings and wheels a vertical list and checks where its content ends up. The constructor
 * hangs 3000 units of content in a 1000 unit viewport, so AnchoredPosition.Y runs from 0 at the
 * top to 2000 at the bottom, and larger values mean scrolled further down. Tests send pointer
 * input through the scene and then step the host to let inertia or the elastic pull play out.
 * Reported positions gather in the changes list, which starts empty.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<Vector2> changes = [];

    /// <summary>A vertical list: viewport 1000 high at the bottom-left, content 3000 high hanging from its top.</summary>
    public ScrollRectTests()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        scroll = UiScene.Add<ScrollRect>("scroll", canvas.Transform, new Vector2(0, 0), new Vector2(1000, 1000));
        var contentObject = GameObject.CreateUI("content", scroll.Transform);
        content = contentObject.RectTransform!;
        // Anchors and pivot sit on the top edge, so Y = 0 lines the content up with the top of the
        // viewport. The anchors also span the full width, so a SizeDelta.X of 0 means as wide as
        // the viewport.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 3000);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.OnValueChanged.AddListener(changes.Add);
        // This step lets the setup settle; clearing the list afterwards keeps anything reported on
        // the way out of the tests' counts.
        ui.Host.Step();
        changes.Clear();
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1000f, 0.5f)]
    [InlineData(2000f, 0f)]
    public void Normalized_position_is_1_at_the_top_and_0_at_the_bottom(float contentY, float expected)
    {
        // The expected value is 1 - Y / 2000, so 1000 gives 0.5.
        content.AnchoredPosition = new Vector2(0, contentY);

        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_reports_once()
    {
        scroll.VerticalNormalizedPosition = 0.25f;
        ui.Host.Step();

        // (1 - 0.25) * 2000 = 1500.
        Assert.Equal(1500f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, Assert.Single(changes).Y, 4);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_and_slows_to_a_stop()
    {
        ui.Drag(new Vector2(500, 200), new Vector2(500, 500), steps: 5);
        var released = content.AnchoredPosition.Y;
        // The pointer travels 300; the range lets the content fall a little short of that.
        Assert.InRange(released, 250f, 300f);
        var releaseSpeed = scroll.Velocity.Y;
        Assert.True(releaseSpeed > 0);

        ui.Host.StepFrames(30);
        var coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 100, $"coasted only to {coasted}");
        // the speed kept after one second is the deceleration rate, so half a second keeps its square root
        Assert.Equal(MathF.Sqrt(scroll.DecelerationRate), scroll.Velocity.Y / releaseSpeed, 2);

        ui.Host.StepFrames(600);
        // Decay by a factor alone would only make the speed smaller and smaller. An exact 0
        // requires a cut-off below some small speed.
        Assert.Equal(0f, scroll.Velocity.Y);
        // The content may neither slide back nor run past the end at 2000.
        Assert.InRange(content.AnchoredPosition.Y, coasted, 2000f);
        Assert.NotEmpty(changes);
    }

    [Fact]
    public void Pulled_past_the_top_it_resists_and_springs_back()
    {
        // The list is already at its top, so this drag pulls it 400 beyond. The pointer stays
        // down, because a release would start the spring before the stretch is read.
        ui.Drag(new Vector2(500, 700), new Vector2(500, 300), steps: 4, release: false);
        var pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -400f, -1f);
        Assert.True(pulled > -400f, "elastic drag should move less than the pointer");

        ui.Host.Input.PointerUp(new Vector2(500, 300));
        ui.Host.StepFrames(120);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_the_end()
    {
        scroll.MovementType = MovementType.Clamped;

        // One drag covers 800 at most inside the viewport, so three are needed to ask for 2400 and
        // push beyond the 2000 limit.
        ui.Drag(new Vector2(500, 100), new Vector2(500, 900), steps: 2);
        ui.Drag(new Vector2(500, 100), new Vector2(500, 900), steps: 2);
        ui.Drag(new Vector2(500, 100), new Vector2(500, 900), steps: 2);
        ui.Host.StepFrames(300);

        Assert.Equal(2000f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_and_does_not_click()
    {
        var row = UiScene.Add<Button>("row", content, new Vector2(0, -400), new Vector2(1000, 200));
        var rect = row.RectTransform!;
        // Hangs the row from the content's top-left corner. Changing the anchors changes what the
        // position is measured from, so the position has to be set again afterwards. At 400 below
        // the top, that is canvas height 600 before any scrolling.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(0, -400);
        var clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        ui.Drag(new Vector2(500, 700), new Vector2(500, 800), steps: 3);

        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 50);
        // Once the drag is taken for scrolling, the row has to let go of its press as well as lose
        // the click.
        Assert.NotEqual(SelectionState.Pressed, row.CurrentSelectionState);

        // The row moved up with the content, so the tap adds the scrolled distance. The click
        // shows that the drag left the button usable.
        ui.Tap(new Vector2(500, 700 + content.AnchoredPosition.Y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_a_vertical_list()
    {
        scroll.Velocity = Vector2.Zero;
        // The wheel acts on what is under the pointer, so the pointer has to be over the viewport
        // first.
        ui.Host.Input.PointerMove(new Vector2(500, 500));
        ui.Host.Input.Scroll(-2);
        ui.Host.Step();

        // A negative wheel delta moves down the list, which raises Y by the sensitivity for each
        // notch.
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }
}
