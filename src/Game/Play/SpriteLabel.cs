using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Play;

/// <summary>Shows a named sprite, or a plain word in its place while the art for it is missing.</summary>
internal static class SpriteLabel
{
    public static void Show(Image image, Text? fallback, string spritePath, string word, Color wordColor)
    {
        Sprite? sprite = SpriteCache.Get(spritePath);
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
        if (sprite is not null)
        {
            image.SetNativeSize();
        }
        if (fallback is not null)
        {
            fallback.Enabled = sprite is null;
            fallback.Value = word;
            fallback.Color = wordColor;
        }
    }
}
