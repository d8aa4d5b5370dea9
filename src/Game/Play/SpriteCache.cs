using Beatduel.Engine.Assets;
using Beatduel.Engine.Rendering;

namespace Beatduel.Play;

/// <summary>
/// Sprites of the play screen by path, missing ones included: notes and judgment words ask on every spawn, and
/// asking the resources again for a sprite that is not there costs a search of every source.
/// </summary>
internal static class SpriteCache
{
    private static readonly Dictionary<string, Sprite?> Known = new(StringComparer.Ordinal);

    public static Sprite? Get(string path)
    {
        if (!Known.TryGetValue(path, out Sprite? sprite))
        {
            sprite = Resources.Load<Sprite>(path);
            Known[path] = sprite;
        }
        return sprite;
    }
}
