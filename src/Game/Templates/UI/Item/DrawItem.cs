/*
 * Builds a draw banner of the shop as a prefab. Build creates the frame and its component, then
 * fills the component's fields one group at a time: prize picture and title, the two pity bars and
 * the two draw buttons through DrawParts, and the help button through HelpButton. The root is off
 * while this happens and is switched on as the last step.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A draw banner of the shop "UI/Item/DrawItem": the grand prize, two pity bars, one and ten draw buttons with their titles.</summary>
public static class DrawItem
{
    public const string Path = "UI/Item/DrawItem";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("DrawItem", parent, Middle, Vector2.Zero, new Vector2(1000f, 760f));
        // built inactive so the banner wakes with its parts in place
        root.GameObject.SetActive(false);
        AddSprite(root, "panel_dark", Palette.Panel);
        var item = root.GameObject.AddComponent<Economy.DrawItem>();
        item.DrawIcon = AddImage(Rect("DrawIcon", root, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(220f, 220f)), Color.White);
        // With both rectangles centred on their positions, the picture ends 270 below the top and
        // the title begins there, spanning 270 to 330.
        item.DrawTitle = ShrinkToFit(AddText(Rect("DrawTitle", root, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 60f)), "", 44, Color.White), 24);
        (item.Minslider, item.MinValueTxt) = DrawParts.PityBar(root, "Min", new Vector2(0f, -20f), Palette.Secondary, DrawParts.RarePityKey);
        (item.Maxslider, item.MaxValueTxt) = DrawParts.PityBar(root, "Max", new Vector2(0f, -90f), Palette.Gold, DrawParts.GrandPityKey);
        // The call returns the button and writes its gold icon, roll icon and cost text straight
        // into the component through out parameters. The ten-draw button below is its mirror
        // image, at x 230 instead of -230.
        item.DrawOneBtn = DrawParts.DrawButton(root, "DrawOneBtn", new Vector2(-230f, 110f), out item.oneGoldicon, out item.oneRollicon, out item.oneTxt);
        item.DrawTenBtn = DrawParts.DrawButton(root, "DrawTenBtn", new Vector2(230f, 110f), out item.tenGoldicon, out item.tenRollicon, out item.tenTxt);
        // Shares x -230 with the one-draw button and sits 105 above it, so the two have to be
        // moved together.
        item.oneTitle = AddText(Rect("OneTitle", root, new Vector2(0.5f, 0f), new Vector2(-230f, 215f), new Vector2(400f, 50f)), "", 36, Color.White);
        item.TipsBtn = HelpButton(root);
        item.tenTitle = AddText(Rect("TenTitle", root, new Vector2(0.5f, 0f), new Vector2(230f, 215f), new Vector2(400f, 50f)), "", 36, Color.White);
        // Must stay after the last assignment to the component; a field set later would still be
        // empty when the banner wakes.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    // the question mark in the banner's corner lists its odds
    private static Beatduel.UI.ButtonEx HelpButton(RectTransform root)
    {
        RectTransform rect = Rect("TipsBtn", root, Vector2.One, new Vector2(-70f, -70f), new Vector2(100f, 100f));
        // The image has to take raycasts, since it is the surface the button is clicked on.
        AddSprite(rect, "icn_question", Palette.Secondary).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Beatduel.UI.ButtonEx>();
        button.clickAudioType = Beatduel.UI.ClickAudioType.ordinary;
        return button;
    }
}
