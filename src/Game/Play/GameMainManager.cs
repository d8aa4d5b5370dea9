using System.Collections;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Storage;
using Beatduel.Tables;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// Runs one play of a song: the game clock and the music position, the per-frame order of the lanes and the
/// event track, the revive offer when health runs out, the rewind after a revive and the end of the run.
/// </summary>
public sealed class GameMainManager : Behaviour
{
    /// <summary>The fraction of a frame's time by which the clock may be pulled towards the music.</summary>
    public const float ClockPullLimit = 0.25f;

    /// <summary>
    /// Seconds over which the clock closes its gap to the music: long against the music position's own jitter
    /// (the device reports it in steps), short against the device's drift.
    /// </summary>
    public const float ClockPullTime = 0.3f;

    private static readonly LiveInstance<GameMainManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static GameMainManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public GameData gameData = null!;
    public float noteFractionCV = 1f;
    public bool Resurrectioning;

    /// <summary>Auto-play: every note presses its own lane's button at its time.</summary>
    public bool isAutoPlay;

    /// <summary>The run's music.</summary>
    public AudioSource? musicSource;

    public IPlayEventTrack eventTrack = new BeatOnlyEventTrack();
    public IPlaySkinBonus skinBonus = NoSkinBonus.Instance;
    public GamePrepare? gamePrepare;

    /// <summary>The practice settings of this run, fixed when it is prepared.</summary>
    public PracticeSettings practice = new();
    public GameMain? gameMain;

    /// <summary>Opens the revive offer (results screen); the answer comes back through the callback.</summary>
    public Action<Action<bool>>? ShowGameResurrection;

    /// <summary>Asks the ad manager for an interstitial at a placement.</summary>
    public Action<string>? ShowInterstitial;

    /// <summary>Hands the finished run to the results.</summary>
    public Action<RunResult>? GameOverInitData;

    /// <summary>Shows the rating panel; the routine ends when it is closed.</summary>
    public Func<IEnumerator>? ShowGradePanel;

    /// <summary>Loads the results scene "GameOver" with the fading scene change; a routine.</summary>
    public Func<IEnumerator>? LoadResultsScene;

    /// <summary>The pause panel; without one a run cannot be paused by the player.</summary>
    public PausePanel? pausePanel;

    /// <summary>Starts the same chart again from a clean run state (the scene is built afresh).</summary>
    public Action? RestartRun;

    /// <summary>Leaves the run for the song list; the run gives no result.</summary>
    public Action? QuitRun;

    /// <summary>Analytics: revive declined (song id, death note time) and taken (song id, time, stars).</summary>
    public Action<int, string>? ReportReviveGiveUp;
    public Action<int, string, string>? ReportRevive;

    /// <summary>The player's options this run plays with (timing feedback, offsets).</summary>
    public PlayerOptions options = new();

    /// <summary>Where notes are judged and drawn against the game clock; set from the player's options as play starts.</summary>
    public PlayTiming timing;

    private bool pausedByFocus;

    // the real-time moment the game clock last stood for: presses stamped between frames are placed against it
    private double clockRealTime;

    /// <summary>The run ended at zero health.</summary>
    private bool failed;

    public float GameTime { get; private set; }

    /// <summary>The clock in the notes' own time, where a press on the heard beat meets its note's time.</summary>
    public float JudgeTime => GameTime - timing.Judgment;

    /// <summary>The clock in the notes' own time as the lanes are drawn: the visual offset moves only the drawing.</summary>
    public float DrawTime => GameTime - timing.Drawing;

    /// <summary>The drawing clock as play will start: where the lanes stand during the count-in.</summary>
    public float StartDrawTime => practice.startTime - TimingNow().Drawing;

    public float AudioTime { get; private set; }

    public bool GamePlay { get; private set; }

    public bool gameOver { get; private set; }

    /// <summary>True from the player's pause until play goes on after the resume's count-in.</summary>
    public bool Paused { get; private set; }

    public SongData? CurSongData => gameData.CurSongData;

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    public void Init(SongData songData, List<NoteData> notes) => StartRoutine(Prepare(songData, notes));

    private IEnumerator Prepare(SongData songData, List<NoteData> notes)
    {
        gameData.skinBonus = skinBonus;
        gameData.InitMusicData(songData, PlayableNotes.Keep(notes, musicSource?.Clip?.Length ?? -1f));
        yield return null;
        AudioManager.instance.PauseAudition();
        yield return eventTrack.Init(songData);
        yield return null;
        // the mark is read before it is cleared, or the panel could never report a recommended song
        bool recommended = PlayerData.RecommendSong.Length > 0 && PlayerData.RecommendSong == songData.song;
        PlayerData.RecommendSong = "";
        ChangeSkinData();
        gamePrepare?.Show(this, recommended);
    }

    private PlayTiming TimingNow() => PlayTiming.From(options, AudioSystem.Device.OutputLatency);

    public void StartGame()
    {
        // read as the music starts: the device has been measuring its latency since it opened
        timing = TimingNow();
        GamePlay = true;
        GameTime = practice.startTime;
        clockRealTime = EngineTime.RealtimeSinceStartupAsDouble;
        if (musicSource is not null)
        {
            musicSource.Pitch = practice.rate;
            musicSource.Volume = options.MusicGain;
            musicSource.Time = practice.startTime;
            musicSource.Play();
        }
    }

    /// <summary>
    /// Fixes the run's practice settings before its lanes are filled: a run from a later point leaves out the notes
    /// before it and a short lead-in after it.
    /// </summary>
    public void SetPractice(PracticeSettings settings)
    {
        practice = settings;
        gameData.noFail = settings.noFail;
        if (settings.startTime > 0f)
        {
            float first = settings.startTime + PracticeSettings.LeadIn;
            gameData.noteDatas = gameData.noteDatas.FindAll(note => note.noteTime >= first);
        }
    }

    /// <summary>
    /// The judge time of an input stamped at <paramref name="realTime"/> (the engine's real-time clock): the game clock
    /// runs with real time between frames, so a press is placed where it happened, not at the update that reads it.
    /// </summary>
    public float JudgeTimeAt(double realTime) =>
        JudgeTime + (float)((realTime - clockRealTime) * EngineTime.TimeScale * practice.rate);

    public void GameAddScore(ResponseType responseType) => gameData.AddScore(responseType, noteFractionCV, 1f, 1f);

    public bool IsHP() => gameData.GameHP > 0;

    public void ChangeSkinData() => noteFractionCV = skinBonus.GetRunScoreFactor();

    public void RefshGameData() => gameData.ResurreHP();

    protected override void Update()
    {
        if (gameOver)
        {
            musicSource?.Stop();
            return;
        }
        if (!GamePlay)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            PauseRun();
            return;
        }
        if (IsMusicFinished())
        {
            GameOver(false);
        }
        else
        {
            AdvanceClocks(EngineTime.DeltaTime);
        }
        NoteMap.instance.NoteUpdate(DrawTime);
        eventTrack.EventUpDate(AudioTime);
    }

    /// <summary>
    /// The clock grows by scaled frame time and, while the music plays, is pulled gently towards it: the audio
    /// device keeps its own rate, and a clock of frame time alone drifts off the beat over a song.
    /// </summary>
    private void AdvanceClocks(float frameTime)
    {
        // a practice rate plays the song faster or slower: the clock keeps to the song's own seconds
        float deltaTime = frameTime * practice.rate;
        GameTime += deltaTime;
        clockRealTime = EngineTime.RealtimeSinceStartupAsDouble;
        if (musicSource is null)
        {
            return;
        }
        AudioTime = musicSource.Time;
        if (musicSource.IsPlaying && deltaTime > 0f)
        {
            float limit = deltaTime * ClockPullLimit;
            float gain = Math.Min(1f, deltaTime / ClockPullTime);
            GameTime += Math.Clamp((AudioTime - GameTime) * gain, -limit, limit);
        }
    }

    public bool IsMusicFinished()
    {
        float length = musicSource?.Clip?.Length ?? -1f;
        return length != -1f && !musicSource!.IsPlaying && GameTime > 0.1f && GameTime >= length;
    }

    public void GamePause()
    {
        Resurrectioning = true;
        GamePlay = false;
        HandleGamePause();
        ShowInterstitial?.Invoke("into_revive");
        if (ShowGameResurrection is null)
        {
            // no revive offer in this scene: the run ends as if it were declined
            OnPauseCallBack(false);
            return;
        }
        ShowGameResurrection(OnPauseCallBack);
    }

    public void OnPauseCallBack(bool isOk)
    {
        int songId = gameData.CurSongData?.songid ?? 0;
        string deathTime = gameData.DeathNoteData?.noteTime.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        if (!isOk)
        {
            failed = true;
            ReportReviveGiveUp?.Invoke(songId, deathTime);
            GameOver(false);
            return;
        }
        GameTime = Math.Max(0f, GameTime - GetAfterResurrectTime());
        NoteMap.instance.GoBackPos();
        gameData.ResurreHP();
        gameData.Revive_times++;
        ReportRevive?.Invoke(songId, deathTime, gameData.StarCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public float GetAfterResurrectTime() => 2f * eventTrack.BeatBpm;

    public void ResurrectionCallBack()
    {
        GamePlay = true;
        Resurrectioning = false;
        NoteMap.instance.InitRectTransForm(DrawTime);
        RecoveryGame();
    }

    public void RecoveryGame()
    {
        clockRealTime = EngineTime.RealtimeSinceStartupAsDouble;
        if (MathF.Abs(GameTime - AudioTime) >= 0.5f)
        {
            AudioTime = GameTime;
        }
        if (musicSource?.Clip is { } clip)
        {
            musicSource.Time = Math.Clamp(GameTime, 0f, clip.Length);
            musicSource.UnPause();
        }
        eventTrack.RestartIdleBeats();
        eventTrack.PasueAni(false);
    }

    public void HandleGamePause()
    {
        musicSource?.Pause();
        eventTrack.PasueAni(true);
    }

    /// <summary>
    /// Focus acts only on a run that is playing or counting in after Resume, or that this same focus loss paused
    /// (the count-in stops and the pause panel opens again): before play and after
    /// the end it must not start the music or the clock. Back in focus, the run waits on the pause panel, so the
    /// player is not thrown back into a song mid-phrase; without a panel it goes on at once.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (Resurrectioning)
        {
            return;
        }
        if (hasFocus && (GamePlay || pausedByFocus))
        {
            pausedByFocus = false;
            EngineTime.TimeScale = 1f;
            if (pausePanel is null)
            {
                RecoveryGame();
                return;
            }
            GamePlay = false;
            OpenPause();
        }
        else if (!hasFocus && ResumeCountingIn)
        {
            // the count-in would end in play while the player is away: back to the panel, the music still stopped
            gameMain!.StopCountIn();
            OpenPause();
        }
        else if (!hasFocus && GamePlay)
        {
            pausedByFocus = true;
            HandleGamePause();
            EngineTime.TimeScale = 0f;
        }
    }

    /// <summary>Minimising the window sends the game to the background: a playing run pauses as on focus loss.</summary>
    protected override void OnApplicationPause(bool pauseStatus) => OnApplicationFocus(!pauseStatus);

    /// <summary>The player's pause (Escape or the HUD's button): only a run in play can pause.</summary>
    public void PauseRun()
    {
        if (!GamePlay || Resurrectioning || gameOver || pausePanel is null)
        {
            return;
        }
        GamePlay = false;
        HandleGamePause();
        OpenPause();
    }

    // between Resume and play: paused, with the panel closed
    private bool ResumeCountingIn => Paused && pausePanel is { IsOpen: false } && gameMain is not null;

    private void OpenPause()
    {
        Paused = true;
        pausePanel!.Show(this);
    }

    /// <summary>Closes the panel and counts in on the beat with the notes where they stopped; then play goes on.</summary>
    public void ResumeRun()
    {
        if (!Paused || pausePanel is not { IsOpen: true } panel)
        {
            return;
        }
        panel.Hide();
        if (gameMain is null)
        {
            FinishResume();
            return;
        }
        gameMain.CountInResume(FinishResume);
    }

    // the music is sought to the clock, so the clock rule holds from the first frame after the pause
    private void FinishResume()
    {
        Paused = false;
        GamePlay = true;
        RecoveryGame();
    }

    /// <summary>The pre-play panel's way back: the run that never started ends without a result.</summary>
    public void LeaveBeforePlay()
    {
        GameOver(true);
        QuitRun?.Invoke();
    }

    public void RestartFromPause() => LeavePaused(RestartRun);

    public void QuitFromPause() => LeavePaused(QuitRun);

    // the run ends here without results: nothing is scored, paid or counted
    private void LeavePaused(Action? then)
    {
        if (!Paused)
        {
            return;
        }
        pausePanel?.Hide();
        Paused = false;
        GameOver(true);
        then?.Invoke();
    }

    public void GameReplay() => GameOver(true);

    public void ReloadScene() => GameOver(true);

    public void GameOver(bool istest)
    {
        GamePlay = false;
        gameOver = true;
        gameData.MaxComboCount = Math.Max(gameData.MaxComboCount, gameData.ComboCount);
        gameData.ComboCount = 0;
        gameMain?.Hide();
        NoteMap.instance.ClearNoteObj();
        if (!istest)
        {
            StartRoutine(EnterGameOver());
        }
    }

    private IEnumerator EnterGameOver()
    {
        GameData data = gameData;
        var result = new RunResult
        {
            song = data.CurSongData,
            SickPCount = data.SickPCount,
            SickCount = data.SickCount,
            BadCount = data.BadCount,
            MissCount = data.MissCount,
            StarCount = data.StarCount,
            Score = data.Score,
            allShowNoteCount = NoteMap.instance.allShowNoteCount,
            Revive_times = data.Revive_times,
            MaxComboCount = data.MaxComboCount,
            EarlyCount = data.EarlyCount,
            LateCount = data.LateCount,
            hitErrors = [.. data.hitErrors],
            failed = failed,
            practice = practice.Copy(),
        };
        GameOverInitData?.Invoke(result);
        if (PlayerData.isInitLoad == 0)
        {
            yield return RatingPrompt(data.StarCount);
        }
        if (LoadResultsScene is not null)
        {
            yield return LoadResultsScene();
        }
    }

    /// <summary>A first results page: a poor run counts towards the rating prompt, a good one may show it.</summary>
    private IEnumerator RatingPrompt(int stars)
    {
        if (stars < 2)
        {
            PlayerData.AddGradeCount(1);
        }
        else if (PlayerData.GradeCount == 0 && ShowGradePanel is not null)
        {
            yield return ShowGradePanel();
        }
        else
        {
            // without a rating panel nothing would ever raise the count: go on to the results
            yield break;
        }
        while (PlayerData.GradeCount <= 0)
        {
            yield return null;
        }
    }
}
