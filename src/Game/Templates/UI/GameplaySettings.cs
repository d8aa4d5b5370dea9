/*
 * Builds the gameplay window of the settings panel under the panel's root. Build creates the frame
 * and the section component, then Timing, Keys, Speed and Volumes add their rows and store the
 * controls in that component. The panel itself receives the window, its section, its animator and
 * the back button. Sliders get their ranges here but not their current values. Rows have fixed
 * distances from the window's top, so a taller block means moving everything below it.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using Panel = Beatduel.UI.GameSetting;
using Section = Beatduel.UI.GameplaySettings;

namespace Beatduel.Templates.UI;

/// <summary>
/// The settings panel's gameplay window: offsets with the calibration button, the four lanes' two keys each with
/// "Reset to defaults", scroll speed with its preview strip, three volumes, the two feedback switches and back.
/// </summary>
public static class GameplaySettings
{
    /// <summary>
    /// The width of full rows; it leaves 50 units on each side of the 1000 wide window.
    /// </summary>
    private const float Inner = 900f;
    private const float KeyRowHeight = 84f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(RectTransform root, Panel panel)
    {
        RectTransform window = Rect("GameplayPl", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1780f));
        AddSprite(window, "panel_bg", Palette.Card);
        RectTransform inset = Stretch("Inset", window);
        // Opposite signs pull both corners inwards, so the inner panel is 24 units smaller on
        // every side: 952 by 1732.
        inset.OffsetMin = new Vector2(24f, 24f);
        inset.OffsetMax = new Vector2(-24f, -24f);
        AddSprite(inset, "panel_dark", Palette.Panel);
        RectTransform ribbon = Rect("Ribbon", window, Top, Vector2.Zero, new Vector2(560f, 140f));
        AddSprite(ribbon, "panel_title", Palette.Accent);
        ShrinkToFit(AddLocalizedText(Stretch("Title", ribbon), "set_gameplay", 56, Color.White), 30);
        // Sits on the window rather than on the root, so it is switched on and off together with
        // this page.
        var section = window.GameObject.AddComponent<Section>();
        // offsets and calibration, the keys' title and reset change sides in a right-to-left language
        window.GameObject.AddComponent<RightToLeftMirror>();
        Timing(window, section);
        Keys(window, section);
        Speed(window, section);
        Volumes(window, section);
        section.earlyLateToggle = OptionToggle(window, "EarlyLate", Top, new Vector2(0f, -1390f), Inner, "set_early_late");
        section.errorBarToggle = OptionToggle(window, "ErrorBar", Top, new Vector2(0f, -1475f), Inner, "set_error_bar");
        panel.gameplayBackBtn = Localize(SpriteButton(window, "GameplayBackBtn", Bottom, new Vector2(0f, 90f), new Vector2(400f, 110f), "btn_grey", Palette.Locked, 48), "ui_back");
        panel.gameplayPl = window.GameObject;
        panel.gameplay = section;
        // Reuses the state names and closing time of the language window, so both pages open and
        // close alike.
        panel.GameplayPage = PopAnimator(window.GameObject, Panel.WindowInState, Panel.WindowOutState, Panel.CloseSeconds);
        // Must stay hidden at first, or the window would cover the settings card when the panel
        // opens.
        window.GameObject.SetActive(false);
    }

    // the two offsets on the left, the calibration beside them
    private static void Timing(RectTransform window, Section section)
    {
        (section.audioOffsetSlider, section.audioOffsetTxt) = Range(OptionSlider(window, "AudioOffset", Top, new Vector2(-150f, -120f), 600f, "set_audio_offset"), -PlayerOptions.MaxOffsetMs, PlayerOptions.MaxOffsetMs);
        (section.visualOffsetSlider, section.visualOffsetTxt) = Range(OptionSlider(window, "VisualOffset", Top, new Vector2(-150f, -235f), 600f, "set_visual_offset"), -PlayerOptions.MaxOffsetMs, PlayerOptions.MaxOffsetMs);
        // Centred at -178, halfway between the two offset rows at -120 and -235. The sliders end
        // at 150 and the button starts at 190.
        section.calibrateBtn = Localize(SpriteButton(window, "CalibrateBtn", Top, new Vector2(320f, -178f), new Vector2(260f, 110f), "btn_blue", Palette.Secondary, 40), "set_calibrate");
    }

    // a header with the reset button, then per lane its name and a button for each of its two keys
    private static void Keys(RectTransform window, Section section)
    {
        ShrinkToFit(AddLocalizedText(Rect("KeysTitle", window, Top, new Vector2(-230f, -335f), new Vector2(440f, 70f)), "set_keys", 46, Palette.Gold, TextAnchor.MiddleLeft), 26);
        section.resetKeysBtn = Localize(SpriteButton(window, "ResetKeysBtn", Top, new Vector2(250f, -335f), new Vector2(400f, 84f), "btn_grey", Palette.Locked, 36), "set_reset_keys");
        // A flat array with two entries per lane: lane * 2 is the primary key and lane * 2 + 1 the
        // alternative, so the third lane (index 2) has entries 4 and 5. Code that reads the array
        // has to use the same order.
        section.keyButtons = new ButtonEx[PlayerOptions.LaneCount * 2];
        for (int lane = 0; lane < PlayerOptions.LaneCount; lane++)
        {
            // Rows are 88 apart. Four lanes sit at -420, -508, -596 and -684, and the last one
            // ends at -726, just above the hint that begins at -735. A higher row or another lane
            // needs the hint and the blocks below moved.
            float y = -420f - lane * (KeyRowHeight + 4f);
            RectTransform row = Rect("Lane" + (lane + 1), window, Top, new Vector2(0f, y), new Vector2(Inner, KeyRowHeight));
            Text name = ShrinkToFit(AddText(Rect("Label", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 70f), new Vector2(0f, 0.5f)), "", 40, Color.White, TextAnchor.MiddleLeft), 22);
            LaneName(name, lane);
            section.keyButtons[lane * 2] = SpriteButton(row, "Primary", new Vector2(1f, 0.5f), new Vector2(-440f, 0f), new Vector2(260f, 76f), "btn_blue", Palette.Secondary, 40);
            section.keyButtons[lane * 2 + 1] = SpriteButton(row, "Alternative", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(260f, 76f), "btn_blue", Palette.Secondary, 40);
            // Each row mirrors its own content, so the lane's name and its two buttons swap sides
            // inside the row.
            row.GameObject.AddComponent<RightToLeftMirror>();
        }
        RectTransform hint = Rect("CaptureHint", window, Top, new Vector2(0f, -765f), new Vector2(Inner, 60f));
        ShrinkToFit(AddLocalizedText(hint, "set_press_key", 38, Palette.Gold), 22);
        // Kept as a GameObject so that the line can be shown or hidden as a whole.
        section.captureHint = hint.GameObject;
    }

    // "Lane 1" … in the current language: the number goes into the text's own place
    private static void LaneName(Text text, int lane)
    {
        // Put together by hand because this text needs an argument besides its key.
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.uiText = text;
        localized.key = "set_lane";
        localized.color = "#FFFFFF";
        // Lanes count from 0 in code and from 1 on screen, so lane 0 reads "1". The invariant
        // culture keeps the number independent of the system's settings.
        localized.args = [(lane + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
    }

    private static void Speed(RectTransform window, Section section)
    {
        // The slider counts steps, not speed: with a step of 0.1, a speed of 1.5 would be position
        // 15. Rounding removes the small float error of the division, so both ends are whole
        // numbers. Whoever reads the slider has to multiply by the step again.
        float step = PlayerOptions.ScrollSpeedStep;
        (section.scrollSpeedSlider, section.scrollSpeedTxt) = Range(OptionSlider(window, "ScrollSpeed", Top, new Vector2(0f, -850f), Inner, "set_scroll_speed"),
            MathF.Round(PlayerOptions.MinScrollSpeed / step), MathF.Round(PlayerOptions.MaxScrollSpeed / step));
        RectTransform strip = Rect("Preview", window, Top, new Vector2(0f, -960f), new Vector2(Inner, 90f));
        AddImage(strip, Color.Black.WithAlpha(0.35f));
        var preview = strip.GameObject.AddComponent<ScrollSpeedPreview>();
        // The notes' travel is 30 units shorter than the strip, 870 of 900.
        preview.width = Inner - 30f;
        // Takes its place from the preview component's own lineX, so the component has to be added
        // first and the drawn line agrees with its value.
        AddImage(Rect("Line", strip, new Vector2(0f, 0.5f), new Vector2(preview.lineX, 0f), new Vector2(6f, 90f)), Color.White.WithAlpha(0.7f));
        preview.notes = new RectTransform[8];
        for (int i = 0; i < preview.notes.Length; i++)
        {
            // The eight notes start on top of one another at the left edge; their positions are
            // left to the preview.
            RectTransform note = Rect("Note" + i, strip, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
            AddImage(note, Palette.Accent);
            preview.notes[i] = note;
        }
        section.preview = preview;
    }

    /// <summary>
    /// The three volumes share the range from 0 to MaxVolume and differ in key and position, 110
    /// units apart.
    /// </summary>
    private static void Volumes(RectTransform window, Section section)
    {
        (section.masterSlider, section.masterTxt) = Range(OptionSlider(window, "MasterVolume", Top, new Vector2(0f, -1070f), Inner, "set_volume_master"), 0f, PlayerOptions.MaxVolume);
        (section.musicSlider, section.musicTxt) = Range(OptionSlider(window, "MusicVolume", Top, new Vector2(0f, -1180f), Inner, "set_volume_music"), 0f, PlayerOptions.MaxVolume);
        (section.effectsSlider, section.effectsTxt) = Range(OptionSlider(window, "EffectsVolume", Top, new Vector2(0f, -1290f), Inner, "set_volume_effects"), 0f, PlayerOptions.MaxVolume);
    }

    /// <summary>
    /// Sets the limits and passes the same pair on, so a call can be unpacked straight into a
    /// slider field and a text field.
    /// </summary>
    private static (Slider, Text) Range((Slider Slider, Text Value) row, float min, float max)
    {
        row.Slider.MinValue = min;
        row.Slider.MaxValue = max;
        return row;
    }
}
