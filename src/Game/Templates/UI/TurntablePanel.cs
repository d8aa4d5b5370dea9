/*
 * Builds the lucky wheel's window in code and registers it under a prefab key. The builder creates
 * an inactive root, adds the panel behaviour and hands it the parts through its fields. Slot
 * places the badges round the wheel and Glow gives each badge its two overlays, while OddsButton
 * wires the help click and TenDrawEffect adds a hidden full-size tint. The prize texts start
 * empty, so they have to be filled in after the build.
 */
using System.Numerics;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using static Beatduel.Templates.TemplateParts;
using ButtonEx = Beatduel.UI.ButtonEx;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The lucky wheel "UI/TurntablePanel": eight slots round the grand prize, pity bars, one and ten draw buttons.</summary>
public static class TurntablePanel
{
    public const int SlotCount = 8;
    /// <summary>
    /// Slots reach 340 + 105 = 445 from the middle, inside the wheel's half width of 490. Slots 0
    /// and 1 have centres about 240 apart in X, which leaves 30 between squares of 210; a smaller
    /// radius or larger slot uses up that gap.
    /// </summary>
    private const float WheelRadius = 340f;
    private const float SlotSize = 210f;

    // the close and odds buttons sit just below the menu's top bar, which stays over the wheel
    private const float ButtonsY = -TopGameMenu.Height - 70f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => Prefab.Register("UI/TurntablePanel", static parent =>
    {
        RectTransform root = Stretch("TurntablePanel", parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.9f);
        var panel = root.GameObject.AddComponent<Economy.TurntablePanel>();
        RectTransform wheel = Rect("Wheel", root, Middle, new Vector2(0f, 220f), new Vector2(980f, 980f));
        AddSprite(wheel, "panel_dark", Palette.Panel);
        // Built in ascending order, so a badge's place in the list equals its slot number on the
        // wheel.
        panel.drawItemList = [.. Enumerable.Range(0, SlotCount).Select(i => Slot(wheel, i))];
        panel.shopIcon = AddImage(Rect("ShopIcon", wheel, Middle, new Vector2(0f, 30f), new Vector2(220f, 220f)), Color.White);
        panel.shopText = ShrinkToFit(AddText(Rect("ShopText", wheel, Middle, new Vector2(0f, -130f), new Vector2(360f, 60f)), "", 40, Color.White), 24);
        // the pity rows and the draw buttons share the card below the wheel
        AddSprite(Rect("DrawCard", root, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(980f, 560f), new Vector2(0.5f, 0f)), "panel_dark", Palette.Panel);
        (panel.Minslider, panel.MinValueTxt) = DrawParts.PityBar(root, "Min", new Vector2(0f, -410f), Palette.Secondary, DrawParts.RarePityKey);
        (panel.Maxslider, panel.MaxValueTxt) = DrawParts.PityBar(root, "Max", new Vector2(0f, -500f), Palette.Gold, DrawParts.GrandPityKey);
        // The out arguments write straight into the panel, which requires those members to be
        // fields: C# does not accept a property there.
        panel.ClickOneBtn = DrawParts.DrawButton(root, "ClickOneBtn", new Vector2(-230f, 300f), out panel.oneGoldicon, out panel.oneRollicon, out panel.oneTxt);
        panel.ClickTenBtn = DrawParts.DrawButton(root, "ClickTenBtn", new Vector2(230f, 300f), out panel.tenGoldicon, out panel.tenRollicon, out panel.tenTxt);
        panel.closeBtn = SpriteButton(root, "CloseBtn", new Vector2(1f, 1f), new Vector2(-90f, ButtonsY), new Vector2(110f, 110f), "icn_close", Palette.Locked, 48);
        OddsButton(root, panel);
        panel.tenDrawEffect = TenDrawEffect(root);
        return root.GameObject;
    });

    // the question mark opposite the close button lists the wheel's odds
    private static void OddsButton(RectTransform root, Economy.TurntablePanel panel)
    {
        RectTransform rect = Rect("HelpBtn", root, new Vector2(0f, 1f), new Vector2(90f, ButtonsY), new Vector2(110f, 110f));
        AddSprite(rect, "icn_question", Palette.Secondary).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = Beatduel.UI.ClickAudioType.ordinary;
        // The lambda reads configs on each click, not while the window is being built, so the help
        // gets what the panel holds at that moment.
        button.OnClick.AddListener(() => Beatduel.UI.HelpPanel.Open(panel.configs));
    }

    // slot 0 at the top, then clockwise, so the light runs round like a clock hand
    private static RotateBadge Slot(RectTransform wheel, int index)
    {
        // Sine for X and cosine for Y start the circle at the top: slot 0 gives (0, 340), slot 2
        // at 90 degrees gives (340, 0) and slot 4 gives (0, -340).
        float angle = index * MathF.Tau / SlotCount;
        var position = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * WheelRadius;
        RectTransform rect = Rect("Slot" + index, wheel, Middle, position, new Vector2(SlotSize, SlotSize));
        var badge = rect.GameObject.AddComponent<RotateBadge>();
        badge.bgIcon = AddImage(Stretch("Bg", rect), Palette.Muted);
        badge.bgIcon.RaycastTarget = true;
        badge.drawShopIcon = AddImage(Rect("Icon", rect, Middle, Vector2.Zero, new Vector2(RotateBadge.ItemIconSize, RotateBadge.ItemIconSize)), Color.White);
        badge.shopNum = AddText(Rect("Num", rect, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(SlotSize, 50f)), "", 36, Color.White);
        // Both overlays start hidden and are separate objects, so either can be shown without the
        // other.
        badge.highlightEffect = Glow(rect, "Highlight", Color.White.WithAlpha(0.35f));
        badge.winEffect = Glow(rect, "Win", Palette.Gold.WithAlpha(0.6f));
        badge.clickBtn = rect.GameObject.AddComponent<ButtonEx>();
        return badge;
    }

    private static GameObject Glow(RectTransform slot, string name, Color color)
    {
        RectTransform rect = Stretch(name, slot);
        AddImage(rect, color);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static GameObject TenDrawEffect(RectTransform root)
    {
        RectTransform rect = Stretch("TenDrawEffect", root);
        // As a raycast target the tint can take pointer hits over the whole root while it is
        // shown.
        AddImage(rect, Palette.Gold.WithAlpha(0.25f)).RaycastTarget = true;
        AddText(Rect("Label", rect, Middle, Vector2.Zero, new Vector2(900f, 200f)), "×10", 140, Color.White);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
