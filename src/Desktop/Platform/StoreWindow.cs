using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Templates;
using Beatduel.Templates.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop store's payment window over the game: the product and its price, "Pay" and "Cancel" (or Escape).
/// It answers once.
/// </summary>
public sealed class StoreWindow : Behaviour
{
    public const string Title = "Desktop Store";

    private Action<bool>? answer;

    /// <summary>Opens the window under <paramref name="parent"/>; <paramref name="answered"/> hears true for pay, false for cancel.</summary>
    public static StoreWindow Open(Transform parent, string product, string price, Action<bool> answered)
    {
        var root = OverlayCanvas.Raise(Stretch(nameof(StoreWindow), parent));
        AddImage(root, Color.Black.WithAlpha(0.75f)).RaycastTarget = true;
        // dressed as the game's own dialogs: the light card, the title ribbon on its top edge, sprite buttons
        var card = Rect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 700f));
        PanelParts.AddSprite(card, "panel_bg", Palette.Card).RaycastTarget = true;
        var ribbon = Rect("Ribbon", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 140f));
        PanelParts.AddSprite(ribbon, "panel_title", Palette.Accent);
        ShrinkToFit(Outlined(AddText(Stretch("Title", ribbon), Title, 56, Color.White), 3f), PanelParts.ReadableTextSize);
        AddText(Rect("Product", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(800f, 90f)), product, 52, Palette.Ink);
        AddText(Rect("Price", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 90f)), price, 64, Palette.Ink);
        var window = root.GameObject.AddComponent<StoreWindow>();
        window.answer = answered;
        AddButton(card, "Pay", new Vector2(-190f, 110f), "btn_green", Palette.Accent, window.Pay);
        AddButton(card, "Cancel", new Vector2(190f, 110f), "btn_grey", Palette.Locked, window.Cancel);
        return window;
    }

    public void Pay() => Answer(true);

    public void Cancel() => Answer(false);

    // over everything: Escape is this window's alone while it is up
    protected override void Awake() => Input.Capture(KeyCode.Escape, this);

    protected override void OnDestroy() => Input.Release(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape, this))
        {
            Cancel();
        }
    }

    private void Answer(bool paid)
    {
        if (answer is not { } answered)
        {
            return;
        }
        answer = null;
        Destroy(GameObject);
        // drawn in the game's window, the store never took the game away: see GameManager.ReturnedWithoutLeaving;
        // the desktop store also runs without the game (its own runs), where no return is owed
        if (GameManager.IsLive)
        {
            GameManager.instance.ReturnedWithoutLeaving();
        }
        answered(paid);
    }

    private static void AddButton(RectTransform card, string label, Vector2 position, string sprite, Color fallback, Action click)
    {
        var rect = Rect(label, card, new Vector2(0.5f, 0f), position, new Vector2(320f, 130f));
        PanelParts.AddSprite(rect, sprite, fallback).RaycastTarget = true;
        Outlined(AddText(Stretch("Text", rect), label, 50, Color.White), 3f);
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(click);
    }
}
