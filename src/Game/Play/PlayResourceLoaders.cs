using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;

namespace Beatduel.Play;

/// <summary>
/// Teaches the resource folder the stage's kinds of object: skeletons ("SkeletonDataAsset/NAME") and sounds
/// ("Music/NAME", WAV or MP3). A file that does not read is logged and loads as missing, so the run goes on.
/// </summary>
public static class PlayResourceLoaders
{
    private static bool registered;

    public static void Register()
    {
        if (registered)
        {
            return;
        }
        registered = true;
        Resources.RegisterLoader(LoadSkeleton);
        Resources.RegisterLoader(LoadClip);
    }

    private static SkeletonData? LoadSkeleton(string path)
    {
        if (Resources.Load<TextAsset>(path) is not { } asset)
        {
            return null;
        }
        try
        {
            return SkeletonData.FromBytes(asset.Bytes);
        }
        catch (Exception error) when (error is InvalidDataException or FormatException)
        {
            Log.Error($"skeleton does not read ({path})", error);
            return null;
        }
    }

    private static AudioClip? LoadClip(string path)
    {
        byte[]? bytes = Resources.ReadFile(path + ".wav") ?? Resources.ReadFile(path + ".mp3");
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return AudioClip.FromBytes(path[(path.LastIndexOf('/') + 1)..], bytes);
        }
        catch (InvalidDataException error)
        {
            Log.Error($"sound does not decode ({path})", error);
            return null;
        }
    }
}
