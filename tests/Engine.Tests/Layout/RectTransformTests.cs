using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Layout;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RectTransform canvas;

    /// <summary>
    /// CreateUI supplies the RectTransform that the children are placed against, and Dispose ends
    /// the host after each test.
    /// </summary>
    public RectTransformTests()
    {
        var root = GameObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas = root.RectTransform!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Root_canvas_covers_the_screen_with_world_origin_at_its_lower_left()
    {
        // The local rectangle is measured from the pivot at the centre, hence the negative half
        // sizes, while in world units its lower left corner is at 0, 0.
        Assert.Equal(new Rect(-540, -960, 1080, 1920), canvas.Rect);
        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.WorldRect);
    }

    [Fact]
    public void Stretched_child_follows_offsets_and_the_parent_size()
    {
        var panel = Child("Panel");
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // The panel runs from 10 to 1080 - 30 = 1050 across and from 20 to 1920 - 40 = 1880 up, so
        // it is 1040 by 1860. SizeDelta is its size less the parent's: -40 and -60.
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(10, 20, 1040, 1860), panel.WorldRect);
        Assert.Equal(new Vector2(-40, -60), panel.SizeDelta);

        // Widening the parent to 2000 keeps the offsets, so the panel becomes 2000 - 40 = 1960
        // wide.
        canvas.SizeDelta = new Vector2(2000, 1920);
        Assert.Equal(1960f, panel.WorldRect.Width);
    }

    [Fact]
    public void Anchored_position_places_the_pivot_relative_to_the_anchor()
    {
        var icon = Child("Icon");
        // The anchor is the canvas corner at (1080, 1920). The pivot, the icon's own upper right
        // corner, goes to (1060, 1910), so the rectangle starts at (960, 1860).
        icon.AnchorMin = icon.AnchorMax = new Vector2(1, 1);
        icon.Pivot = new Vector2(1, 1);
        icon.SizeDelta = new Vector2(100, 50);
        icon.AnchoredPosition = new Vector2(-20, -10);

        Assert.Equal(new Rect(960, 1860, 100, 50), icon.WorldRect);

        // Setting the world position works back to the anchor: 500 - 1080 = -580 and 500 - 1920 =
        // -1420.
        icon.Position = new Vector3(500, 500, 0);
        Assert.Equal(new Vector2(-580, -1420), icon.AnchoredPosition);
    }

    [Fact]
    public void Screen_points_convert_to_rectangle_points_through_scale_and_parents()
    {
        var lane = Child("Lane");
        lane.SizeDelta = new Vector2(200, 400);
        lane.LocalScale = new Vector3(2, 2, 1);
        lane.AnchoredPosition = new Vector2(100, 0);

        // The lane's centre is at (640, 960). The point lies (200, 100) from it, and dividing by
        // the scale of 2 gives (100, 50), right on the lane's edge, which still counts as inside.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(lane, new Vector2(840, 1060), null, out var local));
        Assert.Equal(new Vector2(100, 50), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(lane, new Vector2(840, 1060)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(lane, new Vector2(1000, 1060)));
    }

    [Fact]
    public void Camera_maps_world_to_screen_and_back()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 2, -10);
        cam.OrthographicSize = 8;

        var screen = cam.WorldToScreenPoint(new Vector3(1 + 4.5f, 2 + 8, 0));
        Assert.Equal(new Vector3(1080, 1920, 10), screen);
        Assert.Equal(new Vector3(1, 2, 0), cam.ScreenToWorldPoint(new Vector3(540, 960, 10)));
        Assert.Equal(new Rect(1 - 4.5f, 2 - 8, 9, 16), cam.ViewRect);
        Assert.Same(cam, Camera.Main);
    }

    private RectTransform Child(string name) => GameObject.CreateUI(name, canvas.Transform).RectTransform!;
}
