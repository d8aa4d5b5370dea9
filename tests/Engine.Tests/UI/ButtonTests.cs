/*
 * Presses a single button through simulated pointer input and checks its clicks and tint. The
 * constructor places the button over x 100 to 300 and y 100 to 200, so the point (150, 150) used
 * throughout lies inside it. Input is queued on the host and followed by a step before a result is
 * read.
 */
using System.Numerics;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        button = UiScene.Add<Button>("button", canvas.Transform, new Vector2(100, 100), new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Pressing_tints_the_target_graphic_and_releasing_restores_it()
    {
        var graphic = button.TargetGraphic!;

        ui.Host.Input.PointerDown(new Vector2(150, 150));
        ui.Host.Step();
        Assert.Equal(button.Colors.Pressed, graphic.TintColor);

        ui.Host.Input.PointerUp(new Vector2(150, 150));
        ui.Host.Step();
        // The pointer still rests on the button after the release, so the tint goes back to
        // Highlighted and not to the normal colour.
        Assert.Equal(button.Colors.Highlighted, graphic.TintColor);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_disabled()
    {
        button.Interactable = false;

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.TintColor);
    }

    [Fact]
    public void An_inactive_button_is_not_hit_and_listeners_can_be_removed()
    {
        button.GameObject.SetActive(false);
        ui.Tap(new Vector2(150, 150));
        button.GameObject.SetActive(true);
        // The first tap came with the listener attached but the button inactive, the second with
        // the button active but no listener, so a count of 0 covers both cases.
        button.OnClick.RemoveAllListeners();
        ui.Tap(new Vector2(150, 150));

        Assert.Equal(0, clicks);
        Assert.Equal(Color.White, button.TargetGraphic!.Color);
    }
}
