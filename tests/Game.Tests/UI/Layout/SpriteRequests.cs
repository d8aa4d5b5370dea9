using Beatduel.Engine.Assets;
using Beatduel.Engine.Rendering;

namespace Beatduel.Game.Tests.UI.Layout;

/// <summary>
/// A resource source in front of the package that serves nothing and notes every sprite asked for by path
/// ("Atlas/ATLAS/SPRITE", "Icon/NAME"), so a name no atlas holds is found whichever template asked.
/// </summary>
internal sealed class SpriteRequests : IResourceSource
{
    private readonly List<string> asked = [];
    private bool checking;

    public byte[]? Read(string path)
    {
        if (!checking && path.EndsWith(".png", StringComparison.Ordinal) && IsSpritePath(path[..^4])) asked.Add(path[..^4]);
        return null;
    }

    /// <summary>The sprites asked for since the last call that do not load.</summary>
    public IReadOnlyList<string> TakeMissing()
    {
        checking = true;
        try
        {
            var missing = asked.Distinct().Where(static path => Resources.Load<Sprite>(path) is null).ToList();
            asked.Clear();
            return missing;
        }
        finally
        {
            checking = false;
        }
    }

    private static bool IsSpritePath(string path) =>
        path.Split('/') is ["Atlas", _, _] or ["Icon", _];
}
