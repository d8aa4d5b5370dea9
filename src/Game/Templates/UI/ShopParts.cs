using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The pieces the shop's sections and cells share: section frames and titles, price buttons, struck-out prices.</summary>
public static class ShopParts
{
    public const float SectionWidth = 1040f;
    public const float TitleHeight = 96f;

    public const float TitleWidth = 760f;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A rectangle stacked from the top of its parent: anchored and pivoted at the top centre.</summary>
    public static RectTransform Stacked(string name, Transform parent, Vector2 size) => Rect(name, parent, Top, Vector2.Zero, size, Top);

    /// <summary>A cell of a grid: anchored and pivoted at the top left.</summary>
    public static RectTransform Cell(string name, Transform parent, Vector2 size) => Rect(name, parent, TopLeft, Vector2.Zero, size, TopLeft);

    /// <summary>
    /// The section's title row: an accent bar and the title at the left (at the right, right to left). The row stops
    /// short of the section's right end, which stays clear for the menu's side buttons.
    /// </summary>
    public static Text Title(RectTransform section)
    {
        RectTransform row = Rect("Title", section, Top, new Vector2(-(SectionWidth - TitleWidth) / 2f, 0f), new Vector2(TitleWidth, TitleHeight), Top);
        AddImage(Rect("Bar", row, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(12f, 60f), new Vector2(0f, 0.5f)), Palette.Accent);
        RectTransform label = Rect("titleTxt", row, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(TitleWidth - 64f, TitleHeight), new Vector2(0f, 0.5f));
        row.GameObject.AddComponent<RightToLeftMirror>();
        return ShrinkToFit(AddText(label, "", 60, Palette.Gold, TextAnchor.MiddleLeft), 30);
    }

    /// <summary>A yellow buy button with a coin icon at the left and the price beside it.</summary>
    public static (ButtonEx Button, Text Price) CoinButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int textSize)
    {
        ButtonEx button = SpriteButton(parent, name, anchor, position, size, "btn_yellow", Palette.Gold, textSize);
        float side = size.Y * 0.62f;
        AddSprite(Rect("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.3f, 0f), new Vector2(side, side), new Vector2(0f, 0.5f)), "icon_coin", Palette.Gold).PreserveAspect = true;
        Text price = button.Transform.Find("Label")!.GetComponent<Text>()!;
        price.GameObject.Name = "Price";
        price.RectTransform!.OffsetMin = new Vector2(size.Y * 0.3f + side, 0f);
        price.RectTransform.OffsetMax = new Vector2(-size.Y * 0.25f, 0f);
        price.Alignment = TextAnchor.MiddleCenter;
        ShrinkToFit(price, textSize / 2);
        return (button, price);
    }

    /// <summary>A muted price with a line through it: what the offer cost before its discount.</summary>
    public static Text StruckPrice(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int textSize, TextAnchor alignment, Color color)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size, anchor);
        Text text = AddText(rect, "", textSize, color, alignment);
        RectTransform line = Rect("Strike", rect, new Vector2(alignment == TextAnchor.MiddleLeft ? 0f : 0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.5f, 5f),
            new Vector2(alignment == TextAnchor.MiddleLeft ? 0f : 0.5f, 0.5f));
        AddImage(line, Palette.Accent);
        return text;
    }
}
