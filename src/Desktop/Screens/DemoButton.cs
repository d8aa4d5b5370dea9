/*
 * Polls the mouse every frame and counts the presses that start inside the Image on its own
 * object. Awake looks that image up, and without one presses are ignored. Init must supply both
 * texts before the first press, because Update writes to them without a null check.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using EngineInput = Beatduel.Engine.Input.Input;

namespace Beatduel.Desktop.Screens;

/// <summary>The demo's button: a press on its image changes its label and the counter line.</summary>
public sealed class DemoButton : Behaviour
{
    private Text? label;
    private Text? counter;
    private Image? image;
    private int presses;

    public void Init(Text buttonLabel, Text counterText)
    {
        label = buttonLabel;
        counter = counterText;
    }

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (!EngineInput.GetMouseButtonDown(0) || image is null || !image.Raycast(EngineInput.MousePosition)) return;
        presses++;
        label!.Value = "Pressed!";
        counter!.Value = $"Pressed {presses} time{(presses == 1 ? "" : "s")}";
        StateReport.Write($"demo-button presses={presses} text={label.Value}");
    }
}
