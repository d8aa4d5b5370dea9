using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Beatduel.Chart;
using Beatduel.Engine.Audio;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The developer entry that plays one chart with one music file: the play scene, loaded as the song-entry flow
/// loads it, and (with --exit-after-run) the run's figures as one JSON line when it ends.
/// </summary>
public sealed class PlayScreen : Behaviour
{
    /// <summary>The scene the chart plays in; a restart loads it afresh.</summary>
    public const string SceneName = "PlayChart";

    /// <summary>Play time after which the clock is compared with the music: the first frames start the stream.</summary>
    private const float ClockSettle = 0.5f;

    private GameOptions options = null!;
    private GameMainManager? manager;

    // a restart plays again at once, without the pre-play panel
    private bool startAtOnce;
    private bool reportedPaused;

    // the music position moves in device steps: its gap to the clock is judged on one-second averages
    private double largestClockGap;
    private double largestClockJitter;
    private int clockFrames;
    private int clockFramesOver2Ms;
    private double windowGapSum;
    private int windowFrames;
    private int window = -1;

    /// <summary>The process exit code once the run or its load has ended.</summary>
    public static int ExitCode { get; private set; }

    public static void Build(GameOptions options)
    {
        // the figures line is for scripts: the log keeps its file, standard output gets the result alone
        Log.WriteToConsole = !options.ExitAfterRun;
        // a developer's chart leaves the player's stored progress alone
        if (!StoredSettings.IsOpen)
        {
            StoredSettings.Store = SettingsStore.InMemory();
        }
        bool restarted = false;
        SceneManager.Register(SceneName, _ =>
        {
            var entry = new GameObject("PlayScreen");
            entry.SetActive(false);
            PlayScreen screen = entry.AddComponent<PlayScreen>();
            screen.options = options;
            screen.startAtOnce = restarted;
            entry.SetActive(true);
            restarted = true;
        });
        SceneManager.LoadScene(SceneName);
    }

    private readonly Action<ResponseType, float> onJudged = static (grade, error) =>
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"judged {grade} error-ms={error * 1000:0.000}"));

    protected override void Start() => StartRoutine(LoadAndPlay());

    // each judged press is reported, so a script that pressed at known moments can read how they were judged
    protected override void OnEnable() => NotifySystem.Instance.AddListener(NotifyEvent.HitError, onJudged);

    protected override void OnDisable() => NotifySystem.Instance.RemoveListener(NotifyEvent.HitError, onJudged);

    /// <summary>Long frames on purpose, to measure how presses are judged when the game is slow.</summary>
    protected override void Update()
    {
        if (options.FrameLoadMs <= 0)
        {
            return;
        }
        var spin = Stopwatch.StartNew();
        while (spin.Elapsed.TotalMilliseconds < options.FrameLoadMs)
        {
            // busy, as a heavy frame is
        }
    }

    private IEnumerator LoadAndPlay()
    {
        GameMainManager manager = this.manager = GameMainScene.Build();
        // a developer run has no skin catalogue: the stage dresses the characters in the free skins' models
        if (manager.eventTrack is EventManager stage)
        {
            stage.equippedSkins = new StoredEquippedSkins(static _ => null);
        }
        GameResourceLoader loader = GameResourceLoader.Instance;
        string chartPath = options.PlayChart!;
        string musicPath = options.PlayMusic ?? "";
        var files = new PlayFileLoadTool(chartPath, musicPath);
        loader.loadTool = files;
        TableParser.TextSource = files;
        // the pause panel's buttons click with the play scene's own effect sources
        ButtonEx.PlaySound = static name => AudioManager.instance.LoadEffectSource(name);
        var uncounted = new UncountedRun();
        PlayerData.TaskEvents = uncounted;
        PlayerData.Analytics = uncounted;
        var song = new SongData
        {
            songid = 0,
            name = Path.GetFileNameWithoutExtension(chartPath),
            note = Path.GetFileNameWithoutExtension(chartPath),
            song = Path.GetFileNameWithoutExtension(musicPath),
            dropspeed = options.DropSpeed,
            health = options.Health,
            bg = options.Stage,
            roles = options.Opponent,
        };
        OsuMapLoadResultHolder? chart = null;
        List<NoteData>? notes = null;
        yield return loader.LoadMap(song, (holder, loaded) => (chart, notes) = (holder, loaded));
        OsuMapLoadResultHolder? music = null;
        yield return loader.CheckAudioExists(song.song, holder => music = holder);
        GameResourceLoadResult? failure = Failed(chart) ?? Failed(music);
        if (failure is not null)
        {
            Console.WriteLine(failure.ToString());
            ExitCode = 1;
            Application.Quit();
            yield break;
        }
        manager.musicSource!.Clip = music!.audioClip;
        manager.isAutoPlay = options.AutoPlay;
        manager.gamePrepare!.autoPress = options.AutoPlay || startAtOnce;
        manager.gamePrepare.practiceControls?.Set(new PracticeSettings { rate = options.Rate, noFail = options.NoFail });
        manager.RestartRun = static () => SceneManager.LoadScene(SceneName);
        // a developer run has no song list to go back to: leaving it ends the program, without a result
        manager.QuitRun = Application.Quit;
        manager.GameOverInitData = OnRunEnded;
        manager.ShowGameResurrection = static answer => answer(false);
        manager.Init(song, notes!);
        StateReport.Write(startAtOnce ? "play-start restarted" : "play-start");
    }

    /// <summary>
    /// Reports the player's pause and the end of the resume's count-in; then how far the game clock and the music's
    /// position are apart once play has settled, per second of play.
    /// </summary>
    protected override void LateUpdate()
    {
        if (manager is not null && manager.Paused != reportedPaused)
        {
            reportedPaused = manager.Paused;
            StateReport.Write(reportedPaused ? "run-paused" : "run-resumed");
        }
        if (manager is not { GamePlay: true, musicSource: { IsPlaying: true } music } || manager.GameTime <= ClockSettle)
        {
            return;
        }
        double gap = manager.GameTime - music.TimeAsDouble;
        largestClockJitter = Math.Max(largestClockJitter, Math.Abs(gap));
        clockFrames++;
        if (Math.Abs(gap) > 0.002)
            clockFramesOver2Ms++;
        int second = (int)manager.GameTime;
        if (second != window && windowFrames > 0)
        {
            largestClockGap = Math.Max(largestClockGap, Math.Abs(windowGapSum / windowFrames));
            windowGapSum = 0;
            windowFrames = 0;
        }
        window = second;
        windowGapSum += gap;
        windowFrames++;
    }

    private static GameResourceLoadResult? Failed(OsuMapLoadResultHolder? holder) =>
        holder is { result: GameResourceLoadResult.Success } ? null : holder?.result ?? GameResourceLoadResult.Exception;

    private void OnRunEnded(RunResult result)
    {
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"output-latency-ms={AudioSystem.Device.OutputLatency * 1000:0.0}"));
        Log.Info($"Run ended (score {result.Score}, stars {result.StarCount}, notes {result.allShowNoteCount})");
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"run-ended clock-gap-ms={largestClockGap * 1000:0.000} clock-jitter-ms={largestClockJitter * 1000:0.000} frames-over-2ms={clockFramesOver2Ms}/{clockFrames}"));
        if (!options.ExitAfterRun)
        {
            return;
        }
        Console.WriteLine(SummaryLine(result));
        Application.Quit();
    }

    /// <summary>The run's figures as one JSON object on one line; timing in milliseconds, negative when early.</summary>
    public static string SummaryLine(RunResult result)
    {
        var timing = new TimingStats(result.hitErrors);
        string practice = result.practice.IsPractice ? "true" : "false";
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"score\":{result.Score},\"sickP\":{result.SickPCount},\"sick\":{result.SickCount},\"bad\":{result.BadCount},\"miss\":{result.MissCount},\"maxCombo\":{result.MaxComboCount},\"stars\":{result.StarCount},\"notes\":{result.allShowNoteCount},\"early\":{result.EarlyCount},\"late\":{result.LateCount},\"meanErrorMs\":{timing.MeanMs:0.###},\"sdErrorMs\":{timing.SdMs:0.###},\"practice\":{practice}}}");
    }
}
