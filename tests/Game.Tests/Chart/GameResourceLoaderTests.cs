using Beatduel.Chart;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Game.Tests.Chart;

public sealed class GameResourceLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // the live loader outlives scene loads: shutting the loop down lets the next test's loader take its place
        host.Dispose();
    }

    private static GameResourceLoader NewLoader(FixtureLoadTool tool)
    {
        var loader = new GameObject("GameResourceLoader").AddComponent<GameResourceLoader>();
        loader.loadTool = tool;
        return loader;
    }

    /// <summary>Runs a load as the game does, one routine step per frame, until it calls back.</summary>
    private (OsuMapLoadResultHolder holder, List<NoteData>? notes, int frames) Run(GameResourceLoader loader, string note, int dropspeed)
    {
        var tool = (FixtureLoadTool)loader.loadTool!;
        OsuMapLoadResultHolder? holder = null;
        List<NoteData>? notes = null;
        loader.StartRoutine(loader.LoadMap(note, dropspeed, (h, n) => (holder, notes) = (h, n)));
        int frames = 0;
        while (holder is null && frames < 100)
        {
            tool.Tick();
            host.Step();
            frames++;
        }
        Assert.NotNull(holder);
        return (holder, notes, frames);
    }

    private const string Header = "osu file format v14\n\n[TimingPoints]\n0,500,4,2,0,60,1,0\n\n[HitObjects]\n";

    private (OsuMapLoadResultHolder holder, List<NoteData>? notes, GameResourceLoader loader) Load(string chart, int dropspeed = 10)
    {
        GameResourceLoader loader = NewLoader(new FixtureLoadTool().Add("chart", chart));
        (OsuMapLoadResultHolder holder, List<NoteData>? notes, _) = Run(loader, "chart", dropspeed);
        return (holder, notes, loader);
    }

    private NoteData SingleNote(string hitObjectLine, int dropspeed = 10)
    {
        (OsuMapLoadResultHolder holder, List<NoteData>? notes, _) = Load(Header + hitObjectLine + "\n", dropspeed);
        Assert.Equal(GameResourceLoadResult.Success, holder.result);
        return Assert.Single(notes!);
    }

    [Theory]
    [InlineData(0, RoleType.Opponent, 1)]
    [InlineData(-20, RoleType.Opponent, 1)]
    [InlineData(42, RoleType.Opponent, 1)]
    [InlineData(43, RoleType.Opponent, 2)]
    [InlineData(64, RoleType.Opponent, 2)]
    [InlineData(170, RoleType.Opponent, 4)]
    [InlineData(171, RoleType.None, 1)]
    [InlineData(256, RoleType.None, 2)]
    [InlineData(341, RoleType.None, 4)]
    [InlineData(342, RoleType.Role, 1)]
    [InlineData(490, RoleType.Role, 4)]
    [InlineData(512, RoleType.Role, 4)]
    [InlineData(513, RoleType.Role, 1)]
    [InlineData(100000, RoleType.Role, 1)]
    public void Column_decides_group_and_lane(int x, RoleType roleType, int line)
    {
        NoteData note = SingleNote($"{x},192,1000,1,0,0:0:0:0:");

        Assert.Equal(roleType, note.roleType);
        Assert.Equal(line, note.Line);
        Assert.Equal((DirectionState)(line - 1), note.directionState);
        Assert.Equal(new[] { "musicLeft", "musicDown", "musicUp", "musicRight" }[line - 1], note.Name);
    }

    [Theory]
    [InlineData(64, false, 0, NoteEventType.Normal, true)]
    [InlineData(256, false, 1, NoteEventType.Normal, false)]
    [InlineData(490, false, 3, NoteEventType.Normal, false)]
    [InlineData(64, false, 2, NoteEventType.NotShowRolePlay, false)]
    [InlineData(256, false, 2, NoteEventType.NotShowRolePlay, false)]
    [InlineData(256, true, 2, NoteEventType.NotShowRestBack, false)]
    [InlineData(490, true, 2, NoteEventType.NotShowRolePlay, false)]
    [InlineData(256, true, 4, NoteEventType.ShowLensFocus, true)]
    [InlineData(490, false, 6, NoteEventType.NotShowLensFocus, false)]
    [InlineData(256, true, 6, NoteEventType.NotShowBWBack, false)]
    [InlineData(64, false, 8, NoteEventType.ShowLensReset, true)]
    [InlineData(64, true, 10, NoteEventType.NotShowLensReset, false)]
    [InlineData(256, true, 10, NoteEventType.NotShowBRBack, false)]
    [InlineData(256, true, 12, NoteEventType.ConstVib, true)]
    [InlineData(490, true, 12, NoteEventType.BackVib, true)]
    [InlineData(256, false, 12, NoteEventType.BackVib, true)]
    [InlineData(490, false, 14, NoteEventType.NotShowBackVib, false)]
    [InlineData(256, true, 14, NoteEventType.NotShowCurtainBlack, false)]
    [InlineData(256, true, 16, NoteEventType.Normal, false)]
    public void Tag_and_group_decide_event_and_visibility(int x, bool hold, int tag, NoteEventType eventType, bool isShow)
    {
        string line = hold ? $"{x},192,1000,128,{tag},1800:0:0:0:0:" : $"{x},192,1000,1,{tag},0:0:0:0:";
        NoteData note = SingleNote(line);

        Assert.Equal(eventType, note.noteEventType);
        Assert.Equal(isShow, note.IsShow);
        Assert.Equal(hold && note.roleType == RoleType.None, note.noteState);
    }

    [Theory]
    [InlineData(10, 1000f, 0.10f)]
    [InlineData(8, 800f, 0.12f)]
    [InlineData(6, 600f, 0.17f)]
    public void Hold_end_is_pulled_in_by_about_100_units_of_travel(int dropspeed, float moveSpeed, float pullIn)
    {
        NoteData note = SingleNote("490,192,2000,128,0,3000:0:0:0:0:", dropspeed);

        Assert.True(note.type);
        Assert.Equal(moveSpeed, note.moveSpeed);
        Assert.Equal(2.1f, note.noteTime, 5);
        Assert.Equal(3.1f - pullIn, note.noteEndTime, 5);
        Assert.Equal(2.1f * moveSpeed, note.distance, 2);
        Assert.Equal(note.noteEndTime * moveSpeed, note.enddistance, 2);
        Assert.Equal(note.enddistance - note.distance, note.size, 3);
    }

    [Fact]
    public void Tap_has_no_body()
    {
        NoteData note = SingleNote("490,192,1234,1,0,0:0:0:0:");

        Assert.False(note.type);
        Assert.Equal(1.334f, note.noteTime, 5);
        Assert.Equal(1334f, note.distance, 2);
        Assert.Equal(0f, note.enddistance);
        Assert.Equal(0f, note.size);
    }

    [Theory]
    [InlineData("0,500,4,2,0,60,1,0\n10000,400,4,2,0,60,1,0\n", 400f)]
    [InlineData("0,500,4,2,0,60,1,0\n10000,-100,4,2,0,60,0,0\n", 500f)]
    [InlineData("0,-50,4,2,0,60,0,0\n", 500f)]
    [InlineData("0,NaN,4\n0,0,4\n", 500f)]
    [InlineData("0,333.25,4,2\n", 333.25f)]
    [InlineData("", 500f)]
    public void Last_positive_beat_length_wins(string timingPoints, float beat)
    {
        string chart = "[TimingPoints]\n" + timingPoints + "\n[HitObjects]\n64,192,1000,1,0,0:0:0:0:\n";
        (OsuMapLoadResultHolder holder, _, GameResourceLoader loader) = Load(chart);

        Assert.Equal(GameResourceLoadResult.Success, holder.result);
        Assert.Equal(beat, loader.beat);
    }

    [Fact]
    public void Fixture_chart_reads_in_file_order()
    {
        GameResourceLoader loader = NewLoader(new FixtureLoadTool().Add("twelve-notes", FixtureLoadTool.ReadFixture("twelve-notes.osu")));
        (_, List<NoteData>? notes, _) = Run(loader, "twelve-notes", 10);

        Assert.NotNull(notes);
        Assert.Equal(12, notes.Count);
        Assert.Equal("twelve-notes.mp3", loader.AudioFilename);
        Assert.Equal(500f, loader.beat);
        Assert.Equal(1000f, loader.moveSpeed);
        Assert.Equal(notes.OrderBy(n => n.noteTime).Select(n => n.noteTime), notes.Select(n => n.noteTime));
        Assert.Equal(11, notes.Count(n => n.IsShow));
    }

    [Theory]
    [InlineData("[HitObjects]\r\n64,192,1000,1,0,0:0:0:0:\r\n\r\n", GameResourceLoadResult.Success)]
    [InlineData("[General]\nAudioFilename: a.mp3\n", GameResourceLoadResult.ParseFailed)]
    [InlineData("[HitObjects]\n\n   \n// nothing here\n", GameResourceLoadResult.ParseFailed)]
    [InlineData("[HitObjects] \n64,192,1000,1,0,0:0:0:0:\n", GameResourceLoadResult.ParseFailed)]
    [InlineData("64,192,1000,1,0,0:0:0:0:\n", GameResourceLoadResult.ParseFailed)]
    [InlineData("[[HitObjects]]\n64,192,1000,1,0,0:0:0:0:\n", GameResourceLoadResult.Success)]
    [InlineData("[HitObjects]\n64,192,1000,2,0,B|200:200|250:200,1,100\n", GameResourceLoadResult.Exception)]
    [InlineData("[HitObjects]\n64,192,1000,1,0\n", GameResourceLoadResult.Exception)]
    [InlineData("[HitObjects]\n64,192,1000,1,0,\n", GameResourceLoadResult.Exception)]
    [InlineData("[HitObjects]\n64,192,99999999999,1,0,0:0:0:0:\n", GameResourceLoadResult.Exception)]
    [InlineData("[HitObjects]\n64,192,1000,1,0,0:0:0:0:\n64,192,1x00,1,0,0:0:0:0:\n", GameResourceLoadResult.Exception)]
    [InlineData("[TimingPoints]\n500\n[HitObjects]\n64,192,1000,1,0,0:0:0:0:\n", GameResourceLoadResult.Exception)]
    [InlineData("[General]\nAudioFilename\n[HitObjects]\n64,192,1000,1,0,0:0:0:0:\n", GameResourceLoadResult.Exception)]
    public void Malformed_charts_end_as_result_codes(string chart, GameResourceLoadResult expected)
    {
        (OsuMapLoadResultHolder holder, List<NoteData>? notes, _) = Load(chart);

        Assert.Equal(expected, holder.result);
        Assert.Equal(expected == GameResourceLoadResult.Success, notes is not null);
    }

    [Fact]
    public void Binary_junk_is_not_a_chart()
    {
        var random = new Random(4);
        var junk = new byte[4096];
        random.NextBytes(junk);
        (OsuMapLoadResultHolder holder, _, _) = Run(NewLoader(new FixtureLoadTool().Add("junk", junk)), "junk", 10);

        Assert.NotEqual(GameResourceLoadResult.Success, holder.result);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Drop_speed_that_is_not_positive_fails_the_load(int dropspeed)
    {
        (OsuMapLoadResultHolder holder, List<NoteData>? notes, _) = Load(Header + "64,192,1000,1,0,0:0:0:0:\n", dropspeed);

        Assert.Equal(GameResourceLoadResult.ParseFailed, holder.result);
        Assert.Null(notes);
    }

    [Fact]
    public void Missing_chart_is_file_not_found()
    {
        (OsuMapLoadResultHolder holder, List<NoteData>? notes, _) = Run(NewLoader(new FixtureLoadTool()), "absent", 10);

        Assert.Equal(GameResourceLoadResult.FileNotFound, holder.result);
        Assert.Null(notes);
    }

    [Fact]
    public void Load_waits_frame_by_frame_for_a_late_answer()
    {
        var tool = new FixtureLoadTool { delayFrames = 3 };
        tool.Add("chart", Header + "64,192,1000,1,0,0:0:0:0:\n");

        (OsuMapLoadResultHolder holder, _, int frames) = Run(NewLoader(tool), "chart", 10);

        Assert.Equal(GameResourceLoadResult.Success, holder.result);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void A_second_loader_gives_way_to_the_live_one()
    {
        GameResourceLoader first = NewLoader(new FixtureLoadTool());
        GameResourceLoader second = NewLoader(new FixtureLoadTool());
        host.Step();

        Assert.Same(first, GameResourceLoader.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData("song", GameResourceLoadResult.Success)]
    [InlineData("absent", GameResourceLoadResult.FileNotFound)]
    [InlineData("noise", GameResourceLoadResult.Exception)]
    public void Music_check_reports_the_clip_or_why_not(string name, GameResourceLoadResult expected)
    {
        var tool = new FixtureLoadTool()
            .AddClip("song", Play.TestWav.Silence(0.5))
            .AddClip("noise", [1, 2, 3, 4, 5, 6, 7, 8]);
        GameResourceLoader loader = NewLoader(tool);
        OsuMapLoadResultHolder? holder = null;

        loader.StartRoutine(loader.CheckAudioExists(name, h => holder = h));
        host.Step();

        Assert.Equal(expected, holder!.result);
        Assert.Equal(expected == GameResourceLoadResult.Success, holder.audioClip is not null);
        Assert.Equal(0.5f, holder.audioClip?.Length ?? 0.5f, 3);
    }
}
