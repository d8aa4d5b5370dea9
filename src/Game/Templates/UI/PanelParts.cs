using System.Numerics;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>Dressing shared by the results, revive and rating panels: interface-atlas frames and sprite buttons.</summary>
public static class PanelParts
{
    public const string Atlas = "Atlas/UIAtlas/";

    /// <summary>
    /// An image with the interface sprite <paramref name="sprite"/> (nine-sliced when it has borders), white so the
    /// art shows as drawn; without the art, a plain rectangle of <paramref name="fallback"/>.
    /// </summary>
    public static Image AddSprite(RectTransform rect, string sprite, Color fallback)
    {
        Image image = AddImage(rect, fallback);
        if (Resources.Load<Sprite>(Atlas + sprite) is { } art)
        {
            image.Sprite = art;
            image.Type = art.IsSliced ? ImageType.Sliced : ImageType.Simple;
            image.Color = Color.White;
        }
        return image;
    }

    /// <summary>A button on a sprite frame with a centred label, a click sound and the click lock.</summary>
    public static ButtonEx SpriteButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite, Color fallback, int labelSize)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        AddSprite(rect, sprite, fallback).RaycastTarget = true;
        AddText(Stretch("Label", rect), "", labelSize, Color.White);
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }

    /// <summary>A dark veil over everything below, catching the taps meant for it.</summary>
    public static void AddVeil(RectTransform root, float alpha) => AddImage(Stretch("Veil", root), Color.Black.WithAlpha(alpha)).RaycastTarget = true;
}
