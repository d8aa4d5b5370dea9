/*
 * Checks that an injected click goes through real hit testing and takes two frames, press then
 * release. The constructor puts a button with a label on a canvas and counts its clicks; the
 * failing cases cover, move or hide that button and expect Click itself to throw.
 */
using System.Numerics;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class InjectedClickTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Button button;
    private int clicks;

    public InjectedClickTests()
    {
        var canvas = UiScene.Canvas("canvas", 0);
        button = UiScene.Add<Button>("button", canvas.Transform, new Vector2(100, 100), new Vector2(200, 100));
        // The label spans (120, 120) to (280, 180) and so covers the button's centre at (200,
        // 150); the click has to count for the button although a child lies on top.
        UiScene.Add<Box>("label", button.Transform, new Vector2(20, 20), new Vector2(160, 60));
        button.OnClick.AddListener(() => clicks++);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Click_presses_at_the_centre_and_releases_on_the_next_frame_through_hit_testing()
    {
        ui.Host.Input.Click(button.GameObject.RectTransform!);
        ui.Host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(new Vector2(200, 150), Engine.Input.Input.MousePosition);

        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_on_a_covered_button_fails_with_what_it_hit()
    {
        var overlay = UiScene.Canvas("overlay", 10);
        UiScene.Add<Box>("blocker", overlay.Transform, Vector2.Zero, new Vector2(1080, 1920));

        var error = Assert.Throws<InvalidOperationException>(() => ui.Host.Input.Click(button.GameObject.RectTransform!));

        Assert.Contains("hit overlay/blocker", error.Message);
        // Two frames are enough for a full click, so a count of zero shows that the refused one
        // left no press behind.
        ui.Host.StepFrames(2);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(-400f, "off the screen")]
    [InlineData(0f, "hit nothing")]
    public void Click_on_a_button_moved_off_screen_or_hidden_fails(float x, string message)
    {
        button.GameObject.RectTransform!.AnchoredPosition = new Vector2(x, 100);
        // The two cases fail differently: at -400 the button stays active but ends at x = -200,
        // while at 0 it is on the screen but inactive.
        button.GameObject.SetActive(x < 0f);

        var error = Assert.Throws<InvalidOperationException>(() => ui.Host.Input.Click(button.GameObject.RectTransform!));

        Assert.Contains(message, error.Message);
        Assert.Contains("canvas/button", error.Message);
    }
}
