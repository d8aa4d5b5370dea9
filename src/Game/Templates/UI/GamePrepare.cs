/*
 * Builds the panel shown before a run and returns its Play.GamePrepare component. Build is called
 * directly with a canvas and the running game's component, so no prefab path is involved. It
 * creates the dimmed root, the play and back areas, the practice controls and the skin button,
 * then stores them in the component's fields. The root is returned inactive.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The pre-play panel: a dimmed screen, the practice card, its play button and a way back to the song list.</summary>
public static class GamePrepare
{
    public static Play.GamePrepare Build(Transform canvas, Play.GameMain hud)
    {
        RectTransform root = Stretch("GamePrepare", canvas);
        root.GameObject.SetActive(false);
        // The dimming image also takes raycasts, so touches outside the buttons do not fall
        // through to the game.
        AddImage(root, Color.Black.WithAlpha(0.55f)).RaycastTarget = true;
        var middle = new Vector2(0.5f, 0.5f);
        RectTransform button = Rect("PlayBtn", root, middle, new Vector2(0f, -200f), new Vector2(520f, 160f));
        // the song list's play button, larger: green frame, play icon, the word
        PanelParts.AddSprite(button, "btn_green", Palette.Accent).RaycastTarget = true;
        PanelParts.AddSprite(Rect("Icon", button, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f)), "icn_play", Color.White);
        // Starts at 150, after the icon's 40 to 136, and ends at 490 inside the 520 wide button.
        RectTransform label = Rect("Label", button, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(340f, 130f), new Vector2(0f, 0.5f));
        ShrinkToFit(Outlined(AddLocalizedText(label, "ui_play", 80, Color.White), 3f), PanelParts.ReadableTextSize);
        RectTransform back = Rect("BackBtn", root, new Vector2(0f, 1f), new Vector2(50f, -60f), new Vector2(300f, 120f), new Vector2(0f, 1f));
        AddImage(back, Palette.Panel).RaycastTarget = true;
        ShrinkToFit(AddLocalizedText(Stretch("Label", back), "ui_back", 56, Color.White), 32);
        var prepare = root.GameObject.AddComponent<Play.GamePrepare>();
        prepare.gameMain = hud;
        prepare.playButton = button;
        prepare.practiceControls = PracticeControls.Build(root);
        // The component fetched here was put on the label by AddLocalizedText above, and
        // practiceControls is set one line earlier; moving either step below this one would leave
        // the reference unset or fail.
        prepare.practiceControls.playLabel = label.GameObject.GetComponent<Beatduel.UI.LocalizedText>();
        prepare.backButton = back;
        prepare.skinButton = SkinButton(root, middle);
        return prepare;
    }

    private static RectTransform SkinButton(RectTransform root, Vector2 middle)
    {
        RectTransform button = Rect("SkinBtn", root, middle, new Vector2(0f, -400f), new Vector2(400f, 120f));
        PanelParts.AddSprite(button, "btn_purple", Palette.Secondary).RaycastTarget = true;
        PanelParts.AddSprite(Rect("Icon", button, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f)), "icn_shirt", Color.White).PreserveAspect = true;
        ShrinkToFit(AddLocalizedText(Rect("Label", button, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(270f, 100f), new Vector2(1f, 0.5f)), "ui_skins", 56, Color.White), 28);
        // Hidden by default, so the button appears only once other code activates it through the
        // returned reference.
        button.GameObject.SetActive(false);
        return button;
    }
}
