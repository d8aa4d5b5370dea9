using System.Collections;
using Beatduel.Chart;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>
/// The song-entry panel: loads the chart and the music behind a progress bar, then enters the play scene with
/// them; on a failure it shows "no_net", goes away and tells the caller, who stays where they were.
/// </summary>
public sealed class EnterGameLoading : UIBase
{
    public Image? barIcon;
    public Image? BGIcon;
    public float waitTime = 0.3f;

    /// <summary>The caller's answer: true when the song is being entered, false when loading failed.</summary>
    public Action<bool>? action;

    /// <summary>Loads <paramref name="song"/> and enters it; <paramref name="startAtOnce"/> (a restart) skips the pre-play panel.</summary>
    public void Init(SongData song, Action<bool>? callback, bool startAtOnce = false)
    {
        action = callback;
        LoadingProgress.SetBGIconSize(BGIcon);
        StartRoutine(InitData(song, startAtOnce));
    }

    private IEnumerator InitData(SongData song, bool startAtOnce)
    {
        GameManager manager = GameManager.instance;
        bool loadSuccess = true;
        SetFill(0f);
        yield return LoadingProgress.PlayWait(barIcon, waitTime).WaitForCompletion();

        List<NoteData>? notes = null;
        yield return GameResourceLoader.Instance.LoadMap(song, (holder, loaded) =>
        {
            if (holder.result != GameResourceLoadResult.Success)
            {
                PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
                loadSuccess = false;
                return;
            }
            notes = loaded;
        });
        Engine.Audio.AudioClip? clip = null;
        yield return GameResourceLoader.Instance.CheckAudioExists(song.song, holder =>
        {
            if (holder.result != GameResourceLoadResult.Success)
            {
                PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
                loadSuccess = false;
                return;
            }
            clip = holder.audioClip;
        });
        SetFill(0.7f);

        if (!loadSuccess)
        {
            Log.Info("加载失败");
            UIManager.Instance.Hide<EnterGameLoading>();
            action?.Invoke(false);
            yield break;
        }
        SetFill(1f);
        action?.Invoke(true);
        Log.Info("加载成功");
        HideIfShown<TopGameMenu>();
        yield return manager.FadeAndLoadScene(GameScenes.Play);
        GameMusicLoader.SetGameAudioClip(clip);
        GameMainManager.instance.Init(song, notes!);
        GameMainManager.instance.gamePrepare!.autoPress = startAtOnce;
        yield return null;
        HideIfShown<GameMenu>();
        HideIfShown<SongPanel>();
        HideIfShown<HalfScreen>();
        HideIfShown<GameOver>();
        UIManager.Instance.Hide<EnterGameLoading>();
    }

    private static void HideIfShown<T>()
        where T : UIBase
    {
        if (UIManager.Instance.IsOnDisplay<T>())
        {
            UIManager.Instance.Hide<T>();
        }
    }

    private void SetFill(float amount)
    {
        if (barIcon is not null)
        {
            barIcon.FillAmount = amount;
        }
    }
}
