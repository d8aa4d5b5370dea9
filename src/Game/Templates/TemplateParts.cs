using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Templates;

/// <summary>Small builders for the layout rectangles, images and texts that templates are made of.</summary>
public static class TemplateParts
{
    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), centred on it unless a pivot is given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static Image AddImage(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text AddText(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text kept in the current language by its key.</summary>
    public static Text AddLocalizedText(RectTransform rect, string key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = AddText(rect, "", size, color, alignment);
        var localized = rect.GameObject.AddComponent<LocalizedText>();
        localized.uiText = text;
        localized.key = key;
        return text;
    }

    /// <summary>A dark rim round the text, so it reads on every stage colour (white and red skies included).</summary>
    public static Text Outlined(Text text, float width = 5f)
    {
        text.OutlineColor = Palette.Background.WithAlpha(0.9f);
        text.OutlineWidth = width;
        return text;
    }

    /// <summary>Lets the text shrink, down to <paramref name="minSize"/>, where a language's words do not fit.</summary>
    public static Text ShrinkToFit(Text text, int minSize)
    {
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = minSize;
        text.ResizeTextMaxSize = text.FontSize;
        return text;
    }
}
