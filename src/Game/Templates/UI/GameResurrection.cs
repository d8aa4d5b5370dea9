/*
 * Registers the builder of the revive offer. It lays a veil over an inactive root, puts the card
 * on it, and gives the Results.GameResurrection component its title, count and two buttons. The
 * count, revive and decline stand below one another around the card's middle, so their offsets
 * have to be changed together.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The revive offer "UI/GameResurrection": a card over the frozen run with the count, a revive and a decline.</summary>
public static class GameResurrection
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => Prefab.Register("UI/GameResurrection", static parent =>
    {
        RectTransform root = Stretch("GameResurrection", parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.72f);
        RectTransform card = Rect("Card", root, Middle, new Vector2(0f, 40f), new Vector2(880f, 980f));
        AddSprite(card, "panel_dark", Palette.Panel);
        var panel = root.GameObject.AddComponent<Results.GameResurrection>();
        panel.titleTxt = AddText(Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 110f)), "", 80, Palette.Gold);
        RectTransform ring = Rect("Ring", card, Middle, new Vector2(0f, 90f), new Vector2(360f, 360f));
        // The "4" is a starting text in the field that carries the count. It stretches over the
        // ring's rect, which has no image of its own.
        panel.resurreNum = AddText(Stretch("Count", ring), "4", 260, Palette.Accent);
        panel.btnResurre = SpriteButton(card, "ReviveBtn", Middle, new Vector2(0f, -230f), new Vector2(620f, 170f), "btn_green", Palette.Secondary, 64);
        // A child of the revive button, so it moves with it; the button must therefore exist
        // first.
        RectTransform video = Rect("Video", panel.btnResurre.RectTransform!, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 96f));
        AddSprite(video, "icn_video", Color.Clear);
        panel.btnGiveUp = SpriteButton(card, "GiveUpBtn", Middle, new Vector2(0f, -400f), new Vector2(440f, 110f), "btn_grey", Palette.Locked, 44);
        return root.GameObject;
    });
}
