/*
 * Draws small scenes into a RecordingDrawContext and checks what was recorded: order, colours,
 * corners and clips. The canvas tests build their objects through AddCanvas and AddImage, step the
 * host once, then call DrawFrame. The sprite test skips the scene renderer and calls the
 * component's own Draw. A HeadlessHost is created first in each test and disposed at its end, so
 * scenes do not mix.
 */
using System.Numerics;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Tests.Fonts;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.Rendering;

public class SceneRendererTests
{
    /// <summary>
    /// Anchors and pivot are left as CreateUI sets them, which places the image relative to its
    /// parent's centre: the mask test's 200 by 200 viewport at zero comes out around (540, 960).
    /// </summary>
    private static Image AddImage(Transform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var image = GameObject.CreateUI(name, parent).AddComponent<Image>();
        image.Color = color;
        image.RectTransform!.AnchoredPosition = position;
        image.RectTransform.SizeDelta = size;
        return image;
    }

    private static Transform AddCanvas(string name, int order)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas.Transform;
    }

    /// <summary>
    /// The identity matrix leaves canvas coordinates untransformed, so recorded corners and clips
    /// can be compared with layout numbers directly.
    /// </summary>
    private static RecordingDrawContext DrawFrame()
    {
        var context = new RecordingDrawContext();
        new SceneRenderer().Draw(context, Matrix3x2.Identity);
        return context;
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndChildrenOverParents()
    {
        using var host = new HeadlessHost();
        // The canvases are created from highest to lowest order, so drawing in creation order
        // would fail. Expected is 999 (black), 1000 (green, then its child blue), 5000 (red).
        var tips = AddCanvas("[TipsCanvas]", 5000);
        var ui = AddCanvas("[UICanvas]", 1000);
        var change = AddCanvas("[ChangeCanvas]", 999);
        AddImage(tips, "toast", Color.Red, Vector2.Zero, new Vector2(10, 10));
        var panel = AddImage(ui, "panel", Color.Green, Vector2.Zero, new Vector2(10, 10));
        AddImage(panel.Transform, "button", Color.Blue, Vector2.Zero, new Vector2(10, 10));
        AddImage(change, "curtain", Color.Black, Vector2.Zero, new Vector2(10, 10));
        host.Step();

        Assert.Equal([Color.Black, Color.Green, Color.Blue, Color.Red], DrawFrame().Drawn.Select(d => d.Color));
    }

    [Fact]
    public void NewGlyphsOfManyTextsReachTheAtlasInOneBuild()
    {
        using var host = new HeadlessHost();
        var font = FontChain.FromFolder(ShippedFonts.Folder);
        var canvas = AddCanvas("canvas", 0);
        // The three words share no character, so each text brings three new glyphs and the frame
        // must hold 3 x 3 = 9 sprites.
        foreach (var value in new[] { "Abc", "Def", "Ghi" })
        {
            var text = GameObject.CreateUI(value, canvas).AddComponent<Text>();
            text.Font = font;
            text.Value = value;
            text.RectTransform!.SizeDelta = new Vector2(400, 60);
        }
        host.Step();

        var frame = DrawFrame();

        Assert.Equal(9, frame.Drawn.Count(static d => d.Kind == "sprite"));
        Assert.Equal(0, font.Primary.Atlas!.Version); // built once, never rebuilt for the second and third text
    }

    [Fact]
    public void AnImageDrawsItsRectangleInCanvasUnits()
    {
        using var host = new HeadlessHost();
        var canvas = AddCanvas("canvas", 0);
        var image = AddImage(canvas, "box", Color.White, new Vector2(100, -200), new Vector2(300, 50));
        // Anchor and pivot both move to the top-left corner, so the position counts down from the
        // top edge. The box's top is at Height - 200 and, being 50 high, its bottom is at Height -
        // 250, the y that the expected quad starts from.
        image.RectTransform!.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0, 1);
        image.RectTransform.Pivot = new Vector2(0, 1);
        host.Step();

        var (_, corners, _, _) = Assert.Single(DrawFrame().Drawn);
        Assert.Equal(Quad.FromRect(100, Screen.Height - 250, 300, 50), corners);
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsAreNotDrawn()
    {
        using var host = new HeadlessHost();
        var canvas = AddCanvas("canvas", 0);
        // Two separate ways to hide an image: this one deactivates the whole object, the next
        // leaves the object active and disables just the graphic.
        AddImage(canvas, "hidden", Color.Red, Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        AddImage(canvas, "disabled", Color.Green, Vector2.Zero, Vector2.One).Enabled = false;
        AddImage(canvas, "shown", Color.Blue, Vector2.Zero, Vector2.One);
        host.Step();

        Assert.Equal([Color.Blue], DrawFrame().Drawn.Select(d => d.Color));
    }

    [Fact]
    public void AMaskClipsItsChildrenAndRefusesRaycastsOutsideIt()
    {
        using var host = new HeadlessHost();
        var canvas = AddCanvas("canvas", 0);
        var viewport = AddImage(canvas, "viewport", Color.White, Vector2.Zero, new Vector2(200, 200));
        // With its own graphic hidden the viewport still clips, which is why white is missing from
        // the drawn colours while one clip is recorded.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The row's centre lies 150 above the viewport's, so it covers y 1010 to 1210 while the
        // mask ends at 1060. The point at y 1050 is inside both; y 1150 is on the row alone and
        // must be refused.
        var row = AddImage(viewport.Transform, "row", Color.Red, new Vector2(0, 150), new Vector2(200, 200));
        host.Step();

        var frame = DrawFrame();
        Assert.Equal([Color.Red], frame.Drawn.Select(d => d.Color));
        var (min, max) = Assert.Single(frame.Clips);
        Assert.Equal(new Vector2(440, 860), min);
        Assert.Equal(new Vector2(640, 1060), max);
        // Each clip opened during the frame must be closed again, or it would also cut whatever is
        // drawn afterwards.
        Assert.Equal(0, frame.OpenClips);
        Assert.True(row.Raycast(new Vector2(540, 1050)));
        Assert.False(row.Raycast(new Vector2(540, 1150))); // on the row, but outside the mask
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpriteRenderersWorldRectIsTheRectangleItDraws(bool flipped)
    {
        using var host = new HeadlessHost();
        // At scale 0.01 the 200 by 100 sprite measures 2 by 1 in the world. Its pivot sits a
        // quarter of the way along, so with x = 1 it spans 0.5 to 2.5; mirrored, the longer part
        // lies to the left and it spans -0.5 to 1.5. In y it spans 1.5 to 2.5 both times.
        var sprite = new Sprite("stage", Texture.FromRgba("t", 4, 4, new byte[4 * 4 * 4]), 0, 0, 200, 100, new Vector2(0.25f, 0.5f), Vector4.Zero);
        var renderer = new GameObject("Background").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.Position = new Vector3(1, 2, 0);
        // a negative scale mirrors the sprite around its pivot
        renderer.Transform.LocalScale = new Vector3(flipped ? -0.01f : 0.01f, 0.01f, 1);
        var context = new RecordingDrawContext();

        renderer.Draw(context);

        var corners = context.Drawn.Single().Corners;
        // Mirroring puts BottomLeft to the right of TopRight, so the corners are sorted by minimum
        // and maximum before they form a rectangle.
        var drawn = Rect.FromMinMax(Vector2.Min(corners.BottomLeft, corners.TopRight), Vector2.Max(corners.BottomLeft, corners.TopRight));
        Assert.Equal(flipped ? new Rect(-0.5f, 1.5f, 2, 1) : new Rect(0.5f, 1.5f, 2, 1), drawn);
        Assert.Equal(drawn, renderer.WorldRect);
    }
}
