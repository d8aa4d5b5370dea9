/*
 * Registers the check-in window and builds it on demand. Register also gives the game menu the
 * callback that shows the window through UIManager. Build takes the hidden frame from Dialog, adds
 * one card per day, the close button and the show and hide clips, and stores them in the SignPanel
 * component. Day places each card and leaves its reward and claim parts to RewardArea and
 * ClaimButton. Positions are measured from the middle of the card, so the size constants and the
 * dialog size must change together.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The check-in window "UI/SignPanel": a card titled "Check-in" holding seven day cards, days 1 to 4 on the upper
/// row, days 5 and 6 and the wide last day below, and a close button at the card's corner.
/// </summary>
public static class SignPanel
{
    public const float CardWidth = 230f;
    public const float CardHeight = 360f;
    public const float Gap = 16f;
    public const float CardRowY = 170f;
    /// <summary>
    /// Distance between neighbouring card centres: 230 + 16 = 246. Four cards take 4 * 230 + 3 * 16
    /// = 968 of the dialog's 1040, leaving 36 at each side.
    /// </summary>
    private const float Step = CardWidth + Gap;
    private const float WideWidth = CardWidth * 2 + Gap;
    private const float IconBox = 130f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        Prefab.Register("UI/SignPanel", Build);
        // UIManager.Instance is read when the callback runs, not at registration.
        Beatduel.UI.GameMenu.OpenSignPanel = static () => UIManager.Instance.Show<Beatduel.UI.SignPanel>();
    }

    private static GameObject Build(Transform parent)
    {
        (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("SignPanel", parent, new Vector2(1040f, 920f), 560f);
        AddLocalizedText(Stretch("Title", ribbon), "ui_checkin", 56, Color.White);
        var panel = root.GameObject.AddComponent<Beatduel.UI.SignPanel>();
        for (int day = 0; day < Beatduel.UI.SignPanel.DayCount; day++)
        {
            // Added in day order, so the index in dayItems is the zero-based day, while the object
            // names count from Day1.
            panel.dayItems.Add(Day(card, day));
        }
        panel.CloseBtn = SpriteButton(card, "CloseBtn", Vector2.One, new Vector2(-62f, -58f), new Vector2(92f, 92f), "icn_close", Palette.Locked, 40);
        // Replaces the ordinary click sound that SpriteButton sets.
        panel.CloseBtn.clickAudioType = ClickAudioType.None;
        // right to left, day one starts at the right and the close button sits at the left, as in the other panels
        card.GameObject.AddComponent<RightToLeftMirror>();
        panel.ani = Animations(root);
        return root.GameObject;
    }

    // four cards a row; the last day is as wide as two and closes the lower row
    private static DayItem Day(RectTransform card, int day)
    {
        bool wide = day == Beatduel.UI.SignPanel.DayCount - 1;
        int column = day % 4;
        // Columns 0 to 3 give x = -369, -123, 123 and 369. The wide card takes the place of
        // columns 2 and 3, so its centre is halfway between them: 123 + 8 + 115 = 246. It spans 8
        // to 484 and ends flush with the upper row.
        float x = wide ? Step * 0.5f + Gap / 2f + CardWidth / 2f : (column - 1.5f) * Step;
        // The lower row sits at 170 - 360 - 24 = -214, which leaves 24 between the rows.
        float y = day < 4 ? CardRowY : CardRowY - CardHeight - 24f;
        var size = new Vector2(wide ? WideWidth : CardWidth, CardHeight);
        RectTransform rect = Rect("Day" + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card, Middle, new Vector2(x, y), size);

        // Made before BG and 22 larger, so only a rim of 11 shows around the card, within the gap
        // of 16. The colour is set again because AddSprite turns it white when the art loads; the
        // Mask below needs the same.
        AddSprite(Rect("SeleIcon", rect, Middle, Vector2.Zero, size + new Vector2(22f, 22f)), "qd_frame_wxz1", Palette.Gold).Color = Palette.Gold;
        AddSprite(Stretch("BG", rect), "qd_frame_wxz1", Palette.Card);
        RectTransform strip = Rect("TitleBG", rect, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(size.X - 34f, 50f));
        AddSprite(strip, "panel_dark", Palette.Panel);
        ShrinkToFit(AddText(Rect("Title", rect, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(size.X - 50f, 48f)), "", 34, Color.White), 22);
        RewardArea(rect, wide);
        ClaimButton(rect);
        // Child order is drawing order: the shade covers the reward and the claim pill, and the
        // check mark made after it stays bright.
        AddSprite(Stretch("Mask", rect), "qd_frame_wxz1", Color.Black).Color = Color.Black.WithAlpha(0.45f);
        AddSprite(Rect("receivedIcon", rect, Middle, new Vector2(0f, 52f), new Vector2(112f, 112f)), "icn_check", Palette.Accent);
        return rect.GameObject.AddComponent<DayItem>();
    }

    // the icon on its quality background; on the wide card a skin's portrait stands beside it, and the text runs under both
    private static void RewardArea(RectTransform rect, bool wide)
    {
        // On the wide card the icon moves to -100. The portrait and text are children of the
        // icon's background, so 200 brings the portrait to +100 and 100 brings the text back to
        // the centre. On a normal card the shift is 0 and the portrait lies right over the icon.
        float shift = wide ? 100f : 0f;
        RectTransform bg = Rect("ItemBG", rect, Middle, new Vector2(-shift, 52f), new Vector2(IconBox, IconBox));
        AddSprite(bg, "itemBG3", Palette.Muted);
        AddImage(Rect("ItemIcon", bg, Middle, Vector2.Zero, new Vector2(108f, 108f)), Color.White).PreserveAspect = true;
        RectTransform mask = Rect("mask", bg, Middle, new Vector2(shift * 2f, 0f), new Vector2(256f, 256f));
        // Scales the 256 unit mask and the portrait inside it down to the 130 unit icon box.
        mask.LocalScale = new Vector3(IconBox / 256f, IconBox / 256f, 1f);
        AddImage(mask, Color.White);
        // The white image only gives the clipping shape and is not drawn itself.
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        AddImage(Rect("ItemSkinIcon", mask, Middle, Vector2.Zero, new Vector2(256f, 256f)), Color.White);
        Text num = AddText(Rect("ItemNum", bg, Middle, new Vector2(shift, -IconBox / 2f - 44f), new Vector2(rect.SizeDelta.X - 24f, 84f)), "", 32, Palette.Ink);
        num.LineSpacing = 0.9f;
        ShrinkToFit(num, 20);
    }

    // the whole card takes the tap; the pill at its foot shows whether the day can be claimed
    private static void ClaimButton(RectTransform rect)
    {
        RectTransform area = Stretch("ClaimBtn", rect);
        AddImage(area, Color.White.WithAlpha(0f)).RaycastTarget = true;
        // SizeDelta.X is the card's width: a normal card gets a pill of 230 - 40 = 190, the wide
        // one is capped at 240.
        RectTransform pill = Rect("Pill", area, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(Math.Min(rect.SizeDelta.X - 40f, 240f), 56f));
        Image pillImage = AddSprite(pill, "btn_green", Palette.Accent);
        Text label = AddLocalizedText(Stretch("Label", pill), "ui_claim", 34, Color.White);
        ShrinkToFit(label, 20);
        var button = area.GameObject.AddComponent<ButtonEx>();
        // The button's state colours go to the pill, since the area that takes the tap is
        // transparent and would show no disabled tint.
        button.TargetGraphic = pillImage;
        button.Colors = ColorBlock.Default with { Disabled = new Color(0.42f, 0.45f, 0.55f, 0.9f) };
        button.enableScaleAnim = false;
    }

    /// <summary>
    /// The curves find their targets by the names Card and Veil that Dialog gives them, so a rename
    /// there must be repeated here. Only the card scales, so the veil keeps covering the screen.
    /// The veil's alpha travels in the vector's first component, and its 0.65 matches the alpha
    /// Dialog sets.
    /// </summary>
    private static Animator Animations(RectTransform root)
    {
        var animator = root.GameObject.AddComponent<Animator>();
        animator.AddClip(new AnimatorClip(Beatduel.UI.SignPanel.ShowState, 0.3f)
            .AddCurve("Card", AnimatedProperty.Scale, Key(0f, 0.8f), Key(0.2f, 1.04f), Key(0.3f, 1f))
            .AddCurve("Veil", AnimatedProperty.Alpha, new Keyframe(0f, Vector4.Zero), new Keyframe(0.2f, new Vector4(0.65f, 0f, 0f, 0f))));
        // The card swells to 1.04 for 0.08 seconds before shrinking to nothing, while the veil
        // fades over the whole 0.3 seconds.
        animator.AddClip(new AnimatorClip(Beatduel.UI.SignPanel.OutState, 0.3f)
            .AddCurve("Card", AnimatedProperty.Scale, Key(0f, 1f), Key(0.08f, 1.04f), Key(0.3f, 0f))
            .AddCurve("Veil", AnimatedProperty.Alpha, new Keyframe(0f, new Vector4(0.65f, 0f, 0f, 0f)), new Keyframe(0.3f, Vector4.Zero)));
        return animator;
    }

    private static Keyframe Key(float time, float scale) => new(time, new Vector4(scale, scale, 1f, 0f));
}
