using System.Collections;
using System.Globalization;
using Beatduel.Chart;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The developer entry that plays one chart with one music file: the play scene, loaded as the song-entry flow
/// loads it, and (with --exit-after-run) the run's figures as one JSON line when it ends.
/// </summary>
public sealed class PlayScreen : Behaviour
{
    private GameOptions options = null!;

    /// <summary>The process exit code once the run or its load has ended.</summary>
    public static int ExitCode { get; private set; }

    public static void Build(GameOptions options)
    {
        // the figures line is for scripts: the log keeps its file, standard output gets the result alone
        Log.WriteToConsole = !options.ExitAfterRun;
        var entry = new GameObject("PlayScreen");
        entry.SetActive(false);
        entry.AddComponent<PlayScreen>().options = options;
        entry.SetActive(true);
    }

    protected override void Start() => StartRoutine(LoadAndPlay());

    private IEnumerator LoadAndPlay()
    {
        GameMainManager manager = GameMainScene.Build();
        GameResourceLoader loader = GameResourceLoader.Instance!;
        string chartPath = options.PlayChart!;
        string musicPath = options.PlayMusic ?? "";
        loader.loadTool = new PlayFileLoadTool(chartPath, musicPath);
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
        manager.gamePrepare!.autoPress = options.AutoPlay;
        manager.GameOverInitData = OnRunEnded;
        manager.ShowGameResurrection = static answer => answer(false);
        manager.Init(song, notes!);
    }

    private static GameResourceLoadResult? Failed(OsuMapLoadResultHolder? holder) =>
        holder is { result: GameResourceLoadResult.Success } ? null : holder?.result ?? GameResourceLoadResult.Exception;

    private void OnRunEnded(RunResult result)
    {
        Log.Info($"Run ended (score {result.Score}, stars {result.StarCount}, notes {result.allShowNoteCount})");
        if (!options.ExitAfterRun)
        {
            return;
        }
        Console.WriteLine(SummaryLine(result));
        Application.Quit();
    }

    /// <summary>The run's figures as one JSON object on one line.</summary>
    public static string SummaryLine(RunResult result) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"score\":{result.Score},\"sickP\":{result.SickPCount},\"sick\":{result.SickCount},\"bad\":{result.BadCount},\"miss\":{result.MissCount},\"maxCombo\":{result.MaxComboCount},\"stars\":{result.StarCount},\"notes\":{result.allShowNoteCount}}}");
}
