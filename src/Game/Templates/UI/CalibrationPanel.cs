/*
 * Registers a builder that makes the calibration panel's object tree in code and hands the
 * finished parts to the panel component on its root. The root fills the parent and is inactive
 * while it is being put together. Everything visible but the veil hangs on one fixed-size card.
 */
using System.Numerics;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The calibration screen "UI/CalibrationPanel": a dark card with the hint, the beat's pulse, the figures and Save/Cancel.</summary>
public static class CalibrationPanel
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => Prefab.Register("UI/CalibrationPanel", static parent =>
    {
        RectTransform root = Stretch("CalibrationPanel", parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.8f);
        RectTransform card = Rect("Card", root, Middle, Vector2.Zero, new Vector2(920f, 1400f));
        AddSprite(card, "panel_dark", Palette.Panel);
        ShrinkToFit(AddLocalizedText(Rect("Title", card, Top, new Vector2(0f, -110f), new Vector2(840f, 120f)), "ui_calibration", 80, Palette.Gold), 44);
        ShrinkToFit(AddLocalizedText(Rect("Hint", card, Top, new Vector2(0f, -230f), new Vector2(840f, 100f)), "ui_calibration_hint", 50, Color.White), 30);
        // Written with its namespace because this template class has the same short name as the
        // component.
        var panel = root.GameObject.AddComponent<Beatduel.UI.CalibrationPanel>();
        panel.metronome = root.GameObject.AddComponent<AudioSource>();
        panel.pulse = AddSprite(Rect("Pulse", card, Middle, new Vector2(0f, 190f), new Vector2(260f, 260f)), "dot_on", Palette.Accent);
        // The three figures start empty and stack below the pulse without overlapping: the pulse
        // ends at 60 above the card's middle, and the first figure, 90 high and centred at -50,
        // begins at -5.
        panel.tapsTxt = Figure(card, "Taps", -50f, Palette.Muted);
        panel.offsetTxt = Figure(card, "Offset", -150f, Color.White);
        panel.spreadTxt = Figure(card, "Spread", -240f, Palette.Muted);
        // Centres at -210 and 210 with a width of 380 leave a gap of 40 between the buttons.
        panel.saveBtn = Localize(SpriteButton(card, "SaveBtn", Middle, new Vector2(-210f, -480f), new Vector2(380f, 150f), "btn_green", Palette.Secondary, 56), "ui_save");
        panel.cancelBtn = Localize(SpriteButton(card, "CancelBtn", Middle, new Vector2(210f, -480f), new Vector2(380f, 150f), "btn_grey", Palette.Locked, 56), "ui_cancel");
        return root.GameObject;
    });

    /// <summary>
    /// One line of figures, 840 wide inside the 920 card; text longer than that shrinks from size
    /// 56 down to 32.
    /// </summary>
    private static Text Figure(RectTransform card, string name, float y, Color color) =>
        ShrinkToFit(AddText(Rect(name, card, Middle, new Vector2(0f, y), new Vector2(840f, 90f)), "", 56, color), 32);
}
