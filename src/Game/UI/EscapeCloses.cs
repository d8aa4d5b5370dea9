using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>
/// Escape presses the close button this sits on while the button is shown. The button takes Escape for itself, so the
/// panels under its panel do not close on the same press, and a panel opened over it later takes the key in turn.
/// </summary>
public sealed class EscapeCloses : Behaviour
{
    private ButtonEx? button;

    protected override void Awake() => button = GetComponent<ButtonEx>();

    protected override void OnEnable() => Input.Capture(KeyCode.Escape, this);

    protected override void OnDisable() => Input.Release(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape, this) && button is { Interactable: true })
        {
            button.OnClick.Invoke();
        }
    }
}
