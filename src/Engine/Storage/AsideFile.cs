using System.Globalization;

namespace Beatduel.Engine.Storage;

/// <summary>
/// Moves a damaged file out of the way for inspection, under the first free name "FILE.unreadable-N", so an
/// earlier aside is never overwritten.
/// </summary>
public static class AsideFile
{
    /// <summary>
    /// Moves <paramref name="path"/> (and each existing companion, its name plus one of <paramref name="companionEndings"/>)
    /// aside; returns the aside's full name.
    /// </summary>
    public static string Move(string path, params string[] companionEndings)
    {
        for (var n = 1; ; n++)
        {
            var target = path + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || companionEndings.Any(ending => File.Exists(target + ending)))
            {
                continue;
            }

            try
            {
                // no overwrite: a name taken meanwhile throws and the next number is tried
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue;
            }

            foreach (var ending in companionEndings)
            {
                if (File.Exists(path + ending))
                {
                    File.Move(path + ending, target + ending, overwrite: false);
                }
            }

            return target;
        }
    }
}
