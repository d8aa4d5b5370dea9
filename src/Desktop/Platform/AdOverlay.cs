using System.Globalization;
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The simulated network's full-screen advertisement: it covers and blocks the game and counts down on real time
/// (game time is frozen meanwhile). Its close button (or Escape) shows once the countdown ends; a skippable one
/// (rewarded) shows it from the start, and closing before the end skips the advertisement unwatched.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string Title = "Advertisement";

    public float remaining;
    public Text countdown = null!;
    public GameObject closeButton = null!;
    public bool skippable;

    /// <summary>Hears whether the advertisement was watched to the end.</summary>
    public Action<bool>? onClose;

    /// <summary>
    /// Opens an overlay over everything under <paramref name="parent"/>; <paramref name="closed"/> hears, when it is
    /// closed, whether it was watched to the end; <paramref name="clicked"/> (when given) runs each time its body is clicked.
    /// </summary>
    public static AdOverlay Open(Transform parent, string label, float seconds, Action<bool> closed, Action? clicked = null, bool skippable = false)
    {
        var root = OverlayCanvas.Raise(Stretch(nameof(AdOverlay), parent));
        var shade = AddImage(root, new Color(0.08f, 0.08f, 0.12f, 1f));
        shade.RaycastTarget = true;
        if (clicked is not null)
        {
            root.GameObject.AddComponent<Button>().OnClick.AddListener(clicked);
        }
        AddText(Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(900f, 120f)), Title, 84, Color.White);
        AddText(Rect("Label", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(900f, 80f)), label, 44, Color.White.WithAlpha(0.7f));
        var countdown = AddText(Rect("Countdown", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(400f, 160f)), "", 120, Color.White);
        var close = Rect("Close", root, new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(180f, 110f));
        var closeImage = AddImage(close, new Color(0.85f, 0.2f, 0.25f, 1f));
        closeImage.RaycastTarget = true;
        AddText(Stretch("Text", close), "Close", 44, Color.White);
        var overlay = root.GameObject.AddComponent<AdOverlay>();
        overlay.remaining = seconds;
        overlay.countdown = countdown;
        overlay.closeButton = close.GameObject;
        overlay.onClose = closed;
        overlay.skippable = skippable;
        close.GameObject.AddComponent<Button>().OnClick.AddListener(overlay.Close);
        close.GameObject.SetActive(false);
        overlay.ShowRemaining();
        return overlay;
    }

    public void Close()
    {
        if (onClose is not { } closed)
        {
            return;
        }
        onClose = null;
        Destroy(GameObject);
        // before the close is heard: what it starts (another advertisement) may leave the game again. The simulated
        // network also serves without the game (the platform's own runs), where no return is owed to anyone
        if (GameManager.IsLive)
        {
            GameManager.instance.ReturnedWithoutLeaving();
        }
        closed(remaining <= 0f);
    }

    // over everything: Escape is this window's alone while it is up
    protected override void Awake() => Input.Capture(KeyCode.Escape, this);

    protected override void OnDestroy() => Input.Release(this);

    protected override void Update()
    {
        // Escape closes it like any panel with a close button, while the button is there
        if (closeButton.ActiveSelf && Input.GetKeyDown(KeyCode.Escape, this))
        {
            Close();
            return;
        }
        if (remaining > 0f)
        {
            remaining -= EngineTime.UnscaledDeltaTime;
            ShowRemaining();
        }
    }

    private void ShowRemaining()
    {
        bool done = remaining <= 0f;
        countdown.Value = done ? "" : MathF.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
        closeButton.SetActive(done || skippable);
    }
}
