using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using ButtonEx = Beatduel.UI.ButtonEx;
using RightToLeftMirror = Beatduel.UI.RightToLeftMirror;

namespace Beatduel.Templates.UI;

/// <summary>The pieces the lucky wheel and the draw banners share: a pity bar with its count, a draw button with its price.</summary>
public static class DrawParts
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public const string RarePityKey = "ui_pity_rare";
    public const string GrandPityKey = "ui_pity_grand";

    /// <summary>
    /// A row centred at <paramref name="position"/> of its parent's middle: what the bar guarantees (the text of
    /// <paramref name="captionKey"/>) at the left, the bar, its "count/limit" at the right (mirrored in a right-to-left language).
    /// </summary>
    public static (Slider, Text) PityBar(RectTransform parent, string name, Vector2 position, Color fill, string captionKey)
    {
        RectTransform row = Rect(name + "Pity", parent, Middle, position, new Vector2(940f, 60f));
        Text caption = AddLocalizedText(Rect(name + "Caption", row, Middle, new Vector2(-320f, 0f), new Vector2(300f, 60f)),
            captionKey, 32, Palette.Muted, TextAnchor.MiddleLeft);
        ShrinkToFit(caption, ReadableTextSize).HorizontalOverflow = HorizontalWrapMode.Wrap;
        caption.LineSpacing = 0.85f;
        RectTransform rect = Rect(name + "slider", row, Middle, new Vector2(70f, 0f), new Vector2(440f, 40f));
        AddImage(Stretch("Back", rect), Palette.Locked);
        RectTransform fillRect = Stretch("Fill", rect);
        AddImage(fillRect, fill);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        Text label = AddText(Rect(name + "ValueTxt", row, Middle, new Vector2(385f, 0f), new Vector2(150f, 60f)), "0/0", 40, Color.White);
        row.GameObject.AddComponent<RightToLeftMirror>();
        return (slider, label);
    }

    /// <summary>A button above its parent's bottom edge with a coin and a ticket icon (one shown at a time) and the price.</summary>
    public static ButtonEx DrawButton(RectTransform parent, string name, Vector2 position, out GameObject coinIcon, out GameObject ticketIcon, out Text cost)
    {
        ButtonEx button = SpriteButton(parent, name, new Vector2(0.5f, 0f), position, new Vector2(400f, 150f), "btn_yellow", Palette.Accent, 52);
        RectTransform rect = button.GameObject.RectTransform!;
        coinIcon = AddSprite(Rect("GoldIcon", rect, Middle, new Vector2(-90f, 0f), new Vector2(70f, 70f)), "icon_coin", Palette.Gold).GameObject;
        ticketIcon = AddSprite(Rect("RollIcon", rect, Middle, new Vector2(-90f, 0f), new Vector2(70f, 70f)), "icon_ticket", Palette.Secondary).GameObject;
        cost = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        cost.RectTransform!.OffsetMin = new Vector2(80f, 0f);
        return button;
    }
}
