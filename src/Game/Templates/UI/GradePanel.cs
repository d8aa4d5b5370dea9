/*
 * Registers a factory for the rating dialog, which fills a shared dialog frame and wires its parts
 * into the Results.GradePanel component. Stars builds the row of star images and a single tap area
 * around it. A tap is forwarded with its position to the panel's OnStarAreaClick, so the panel,
 * not the individual stars, handles the choice.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The rating prompt "UI/GradePanel": a light card with five stars, the rating's words, rate and later.</summary>
public static class GradePanel
{
    public const int StarCount = 5;
    private const float StarSize = 130f;
    private const float StarGap = 20f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register() => Prefab.Register("UI/GradePanel", static parent =>
    {
        (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("GradePanel", parent, new Vector2(900f, 820f), 560f);
        var panel = root.GameObject.AddComponent<Results.GradePanel>();
        panel.titleTxt = AddText(Stretch("Title", ribbon), "★", 72, Color.White);
        panel.detailsTxt = AddText(Rect("Details", card, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(820f, 110f)), "", 60, Palette.Ink);
        panel.starPanel = Stars(card, panel);
        panel.RateBtn = SpriteButton(card, "RateBtn", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(520f, 150f), "btn_yellow", Palette.Gold, 60);
        panel.CloseBtn = SpriteButton(card, "CloseBtn", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(380f, 100f), "btn_grey", Palette.Locked, 44);
        return root.GameObject;
    });

    // the area takes the taps; the star images only show the rating
    private static RectTransform Stars(RectTransform card, Results.GradePanel panel)
    {
        // Five stars and the four gaps between them: 5 * 130 + 4 * 20 = 730.
        float width = StarCount * StarSize + (StarCount - 1) * StarGap;
        RectTransform area = Rect("StarPanel", card, Middle, new Vector2(0f, 40f), new Vector2(width, StarSize + 40f));
        // The image is invisible but still needed, because the area must have a raycast target to
        // receive taps, including those in the gaps.
        AddImage(area, Color.Clear).RaycastTarget = true;
        var stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Gives the centre of star i, measured from the middle of the area: star 0 lies at
            // -365 + 65 = -300, each next one is 150 further right, and star 4 lies at 300.
            float x = -width / 2f + StarSize / 2f + i * (StarSize + StarGap);
            stars[i] = AddImage(Rect("Star" + (i + 1), area, Middle, new Vector2(x, 0f), new Vector2(StarSize, StarSize)), panel.starOffColor);
        }
        // Stored left to right, so index i holds the star named i + 1.
        panel.stars = stars;
        area.GameObject.AddComponent<EventTrigger>().PointerClick = e => panel.OnStarAreaClick(e.Position);
        return area;
    }
}
