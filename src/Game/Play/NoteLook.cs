using System.Numerics;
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

    private static readonly string[] HeadPaths = ["Icon/musicLeft", "Icon/musicDown", "Icon/musicUp", "Icon/musicRight"];
    private static readonly string[] BodyPaths = ["Icon/long_musicLeft", "Icon/long_musicDown", "Icon/long_musicUp", "Icon/long_musicRight"];

    /// <summary>"Icon/" + the lane's note name.</summary>
    public static string HeadPath(int line) => HeadPaths[(line - 1) & 3];

    /// <summary>"Icon/long_" + the lane's note name.</summary>
    public static string BodyPath(int line) => BodyPaths[(line - 1) & 3];

    public static void Apply(Image image, string spritePath, int line, bool visible, float alpha = 1f)
    {
        image.Enabled = visible;
        if (!visible)
        {
            return;
        }
        Sprite? sprite = SpriteCache.Get(spritePath);
        image.Sprite = sprite;
        Color color = sprite is null ? LaneColors[(line - 1) & 3] : Color.White;
        image.Color = color.WithAlpha(alpha);
    }
}
