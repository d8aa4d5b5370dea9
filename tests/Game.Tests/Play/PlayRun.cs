using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using System.Globalization;
using System.Text;
using Beatduel.Chart;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Chart;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Play;

/// <summary>
/// A run of a small chart in the headless host: the play scene is built, the chart loaded, the music set to a
/// silent clip and the run prepared, as the song-entry flow does. Frames are fixed 1/60 s steps.
/// </summary>
internal sealed class PlayRun : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host = new();
    public readonly GameMainManager Manager;
    public readonly List<NoteData> Notes;
    public readonly SongData Song;
    public readonly List<bool> reviveOffers = [];
    public RunResult? Result;

    private PlayRun(string hitObjects, float musicSeconds, int health, int dropspeed, bool autoplay, float beat, IAudioDevice? device,
        IPlayEventTrack? eventTrack, PlayerOptions? options, float firstBeat = 0f)
    {
        StoredSettings.Store = SettingsStore.InMemory();
        // a run on its own has no boot: no texts, and recorded stand-ins for the services it reports to
        SeamStandIns.Wire();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        options?.Save();
        // the boot's intakes a run reports to: the task system and the buttons' click sound
        PlayerData.TaskEvents = new Tasks.RecordingTaskEvents();
        Beatduel.UI.ButtonEx.PlaySound = static _ => { };
        if (device is not null)
        {
            AudioSystem.UseDevice(device);
        }
        Manager = GameMainScene.Build();
        if (eventTrack is not null)
        {
            Manager.eventTrack = eventTrack;
        }
        var loader = GameResourceLoader.Instance!;
        string chart = "[TimingPoints]\n" + firstBeat.ToString(CultureInfo.InvariantCulture) + "," + beat.ToString(CultureInfo.InvariantCulture) + ",4,2,0,60,1,0\n[HitObjects]\n" + hitObjects;
        loader.loadTool = new FixtureLoadTool().Add("chart", Encoding.UTF8.GetBytes(chart));
        Song = new SongData { songid = 10001, note = "chart", song = "music", dropspeed = dropspeed, health = health, roles = "opp_dj" };
        List<NoteData>? notes = null;
        loader.StartRoutine(loader.LoadMap(Song, (_, n) => notes = n));
        Notes = notes ?? throw new InvalidOperationException("test chart did not load");
        Manager.musicSource!.Clip = AudioClip.FromBytes("music", TestWav.Silence(musicSeconds));
        Manager.isAutoPlay = autoplay;
        Manager.ShowGameResurrection = answer => reviveOffers.Add(true);
        Manager.GameOverInitData = result => Result = result;
        Manager.Init(Song, Notes);
    }

    /// <summary>Loads the chart and runs the count-in: play has just started when this returns.</summary>
    public static PlayRun Start(string hitObjects, float musicSeconds = 20f, int health = 10, int dropspeed = 10,
        bool autoplay = false, float beat = 500f, IAudioDevice? device = null, IPlayEventTrack? eventTrack = null,
        PlayerOptions? options = null)
    {
        PlayRun run = Prepare(hitObjects, musicSeconds, health, dropspeed, autoplay, beat, device, eventTrack, options);
        run.Manager.gamePrepare!.PlayClick();
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 2000);
        return run;
    }

    /// <summary>
    /// Loads the chart and prepares the run: the pre-play panel is up when this returns. The chart's one timing point
    /// lies <paramref name="firstBeat"/> ms into the music.
    /// </summary>
    public static PlayRun Prepare(string hitObjects, float musicSeconds = 20f, int health = 10, int dropspeed = 10,
        bool autoplay = false, float beat = 500f, IAudioDevice? device = null, IPlayEventTrack? eventTrack = null,
        PlayerOptions? options = null, float firstBeat = 0f)
    {
        var run = new PlayRun(hitObjects, musicSeconds, health, dropspeed, autoplay, beat, device, eventTrack, options, firstBeat);
        run.Host.StepFrames(3, Frame);
        return run;
    }

    public GameData Data => Manager.gameData;

    /// <summary>Steps frames until the game clock reaches <paramref name="time"/>, the revive offer opens or the run ends.</summary>
    public void RunTo(float time) =>
        Host.RunUntil(() => Manager.GameTime >= time || Manager.gameOver || Manager.Resurrectioning, Frame, 100_000);

    /// <summary>
    /// Steps frames until the clock the notes are judged on reaches <paramref name="noteTime"/> (at the default options
    /// they are drawn on it too), the revive offer opens or the run ends.
    /// </summary>
    public void RunToNoteClock(float noteTime) =>
        Host.RunUntil(() => Manager.JudgeTime >= noteTime || Manager.gameOver || Manager.Resurrectioning, Frame, 100_000);

    /// <summary>
    /// Plays a key script as a player would: each step presses (<c>down</c>) or releases a lane's key so that the
    /// frame delivering it is the one whose note clock (<see cref="GameMainManager.JudgeTime"/>) reaches the step's time
    /// (a chart's notes sit <see cref="NoteData.TimeOffset"/> later on that clock). Steps run in the order given; the
    /// script stops early when the revive offer opens or the run ends.
    /// </summary>
    public void Perform(params (int ms, int lane, bool down)[] steps)
    {
        foreach ((int ms, int lane, bool down) in steps)
        {
            if (Manager.JudgeTime < ms / 1000f - Frame)
            {
                RunToNoteClock(ms / 1000f - Frame);
            }
            if (Manager.gameOver || Manager.Resurrectioning)
            {
                return;
            }
            KeyCode key = Manager.gameMain!.buttonControllers[lane - 1].code;
            if (down)
            {
                Host.Input.PressKey(key);
            }
            else
            {
                Host.Input.ReleaseKey(key);
            }
        }
        Host.Step(Frame);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>A tap in lane 1 to 4 of the player's group at a time in milliseconds.</summary>
    public static string Tap(int lane, int ms) => $"{342 + (lane - 1) * 43},192,{ms},1,0,0:0:0:0:\n";

    public static string Hold(int lane, int ms, int endMs) => $"{342 + (lane - 1) * 43},192,{ms},128,0,{endMs}:0:0:0:0:\n";
}
