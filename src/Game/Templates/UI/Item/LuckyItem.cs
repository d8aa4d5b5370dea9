/*
 * Builds the lucky wheel entry of the shop as a prefab: a banner image with a half-transparent
 * shade on its left, and the title and open button over that shade. It attaches no component of
 * its own to the root, so the button can be told apart by its object name, "DrawBtn".
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>The lucky wheel entry of the shop "UI/Item/LuckyItem": the banner picture, its title and the "DrawBtn" that opens the wheel.</summary>
public static class LuckyItem
{
    public const string Path = "UI/Item/LuckyItem";

    public static Prefab Register() => Prefab.Register(Path, static parent =>
    {
        RectTransform root = Stacked("LuckyItem", parent, DiscountItem.BannerSize);
        AddImage(root, Color.White);
        // At 500 wide the shade covers the title, which ends at 480, and keeps its text readable
        // over the picture.
        RectTransform shade = Rect("Shade", root, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, DiscountItem.BannerSize.Y), new Vector2(0f, 0.5f));
        AddImage(shade, Palette.Background.WithAlpha(0.35f));
        RectTransform title = Rect("Title", root, TopLeft, new Vector2(40f, -36f), new Vector2(440f, 84f), TopLeft);
        ShrinkToFit(AddLocalizedText(title, "ui_lucky_wheel", 60, Color.White, TextAnchor.MiddleLeft), 30);
        ButtonEx button = SpriteButton(root, "DrawBtn", Vector2.Zero, new Vector2(230f, 96f), new Vector2(380f, 116f), "btn_purple", Palette.Accent, 52);
        var label = button.GameObject.AddComponent<LocalizedText>();
        // The translation component sits on the button and not on the text object, so it is
        // pointed at the label explicitly.
        label.uiText = button.Transform.Find("Label")!.GetComponent<Text>();
        label.key = "ui_open";
        return root.GameObject;
    });
}
