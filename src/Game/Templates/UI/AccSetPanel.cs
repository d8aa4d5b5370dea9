/*
 * Builds the account summary and opens it from the top menu. Register stores a builder that lays
 * out the dialog from top to bottom, then assigns its texts, images and buttons to the fields of
 * Beatduel.UI.AccSetPanel on the root. The texts start blank or at "0", so the figures must come
 * from that component. Avatar and FigureRow are the builder's helpers for the portrait and the
 * repeated rows.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The account summary "UI/AccSetPanel": a card with the framed avatar, the name with its edit button, the points
/// and three rows of unlocked songs, skins and profile items.
/// </summary>
public static class AccSetPanel
{
    private const float RowWidth = 760f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        Prefab.Register("UI/AccSetPanel", static parent =>
        {
            (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("AccSetPanel", parent, new Vector2(900f, 1180f), 560f);
            AddLocalizedText(Stretch("Title", ribbon), "ui_profile", 56, Color.White);
            var panel = root.GameObject.AddComponent<Beatduel.UI.AccSetPanel>();
            Avatar(card, panel);
            panel.nameTxt = ShrinkToFit(AddText(Rect("Name", card, Top, new Vector2(0f, -440f), new Vector2(RowWidth, 90f)), "", 60, Palette.Ink), 30);
            panel.EditNameBtn = Localize(SpriteButton(card, "EditNameBtn", Top, new Vector2(0f, -545f), new Vector2(300f, 90f), "btn_blue", Palette.Secondary, 40), "ui_edit");
            // Rows are 96 high and their centres step down by 110, from -660 to -990, which leaves
            // 14 units between neighbours.
            panel.pointsTxt = FigureRow(card, "Points", -660f, "star_on", "ui_points");
            panel.songsAllTxt = FigureRow(card, "Songs", -770f, "icn_music", "ui_songs_unlocked");
            panel.rolesAllTxt = FigureRow(card, "Roles", -880f, "icn_shirt", "ui_skins_unlocked");
            panel.collectAllTxt = FigureRow(card, "Collect", -990f, "icn_gift", "ui_collection");
            panel.CloseBtn = CloseButton(card);
            return root.GameObject;
        });

        // Set at registration, not when the panel is built, so the top menu can open the profile
        // before any instance exists.
        Beatduel.UI.TopGameMenu.OpenProfile = static () => UIManager.Instance.Show<Beatduel.UI.AccSetPanel>();
    }

    private static void Avatar(RectTransform card, Beatduel.UI.AccSetPanel panel)
    {
        RectTransform rect = Rect("AvatarBtn", card, Top, new Vector2(0f, -250f), new Vector2(260f, 260f));
        // The backing takes the presses for the button; the icon and the frame come from AddImage,
        // which turns RaycastTarget off.
        AddSprite(rect, "panel_dark", Palette.Background).RaycastTarget = true;
        panel.avatarIcon = AddImage(Rect("Icon", rect, Middle, Vector2.Zero, new Vector2(236f, 236f)), Palette.Muted);
        panel.avatarIcon.PreserveAspect = true;
        // Created after the icon so that it lies over it. At 276 it overlaps the 260 backing by 8
        // units on each side, while the 236 icon stays 12 inside.
        panel.avatarBg = AddImage(Rect("Frame", rect, Middle, Vector2.Zero, new Vector2(276f, 276f)), Color.White);
        panel.avatarBg.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        panel.avatarBtn = button;
    }

    // a dark row: icon and label on the left, the figure on the right
    private static Text FigureRow(RectTransform card, string name, float y, string icon, string key)
    {
        RectTransform row = Rect(name, card, Top, new Vector2(0f, y), new Vector2(RowWidth, 96f));
        AddSprite(row, "panel_dark", Palette.Background);
        AddSprite(Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f)), icon, Palette.Accent).PreserveAspect = true;
        ShrinkToFit(AddLocalizedText(Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(440f, 80f), new Vector2(0f, 0.5f)), key, 42, Color.White, TextAnchor.MiddleLeft), 24);
        row.GameObject.AddComponent<RightToLeftMirror>();
        // In the 760 wide row the label covers 110 to 550 and the figure 556 to 736, so widening
        // either makes them overlap. A long figure shrinks from 48 to 28 at the least.
        return ShrinkToFit(AddText(Rect("Value", row, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(180f, 80f), new Vector2(1f, 0.5f)), "0", 48, Palette.Gold, TextAnchor.MiddleRight), 28);
    }
}
