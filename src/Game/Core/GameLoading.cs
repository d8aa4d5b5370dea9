using System.Collections;
using Beatduel.Chart;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>
/// The cold-start panel: loads the language, the meta-game systems and the song catalogue behind a progress bar,
/// then sends a returning player to the menu and a new player straight into the first catalogue song.
/// </summary>
public sealed class GameLoading : UIBase
{
    /// <summary>The longest wait for the advertising services (they may never answer).</summary>
    public const float AdsWaitLimit = 5f;

    public Image? barIcon;
    public Image? BGIcon;
    public float waitTime = 0.3f;

    /// <summary>True once the routine has handed over to the first scene.</summary>
    public bool Finished { get; private set; }

    public override void Show()
    {
        Finished = false;
        StartRoutine(Loading());
    }

    /// <summary>Hiding the panel ends the start-up: the install profile and the star total go to analytics.</summary>
    public override void Hide()
    {
        var analytics = GameManager.instance.services.Analytics;
        analytics.SetInstallOnceProfile();
        analytics.ChangeAllStars();
    }

    private IEnumerator Loading()
    {
        GameManager manager = GameManager.instance;
        GameServices services = manager.services;
        // before the first frame of the panel, so its caption never shows in the wrong language
        LanguageManager.Instance.LoadUserLanguage();
        LoadingProgress.SetBGIconSize(BGIcon);
        yield return LoadingProgress.PlayWait(barIcon, waitTime).WaitForCompletion();
        yield return null;

        SetFill(0.55f);
        yield return services.Systems.InitSkinData();
        yield return null;

        services.Systems.InitRedPointTree();
        yield return services.Systems.InitTasks();
        yield return null;

        UserMsgDataManager.Init();
        List<SongData> songs = SongDataManager.Instance.GetAllItem();
        PlayerData.songDatas = SongDataManager.ParseSongs(songs);
        SetFill(0.7f);
        yield return null;

        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            float waited = 0f;
            while (!services.Ads.AdsInitOk && waited < AdsWaitLimit)
            {
                waited += Engine.Timing.Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        SetFill(1f);
        yield return null;

        GameInTransition? curtain = GameInTransition.ShowCurtain();
        curtain?.PlayGameOutTransition();
        yield return new WaitForSecondsRealtime(GameInTransition.CloseSeconds);

        if (PlayerData.isInitLoad == 1 || songs.Count == 0)
        {
            yield return manager.FadeAndLoadScene(GameScenes.Menu);
        }
        else
        {
            yield return EnterFirstSong(manager, songs[0]);
        }
        yield return new WaitForSecondsRealtime(0.1f);

        curtain?.PlayGameInTransition();
        Finished = true;
        UIManager.Instance.Hide<GameLoading>();
    }

    /// <summary>A new player's first run; a chart or music that cannot be had sends them to the menu instead.</summary>
    private static IEnumerator EnterFirstSong(GameManager manager, SongData song)
    {
        yield return manager.FadeAndLoadScene(GameScenes.Play);
        List<NoteData>? notes = null;
        GameResourceLoadResult chart = GameResourceLoadResult.Exception;
        yield return GameResourceLoader.Instance.LoadMap(song, (holder, loaded) =>
        {
            chart = holder.result;
            notes = loaded;
        });
        OsuMapLoadResultHolder? music = null;
        yield return GameResourceLoader.Instance.CheckAudioExists(song.song, holder => music = holder);
        if (chart != GameResourceLoadResult.Success || notes is null || music?.audioClip is null)
        {
            Log.Error($"first run not entered: chart {chart}, music {music?.result} ({song.songid})");
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
            yield return manager.FadeAndLoadScene(GameScenes.Menu);
            yield break;
        }
        GameMusicLoader.SetGameAudioClip(music.audioClip);
        GameMainManager.instance.Init(song, notes);
        manager.services.Analytics.EnterNu_enter_ingame_1(song.songid);
    }

    private void SetFill(float amount)
    {
        if (barIcon is not null)
        {
            barIcon.FillAmount = amount;
        }
    }
}
