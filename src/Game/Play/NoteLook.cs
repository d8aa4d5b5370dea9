using System.Numerics;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Play;

/// <summary>How a note's images look: the lane's sprite, or the lane's colour while the sprite is missing.</summary>
internal static class NoteLook
{
    private static readonly Color[] LaneColors =
    [
        Color.FromHex("#C24BFF"),
        Color.FromHex("#00D8FF"),
        Color.FromHex("#3CFF6E"),
        Color.FromHex("#FF3B5C"),
    ];

    public static readonly Vector3 IconScale = new(1.1f, 1.1f, 0f);

    public static void Apply(Image image, string spritePath, int line, bool visible, float alpha = 1f)
    {
        image.Enabled = visible;
        if (!visible)
        {
            return;
        }
        Sprite? sprite = Resources.Load<Sprite>(spritePath);
        image.Sprite = sprite;
        Color color = sprite is null ? LaneColors[(line - 1) & 3] : Color.White;
        image.Color = color.WithAlpha(alpha);
    }
}
