/*
 * Builds the inactive pause panel under a canvas and returns its component with the three button
 * fields filled. Build lays the veil first and the card after it, so the card draws on top, then
 * makes each button through the private Button helper. No click handlers are attached here;
 * callers get the buttons through the returned panel.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The pause panel: a card over the frozen run with its title and three buttons.</summary>
public static class PausePanel
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Play.PausePanel Build(Transform canvas)
    {
        RectTransform root = Stretch("PausePanel", canvas);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.72f);
        RectTransform card = Rect("Card", root, Middle, new Vector2(0f, 40f), new Vector2(820f, 900f));
        AddSprite(card, "panel_dark", Palette.Panel);
        ShrinkToFit(AddLocalizedText(Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(740f, 120f)),
            "ui_paused", 84, Palette.Gold), 48);
        var panel = root.GameObject.AddComponent<Play.PausePanel>();
        // Centres sit 200 apart and buttons are 160 high, which leaves gaps of 40 and 80 below the
        // last one.
        panel.resumeBtn = Button(card, "ResumeBtn", 110f, "btn_green", Palette.Secondary, "ui_resume");
        panel.restartBtn = Button(card, "RestartBtn", -90f, "btn_blue", Palette.Secondary, "ui_restart");
        panel.quitBtn = Button(card, "QuitBtn", -290f, "btn_grey", Palette.Locked, "ui_quit_to_menu");
        return panel;
    }

    private static ButtonEx Button(RectTransform card, string name, float y, string sprite, Color fallback, string key)
    {
        ButtonEx button = Localize(SpriteButton(card, name, Middle, new Vector2(0f, y), new Vector2(620f, 160f), sprite, fallback, 60), key);
        // SpriteButton already set a floor of 40 for size 60 (60 * 2 / 3); this lowers it to 36
        // for longer translations.
        ShrinkToFit(button.GetComponentInChildren<Text>(true)!, 36);
        return button;
    }
}
