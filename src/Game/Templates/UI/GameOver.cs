/*
 * Builds the results panel and the effect played on its stars. Register stores the star effect's
 * template first, then the panel's builder, which loads that effect by its path. The builder lays
 * out the page from the top edge down and the buttons from the bottom edge up, and stores what it
 * makes in the fields of Results.GameOver on the root. Most texts are created blank, to be filled
 * by that component. StarRow, Card, SongList and Icon each build one section for it.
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
    public const string StarEffectPath = "UI/Item/ResultStar";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color SickPColor = Color.FromHex("#FFE98A");
    private static readonly Color SickColor = Color.FromHex("#8AF0FF");
    private static readonly Color BadColor = Color.FromHex("#FFA86B");

    // the banner takes the bottom 150 units while the page is up: every button stays above it
    public static void Register()
    {
        // Registered before the panel, whose builder looks it up by this path for starPrefab.
        Prefab.Register(StarEffectPath, static parent => StarEffectTemplate(parent));
        Prefab.Register("UI/GameOver", static parent =>
        {
            RectTransform root = Stretch("GameOver", parent);
            root.GameObject.SetActive(false);
            var panel = root.GameObject.AddComponent<Results.GameOver>();
            panel.background = AddImage(root, Palette.Background);
            panel.background.RaycastTarget = true;
            // Lies over the song's background and under everything created after it, which darkens
            // the picture behind the texts.
            AddImage(Stretch("Shade", root), Color.Black.WithAlpha(0.55f));
            panel.titleTxt = AddText(Rect("Title", root, Top, new Vector2(0f, -100f), new Vector2(1000f, 130f)), "", 100, Palette.Gold);
            panel.modelName = AddText(Rect("SongName", root, Top, new Vector2(0f, -205f), new Vector2(1000f, 80f)), "", 58, Color.White);
            panel.images = StarRow(root, panel);
            panel.starPrefab = Prefab.Load(StarEffectPath);
            Card(root, panel);
            panel.suggestionsTxt = AddText(Rect("Suggestions", root, Top, new Vector2(-300f, -985f), new Vector2(400f, 60f)), "", 44, Palette.Muted, TextAnchor.MiddleLeft);
            panel.infiniteScroll = SongList(root);
            // Its lower edge is at 370, 30 units above the top of the replay and home buttons,
            // whose own lower edge at 220 clears the 150 of the banner.
            panel.btnNext = SpriteButton(root, "NextBtn", Bottom, new Vector2(0f, 445f), new Vector2(680f, 150f), "btn_green", Palette.Accent, 64);
            // Takes exactly the same rectangle as NextBtn, so either one fills the slot; with both
            // active this later one lies on top.
            panel.btnAdsNext = SpriteButton(root, "AdsNextBtn", Bottom, new Vector2(0f, 445f), new Vector2(680f, 150f), "btn_yellow", Palette.Gold, 64);
            Icon(panel.btnAdsNext, "icn_video");
            panel.btnReplay = SpriteButton(root, "ReplayBtn", Bottom, new Vector2(-180f, 280f), new Vector2(330f, 120f), "btn_blue", Palette.Secondary, 52);
            panel.btnHome = SpriteButton(root, "HomeBtn", Bottom, new Vector2(180f, 280f), new Vector2(330f, 120f), "btn_grey", Palette.Locked, 52);
            return root.GameObject;
        });
    }

    private static Image[] StarRow(RectTransform root, Results.GameOver panel)
    {
        var images = new Image[3];
        for (int i = 0; i < images.Length; i++)
        {
            // Raises the middle star by 30, so the three form a shallow arch.
            float lift = i == 1 ? 30f : 0f;
            // The centres are at -240, 0 and 240; with stars 190 wide, 50 units remain between
            // them.
            RectTransform star = Rect("Star" + (i + 1), root, Top, new Vector2((i - 1) * 240f, -365f + lift), new Vector2(190f, 190f));
            // The off colour with alpha 0 keeps the stars invisible until the panel colours them.
            images[i] = AddImage(star, panel.starOffColor.WithAlpha(0f));
        }
        return images;
    }

    // the opponent on the left, the run's figures on the right
    private static void Card(RectTransform root, Results.GameOver panel)
    {
        // Hangs from its top edge and covers 490 to 950 below the top, just clear of the
        // suggestions label that starts at 955.
        RectTransform card = Rect("Card", root, Top, new Vector2(0f, -490f), new Vector2(980f, 460f), Top);
        AddSprite(card, "panel_dark", Palette.Panel);
        // Centred at a quarter of the card's 980 width, it covers 45 to 445, while the figures
        // start at 510.
        RectTransform model = Rect("Model", card, new Vector2(0.25f, 0f), new Vector2(0f, 20f), new Vector2(400f, 420f), new Vector2(0.5f, 0f));
        panel.skeletonGraphic = model.GameObject.AddComponent<SkeletonGraphic>();
        panel.scoreTxt = Figure(card, "Score", 60f, 62, Color.White);
        panel.accTxt = Figure(card, "Acc", 150f, 46, Palette.Muted);
        panel.SickPTxt = Figure(card, "SickP", 225f, 42, SickPColor);
        panel.SickTxt = Figure(card, "Sick", 285f, 42, SickColor);
        panel.BadTxt = Figure(card, "Bad", 345f, 42, BadColor);
        RectTransform coin = Rect("Coin", card, new Vector2(0.5f, 1f), new Vector2(20f, -405f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        AddSprite(coin, "icon_coin", Palette.Gold);
        panel.coinTxt = AddText(Rect("CoinTxt", card, new Vector2(0.5f, 1f), new Vector2(110f, -405f), new Vector2(360f, 70f), new Vector2(0f, 0.5f)), "", 56, Palette.Gold, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The top value is the distance from the card's upper edge to the middle of the line. Score at
    /// 60 with size 62 is 80.6 high and ends near 100; Acc at 150 starts near 120.
    /// </summary>
    private static Text Figure(RectTransform card, string name, float top, int size, Color color) =>
        AddText(Rect(name + "Txt", card, new Vector2(0.5f, 1f), new Vector2(20f, -top), new Vector2(460f, size * 1.3f), new Vector2(0f, 0.5f)), "", size, color, TextAnchor.MiddleLeft);

    // the menu's song rows, in the results context (their state follows the interface state)
    private static ScrollListTool SongList(RectTransform root)
    {
        // Starts at 1015, where the suggestions label ends, and reaches 1395. On a canvas 1920
        // high that leaves 5 units above the next button.
        RectTransform view = Rect("SongList", root, Top, new Vector2(0f, -1015f), new Vector2(1080f, 380f), Top);
        // Draws nothing, but gives the list's whole area a raycast target, including the gaps
        // between rows.
        AddImage(view, Color.Clear).RaycastTarget = true;
        return SongListParts.AddSongList(view);
    }

    private static void Icon(ButtonEx button, string sprite)
    {
        // Anchored to the button's left edge, it covers 32 to 128 units from there.
        RectTransform icon = Rect("Icon", button.RectTransform!, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(96f, 96f));
        AddSprite(icon, sprite, Color.Clear);
    }

    private static GameObject StarEffectTemplate(Transform parent)
    {
        RectTransform root = Stretch("ResultStar", parent);
        // Made inactive, so an instance has to be activated before its star shows.
        root.GameObject.SetActive(false);
        var effect = root.GameObject.AddComponent<StarEffect>();
        RectTransform star = Rect("Star", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        effect.star = AddSprite(star, "star_on", Palette.Gold);
        return root.GameObject;
    }
}
