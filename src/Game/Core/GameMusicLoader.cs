using Beatduel.Engine.Audio;
using Beatduel.Play;

namespace Beatduel.Core;

/// <summary>The hand-over of a run's music to the play scene.</summary>
public static class GameMusicLoader
{
    /// <summary>Gives the run its music.</summary>
    public static void SetGameAudioClip(AudioClip? clip)
    {
        if (GameMainManager.instance.musicSource is { } source)
        {
            source.Clip = clip;
        }
    }
}
