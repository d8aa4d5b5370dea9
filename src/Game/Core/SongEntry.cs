using System.Collections;
using Beatduel.Engine.Timing;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>Entering a song from a song list: the curtain closes and opens, then the song-entry panel loads it.</summary>
public static class SongEntry
{
    /// <summary>A routine; <paramref name="onResult"/> hears whether the song is being entered.</summary>
    public static IEnumerator EnterSong(SongData song, Action<bool>? onResult)
    {
        ButtonEx.PlaySound(nameof(ClickAudioType.play));
        GameInTransition? curtain = GameInTransition.ShowCurtain();
        curtain?.PlayGameOutTransition();
        yield return new WaitForSecondsRealtime(GameInTransition.CloseSeconds);
        curtain?.PlayGameInTransition();
        yield return null;
        UIManager.Instance.Show<EnterGameLoading>(null, ShowUICanvas.tipsCanvas)?.Init(song, onResult);
    }
}
