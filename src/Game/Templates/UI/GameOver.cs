/*
 * Builds the results panel and its star effect as prefabs that are fetched by path. Register
 * stores two builders; the panel's builder makes an inactive root, adds the Results.GameOver
 * component to it, and lets the helpers create the children and hand them to that component's
 * fields. No result is computed here: the result texts start empty and the three badges hidden.
 * Positions are hand-placed units from the top or bottom edge, so resizing one block means
 * checking its neighbours. Inside this class the bare name GameOver means the template, hence the
 * qualified Results.GameOver for the component.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Results;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The results panel "UI/GameOver" over the song's stage: title and song, three character stars, a card with
/// the opponent and the figures, the suggestions, and next / replay / home. Also registers the star effect.
/// </summary>
public static class GameOver
{
    /// <summary>
    /// Registration and the panel's builder both use this path, so the two stay in step when it
    /// changes.
    /// </summary>
    public const string StarEffectPath = "UI/Item/ResultStar";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    /// <summary>
    /// The three judgment colours below serve twice, for a figure's text and for the matching band
    /// in the plot, so the plot needs no legend of its own.
    /// </summary>
    private static readonly Color SickPColor = Color.FromHex("#FFE98A");
    private static readonly Color SickColor = Color.FromHex("#8AF0FF");
    private static readonly Color BadColor = Color.FromHex("#FFA86B");
    private static readonly Color MissColor = Color.FromHex("#FF6B86");
    private static readonly Color FailedColor = Color.FromHex("#E8344E");

    /// <summary>The card's height: the opponent and the figures, then the hit-error plot across it.</summary>
    private const float CardHeight = 600f;
    /// <summary>
    /// Leaves 30 units on each side of the 980 wide card. Bar and band widths are derived from it.
    /// </summary>
    private const float PlotWidth = 920f;
    private const float PlotHeight = 120f;

    // top to bottom below the coin bar (TopGameMenu.Height): title, song, stars, card, suggestions, songs, buttons;
    // the banner takes the bottom 150 units while the page is up: every button stays above it
    public static void Register()
    {
        // Registered ahead of the panel because the panel's builder loads this prefab for its
        // starPrefab field.
        Prefab.Register(StarEffectPath, static parent => StarEffectTemplate(parent));
        Prefab.Register("UI/GameOver", static parent =>
        {
            RectTransform root = Stretch("GameOver", parent);
            // The root stays inactive while children and references are put in place and is
            // returned that way, so showing it is a separate step.
            root.GameObject.SetActive(false);
            var panel = root.GameObject.AddComponent<Results.GameOver>();
            panel.background = AddImage(root, Palette.Background);
            // The background takes raycasts so that taps beside the buttons stop here instead of
            // reaching the stage below.
            panel.background.RaycastTarget = true;
            AddImage(Stretch("Shade", root), Color.Black.WithAlpha(0.55f));
            panel.titleTxt = AddText(Rect("Title", root, Top, new Vector2(0f, -240f), new Vector2(1000f, 120f)), "", 92, Palette.Gold);
            panel.modelName = AddText(Rect("SongName", root, Top, new Vector2(0f, -335f), new Vector2(1000f, 70f)), "", 52, Color.White);
            // StarRow reads starOffColor from the panel, so the component has to be added before
            // this call.
            panel.images = StarRow(root, panel);
            panel.starPrefab = Prefab.Load(StarEffectPath);
            Card(root, panel);
            // Fits the gap between the card, which ends at -1200, and the song list, which starts
            // at -1250: centred at -1225 and 40 high, it covers -1205 to -1245.
            panel.suggestionsTxt = AddText(Rect("Suggestions", root, Top, new Vector2(-300f, -1225f), new Vector2(400f, 40f)), "", 36, Palette.Muted, TextAnchor.MiddleLeft);
            panel.infiniteScroll = SongList(root);
            panel.btnNext = SpriteButton(root, "NextBtn", Bottom, new Vector2(0f, 405f), new Vector2(680f, 150f), "btn_green", Palette.Accent, 64);
            // Has the same position and size as NextBtn. The two share one slot and neither is
            // hidden here, so which one shows is decided outside this builder; move them together.
            panel.btnAdsNext = SpriteButton(root, "AdsNextBtn", Bottom, new Vector2(0f, 405f), new Vector2(680f, 150f), "btn_yellow", Palette.Gold, 64);
            Icon(panel.btnAdsNext, "icn_video");
            // Replay and home sit side by side with a 30 unit gap. Their lower edge is 250 - 60 =
            // 190, which keeps them 40 units above the banner's 150.
            panel.btnReplay = SpriteButton(root, "ReplayBtn", Bottom, new Vector2(-180f, 250f), new Vector2(330f, 120f), "btn_blue", Palette.Secondary, 52);
            panel.btnHome = SpriteButton(root, "HomeBtn", Bottom, new Vector2(180f, 250f), new Vector2(330f, 120f), "btn_grey", Palette.Locked, 52);
            return root.GameObject;
        });
    }

    private static Image[] StarRow(RectTransform root, Results.GameOver panel)
    {
        var images = new Image[3];
        for (int i = 0; i < images.Length; i++)
        {
            // Raises the middle star into an arc: the stars land at (-240, -485), (0, -455) and
            // (240, -485).
            float lift = i == 1 ? 30f : 0f;
            RectTransform star = Rect("Star" + (i + 1), root, Top, new Vector2((i - 1) * 240f, -485f + lift), new Vector2(160f, 160f));
            // Alpha 0 keeps the slots invisible at first while they already hold their place and
            // their colour.
            images[i] = AddImage(star, panel.starOffColor.WithAlpha(0f));
        }
        return images;
    }

    // the opponent on the left, the run's figures on the right in two columns, the hit-error plot across the bottom
    private static void Card(RectTransform root, Results.GameOver panel)
    {
        // The pivot is the top edge, so the card runs from -600 down to -1200 and a larger
        // CardHeight pushes only its lower edge towards the suggestions.
        RectTransform card = Rect("Card", root, Top, new Vector2(0f, -600f), new Vector2(980f, CardHeight), Top);
        AddSprite(card, "panel_dark", Palette.Panel);
        // The pivot is at the feet: they stand 450 below the card's top, exactly where the plot
        // begins (600 - 30 - 120), and the figure reaches up to 50. It spans 20 to 320 across,
        // just short of the figures at 330.
        RectTransform model = Rect("Model", card, new Vector2(0f, 1f), new Vector2(170f, -450f), new Vector2(300f, 400f), new Vector2(0.5f, 0f));
        panel.skeletonGraphic = model.GameObject.AddComponent<SkeletonGraphic>();
        panel.scoreTxt = Figure(card, "Score", 330f, 50f, 600f, 60);
        panel.accTxt = Figure(card, "Acc", 330f, 118f, 600f, 40, Palette.Muted);
        // Rows from here on are 50 apart. The left column ends at 330 + 290 = 620 and the right
        // one starts at 640.
        panel.SickPTxt = Figure(card, "SickP", 330f, 172f, 290f, 36, SickPColor);
        panel.SickTxt = Figure(card, "Sick", 330f, 222f, 290f, 36, SickColor);
        panel.BadTxt = Figure(card, "Bad", 330f, 272f, 290f, 36, BadColor);
        panel.MissTxt = Figure(card, "Miss", 640f, 172f, 320f, 36, MissColor);
        panel.MaxComboTxt = Figure(card, "MaxCombo", 640f, 222f, 320f, 36);
        panel.EarlyLateTxt = Figure(card, "EarlyLate", 640f, 272f, 320f, 36);
        panel.MeanErrorTxt = Figure(card, "MeanError", 330f, 322f, 600f, 36);
        panel.SpreadTxt = Figure(card, "Spread", 330f, 372f, 600f, 36);
        panel.BestTxt = Figure(card, "Best", 330f, 422f, 600f, 34, Palette.Gold);
        RectTransform coin = Rect("Coin", card, Vector2.One, new Vector2(-230f, -50f), new Vector2(64f, 64f));
        AddSprite(coin, "icon_coin", Palette.Gold);
        // The icon is passed as a GameObject, so it can be switched on and off separately from the
        // amount beside it.
        panel.coinIcon = coin.GameObject;
        panel.coinTxt = AddText(Rect("CoinTxt", card, Vector2.One, new Vector2(-30f, -50f), new Vector2(150f, 64f), new Vector2(1f, 0.5f)), "", 50, Palette.Gold, TextAnchor.MiddleLeft);
        panel.hitErrorPlot = Plot(card);
        panel.newRecordBadge = NewRecordBadge(card);
        (panel.practiceBadge, panel.practiceTxt) = PracticeBadge(card);
        panel.failedBadge = FailedBadge(card);
    }

    /// <summary>
    /// The top argument is the distance from the card's top to the line's middle, since the pivot
    /// is the left middle. A box is 1.3 times the font size high, so size 36 gives 46.8 and fits
    /// the 50 unit rows. Long text shrinks, down to 22; without a colour the text is white.
    /// </summary>
    private static Text Figure(RectTransform card, string name, float left, float top, float width, int size, Color? color = null) =>
        ShrinkToFit(AddText(Rect(name + "Txt", card, new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, size * 1.3f), new Vector2(0f, 0.5f)),
            "", size, color ?? Color.White, TextAnchor.MiddleLeft), 22);

    // one bar per 5 ms bin over the judgment windows' bands, early on the left, a line at 0
    private static Results.HitErrorPlot Plot(RectTransform card)
    {
        RectTransform area = Rect("HitErrorPlot", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(PlotWidth, PlotHeight), new Vector2(0.5f, 0f));
        // The window is in seconds and covers one side of 0, so the plot as a whole spans twice
        // this time.
        float window = Play.HitManager.DefaultBadWindow;
        // The widest band comes first and the narrower ones are laid over it. Being translucent,
        // they add up towards the middle.
        Band(area, "BadBand", 1f, BadColor);
        Band(area, "SickBand", 0.125f / window, SickColor);
        Band(area, "SickPBand", 0.075f / window, SickPColor);
        var plot = area.GameObject.AddComponent<Results.HitErrorPlot>();
        // Converts both halves to milliseconds and rounds up, so a partial bin at the end still
        // gets a bar. A window of 0.15 s with 5 ms bins would give 300 / 5 = 60 bars, each 920 /
        // 60 = 15.3 units wide.
        int count = (int)MathF.Ceiling(2f * window * 1000f / Results.TimingStats.BinMs);
        float width = PlotWidth / count;
        plot.plotHeight = PlotHeight;
        plot.bars = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Bars stand on the area's lower left corner, so a change of height grows them
            // upwards. One unit is left free between neighbours, but a bar keeps at least 1 unit
            // of width however many bins there are. The height of 2 is just a starting value.
            RectTransform bar = Rect("Bar" + i, area, Vector2.Zero, new Vector2(i * width, 0f), new Vector2(MathF.Max(1f, width - 1f), 2f), Vector2.Zero);
            plot.bars[i] = AddImage(bar, Color.White);
        }
        // Added after the bars so that the line stays visible over them.
        AddImage(Rect("Zero", area, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(3f, PlotHeight), new Vector2(0.5f, 0f)), Palette.Accent);
        return plot;
    }

    // a faint band as wide as a judgment window on both sides of 0 (fraction of the plot's half width)
    private static void Band(RectTransform area, string name, float fraction, Color color) =>
        AddImage(Rect(name, area, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PlotWidth * fraction, PlotHeight), new Vector2(0.5f, 0f)), color.WithAlpha(0.18f));

    private static GameObject NewRecordBadge(RectTransform card)
    {
        // The positive y lifts the badge 30 units above the card's top edge; the other 40 of its
        // 70 lie on the card.
        RectTransform badge = Rect("NewRecord", card, Vector2.One, new Vector2(-20f, 30f), new Vector2(300f, 70f), Vector2.One);
        AddSprite(badge, "btn_yellow", Palette.Gold);
        ShrinkToFit(AddLocalizedText(Stretch("Label", badge), "ui_new_record", 38, Color.White), 22);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // on the card's other corner: "Practice" and the rate, shown instead of a record
    private static (GameObject, Text) PracticeBadge(RectTransform card)
    {
        RectTransform badge = Rect("Practice", card, new Vector2(0f, 1f), new Vector2(20f, 30f), new Vector2(360f, 70f), new Vector2(0f, 1f));
        AddSprite(badge, "btn_blue", Palette.Secondary);
        // The label starts empty and is returned with the badge, because its text depends on the
        // run and cannot come from a fixed key.
        Text label = ShrinkToFit(AddText(Stretch("Label", badge), "", 38, Color.White), 22);
        badge.GameObject.SetActive(false);
        return (badge.GameObject, label);
    }

    // a red stamp over the opponent: the run ran out of health
    private static GameObject FailedBadge(RectTransform card)
    {
        // Centred at 250 below the card's top, the middle of the opponent's 50 to 450 span. It is
        // built after the model and so covers it.
        RectTransform badge = Rect("Failed", card, new Vector2(0f, 1f), new Vector2(170f, -250f), new Vector2(320f, 90f));
        AddImage(badge, FailedColor.WithAlpha(0.9f));
        ShrinkToFit(AddLocalizedText(Stretch("Label", badge), "res_failed", 52, Color.White), 26);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // the menu's song rows, in the results context (their state follows the interface state)
    private static ScrollListTool SongList(RectTransform root)
    {
        RectTransform view = Rect("SongList", root, Top, new Vector2(0f, -1250f), new Vector2(1080f, 190f), Top);
        // The transparent image makes the whole view receive touches, including the gaps between
        // rows, so a drag can start anywhere in it.
        AddImage(view, Color.Clear).RaycastTarget = true;
        return SongListParts.AddSongList(view);
    }

    private static void Icon(ButtonEx button, string sprite)
    {
        RectTransform icon = Rect("Icon", button.RectTransform!, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(96f, 96f));
        AddSprite(icon, sprite, Color.Clear);
    }

    /// <summary>
    /// Builds the effect prefab: an inactive root with the StarEffect component and one star image,
    /// which the component reaches through its star field. At 150 units it is slightly smaller than
    /// the panel's 160 unit slots.
    /// </summary>
    private static GameObject StarEffectTemplate(Transform parent)
    {
        RectTransform root = Stretch("ResultStar", parent);
        root.GameObject.SetActive(false);
        var effect = root.GameObject.AddComponent<StarEffect>();
        RectTransform star = Rect("Star", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        effect.star = AddSprite(star, "star_on", Palette.Gold);
        return root.GameObject;
    }
}
