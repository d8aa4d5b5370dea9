/*
 * Builds the bar across the top of the menu in code and registers it under a prefab key. Register
 * supplies the builder, which makes the root, the bar and the behaviour, then calls Avatar,
 * Counter and RoundButton for the parts. The behaviour receives those parts through its fields.
 * Both counters start at "0", and the root is returned inactive.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The menu's top bar "UI/TopGameMenu": avatar, coin and ticket counters, settings.</summary>
public static class TopGameMenu
{
    /// <summary>
    /// TurntablePanel also derives the position of its close and odds buttons from this, so a
    /// change here moves them too.
    /// </summary>
    public const float Height = 170f;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register()
    {
        Effect.GainBurst.Register();
        Prefab.Register("UI/TopGameMenu", static parent =>
        {
            // the root spans the canvas but draws and catches nothing: only the bar does
            RectTransform root = Stretch("TopGameMenu", parent);
            root.GameObject.SetActive(false);
            RectTransform bar = Rect("Bar", root, TopLeft, Vector2.Zero, new Vector2(0f, Height), TopLeft);
            // Rect was given only the top-left corner as anchor; a maximum of (1, 1) stretches the
            // bar over the parent's width, so the size's X of 0 means no extra width.
            bar.AnchorMax = Vector2.One;
            AddImage(bar, Palette.Panel).RaycastTarget = true;
            AddImage(Rect("Edge", bar, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 6f), new Vector2(0.5f, 0f)), Palette.Accent.WithAlpha(0.8f));
            var top = root.GameObject.AddComponent<Beatduel.UI.TopGameMenu>();
            Avatar(bar, top);
            top.moneyTxt = Counter(bar, "Coins", 200f, "icon_coin", Palette.Gold, out RectTransform coins);
            top.ticketTxt = Counter(bar, "Tickets", 540f, "icon_ticket", Color.White, out _);
            // Hangs on the coin box, the one counter whose rectangle is kept; 45 from its left
            // edge lies over the icon, which spans 8 to 92.
            top.EffectPoint = Rect("EffectPoint", coins, new Vector2(0f, 0.5f), new Vector2(45f, 0f), Vector2.Zero);
            top.SettingBtn = RoundButton(bar, "SettingBtn", new Vector2(1f, 0.5f), new Vector2(-85f, 0f), "icn_gear");
            return root.GameObject;
        });
    }

    private static void Avatar(RectTransform bar, Beatduel.UI.TopGameMenu top)
    {
        RectTransform frame = Rect("AvatarBtn", bar, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(130f, 130f));
        PanelParts.AddSprite(frame, "panel_dark", Palette.Background).RaycastTarget = true;
        top.avatarIcon = AddImage(Rect("Icon", frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116f, 116f)), Palette.Muted);
        var button = frame.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        top.avatarBtn = button;
        RectTransform dot = Rect("RedDot", frame, Vector2.One, new Vector2(-10f, -10f), new Vector2(36f, 36f));
        PanelParts.AddSprite(dot, "red_dot", Palette.Accent);
        top.avatarRedIcon = dot.GameObject;
    }

    private static Text Counter(RectTransform bar, string name, float left, string icon, Color color, out RectTransform box)
    {
        // The pivot is on the left edge, so the box begins at left: coins cover 200 to 510 and
        // tickets 540 to 850, with 30 between them.
        box = Rect(name, bar, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(310f, 96f), new Vector2(0f, 0.5f));
        PanelParts.AddSprite(box, "panel_dark", Palette.Background);
        PanelParts.AddSprite(Rect("Icon", box, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f)), icon, color);
        // Anchored and pivoted on the right, the number stays 22 from the box's edge and grows
        // towards the icon.
        return ShrinkToFit(AddText(Rect("Value", box, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(200f, 80f), new Vector2(1f, 0.5f)), "0", 50, color, TextAnchor.MiddleRight), 30);
    }

    private static ButtonEx RoundButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, string icon)
    {
        RectTransform rect = Rect(name, parent, anchor, position, new Vector2(120f, 120f));
        PanelParts.AddSprite(rect, icon, Palette.Secondary).RaycastTarget = true;
        // its handler plays the click itself
        return rect.GameObject.AddComponent<ButtonEx>();
    }
}
