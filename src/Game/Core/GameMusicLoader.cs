using System.Collections;
using Beatduel.Chart;
using Beatduel.Content;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Play;

namespace Beatduel.Core;

/// <summary>The music side of entering a song: the music check through the asset loader and the hand-over to play.</summary>
public static class GameMusicLoader
{
    /// <summary>Loads the music clip named <paramref name="audioName"/> (a routine); the callback runs before it ends.</summary>
    public static IEnumerator CheckAudioExists(IAssetLoader assets, string audioName, Action<AudioLoadResultHolder> onComplete)
    {
        var holder = new AudioLoadResultHolder();
        bool done = false;
        assets.LoadAudio(audioName, clip =>
        {
            if (clip is null)
            {
                Log.Info("未加载到对应音乐文件：" + audioName);
                holder.result = GameResourceLoadResult.FileNotFound;
            }
            else
            {
                Log.Info("加载到对应音乐文件：" + audioName);
                holder.audioClip = clip;
            }
            done = true;
        }, null);
        while (!done)
        {
            yield return null;
        }
        onComplete(holder);
    }

    /// <summary>Gives the run its music.</summary>
    public static void SetGameAudioClip(AudioClip? clip)
    {
        if (GameMainManager.instance?.musicSource is { } source)
        {
            source.Clip = clip;
        }
    }
}
