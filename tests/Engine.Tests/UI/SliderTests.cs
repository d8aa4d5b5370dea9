/*
 * Checks how a slider keeps its value, its fill anchor and its change event in step. The range is
 * 10 to 20, so a value's share of the track is (value - 10) / 10, and the fill shows that share as
 * its right anchor. Values come in from code or from a simulated drag, and the changes list
 * records what listeners hear.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = [];

    /// <summary>A slider 800 wide from x = 100; its fill stretches over the slider's own rectangle.</summary>
    public SliderTests()
    {
        var canvas = UiScene.Canvas("canvas", 1000);
        slider = UiScene.Add<Slider>("slider", canvas.Transform, new Vector2(100, 100), new Vector2(800, 50));
        fill = GameObject.CreateUI("fill", slider.Transform).RectTransform!;
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        // Attached after the range is set, so changes caused by the setup are not recorded.
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Value_is_clamped_and_drives_the_fill_anchor()
    {
        slider.Value = 15;
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);

        slider.Value = 99;
        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X, 4);
        // Listeners hear the clamped 20, not the 99 that was asked for.
        Assert.Equal([15f, 20f], changes);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        slider.WholeNumbers = true;

        ui.Drag(new Vector2(300, 120), new Vector2(740, 120), steps: 2);

        // The pointer visits x = 300, 520 and 740. With the track starting at 100 and 800 wide,
        // those give 12.5, 15.25 and 18, which become 12, 15 and 18 as whole numbers.
        Assert.Equal([12f, 15f, 18f], changes);
        Assert.Equal(18f, slider.Value);
    }

    [Fact]
    public void Setting_without_notify_moves_the_fill_silently()
    {
        slider.SetValueWithoutNotify(12.5f);

        Assert.Empty(changes);
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        Assert.Equal(0.25f, fill.AnchorMax.X, 4);
    }
}
