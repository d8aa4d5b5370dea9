/*
 * Loads each chart through GameResourceLoader and checks it against the song tables, the song
 * recipes, the chart generator and limits on what a player can hit. The table rows are read once
 * and supply the cases for the per-chart theories. Load is the common path: it feeds the file's
 * bytes to the loader through ShippedChartTool, runs LoadMap to its end and gathers the results in
 * a LoadedChart. Units differ between those results: NoteData times are in seconds, while hit
 * objects, the beat and the offset are in milliseconds.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Beatduel.Chart;
using Beatduel.ContentBuilder.Charts;
using Beatduel.ContentBuilder.Music;

namespace Beatduel.Game.Tests.Content;

/// <summary>The charts in content/charts, read by the game's own chart reader.</summary>
public class ShippedChartsTests
{
    private static readonly IReadOnlyList<SongTableRow> Rows = SongTableRow.ReadAll();

    public static TheoryData<string> Notes() => [.. Rows.Select(r => r.Note)];

    /// <summary>
    /// Notes come from LoadMap and HitObjects from a separate Parse of the same text; the latter
    /// keep the chart's millisecond times, which the grid check needs.
    /// </summary>
    private sealed record LoadedChart(SongTableRow Row, GameResourceLoader Loader, List<NoteData> Notes, List<HitObject> HitObjects, double OffsetMs)
    {
        /// <summary>
        /// Builds a new list on each access, so keep the result when it is used repeatedly.
        /// </summary>
        public List<NoteData> Visible => [.. Notes.Where(n => n.IsShow)];
    }

    private static LoadedChart Load(SongTableRow row)
    {
        var path = Path.Combine(RepositoryPaths.ContentSources, "charts", row.Note + ".osu");
        Assert.True(File.Exists(path), $"{row.Note}.osu is missing");
        var bytes = File.ReadAllBytes(path);
        var loader = new GameResourceLoader { loadTool = new ShippedChartTool(bytes) };
        OsuMapLoadResultHolder? holder = null;
        List<NoteData>? notes = null;
        IEnumerator routine = loader.LoadMap(row.Note, row.DropSpeed, (h, n) => (holder, notes) = (h, n));
        // LoadMap is a coroutine, and with no engine running it is stepped by hand. This ends
        // because the tool answers at once; a tool that answered later would leave the loop
        // spinning.
        while (routine.MoveNext())
        {
        }

        // holder is set only by the callback, so a routine that ends without calling it fails
        // here.
        Assert.Equal(GameResourceLoadResult.Success, holder!.result);
        var text = Encoding.UTF8.GetString(bytes);
        return new LoadedChart(row, loader, notes!, loader.Parse(text)!, TimingOffset(text));
    }

    /// <summary>
    /// Takes the first field of the line after the header: "45,500" there gives 45. The header has
    /// to match a whole line split at \n, so a carriage return at its end would hide it.
    /// </summary>
    private static double TimingOffset(string text)
    {
        var lines = text.Split('\n');
        var timing = Array.IndexOf(lines, "[TimingPoints]");
        return double.Parse(lines[timing + 1].Split(',')[0], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Every_song_row_has_a_chart_from_the_tables()
    {
        Assert.NotEmpty(Rows);
        Assert.All(Rows, row => Assert.True(File.Exists(Path.Combine(RepositoryPaths.ContentSources, "charts", row.Note + ".osu")), row.Note));
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Committed_chart_is_what_the_generator_makes_for_its_row(string note)
    {
        // Single fails on a repeated note name as well as on a missing one, so each name stands
        // for one row.
        var row = Rows.Single(r => r.Note == note);
        var generated = ChartRows.All.Single(r => r.Note == note);
        Assert.Equal((row.SongId, row.Song, row.Difficult), (generated.SongId, generated.Song, generated.Difficult));
        var text = File.ReadAllText(Path.Combine(RepositoryPaths.ContentSources, "charts", note + ".osu"));
        var arrangement = Composer.Compose(SongRecipes.Get(row.Song));
        var difficulty = ChartDifficulty.For(row.Difficult);

        // The offset comes from the committed file itself, so this comparison covers everything
        // but that number; Notes_sit_on_the_beat_grid_of_the_decoded_music keeps it within a
        // range.
        var expected = OsuChartWriter.Write(generated, difficulty, arrangement.Recipe.Bpm, TimingOffset(text), ChartComposer.Compose(arrangement, difficulty));

        Assert.True(expected == text, $"{note}.osu is stale: run 'generate charts'");
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Chart_loads_with_the_songs_beat_and_music(string note)
    {
        var chart = Load(Rows.Single(r => r.Note == note));
        var recipe = SongRecipes.Get(chart.Row.Song);

        // The beat is in milliseconds, for example 500 at 120 BPM, and is compared to three
        // decimals.
        Assert.Equal(60000.0 / recipe.Bpm, chart.Loader.beat, 3);
        Assert.Equal(chart.Row.Song + ".mp3", chart.Loader.AudioFilename);
        Assert.NotEmpty(chart.Visible);
        // only the player's group is played; the opponent's calls and the stage events are markers
        Assert.All(chart.Visible, n => Assert.Equal(RoleType.Role, n.roleType));
        Assert.Contains(chart.Notes, n => n.roleType == RoleType.Opponent && n.noteEventType == NoteEventType.NotShowRolePlay);
        // the event track fires in chart order, so the chart must be in time order
        Assert.Equal(chart.Notes.Select(n => n.noteTime).Order(), chart.Notes.Select(n => n.noteTime));
        // type marks a hold; other notes have no end time to check.
        Assert.All(chart.Notes.Where(n => n.type), n => Assert.True(n.noteEndTime > n.noteTime, $"hold at {n.noteTime} ends before it starts"));
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Chart_uses_every_kind_of_stage_event(string note)
    {
        var kinds = Load(Rows.Single(r => r.Note == note)).Notes.Select(n => n.noteEventType).ToHashSet();

        // The first argument is the set that must be contained; the chart may use further kinds as
        // well.
        Assert.Superset(
            new HashSet<NoteEventType>
            {
                NoteEventType.NotShowRolePlay, NoteEventType.NotShowLensFocus, NoteEventType.NotShowLensReset,
                NoteEventType.NotShowRestBack, NoteEventType.NotShowBRBack, NoteEventType.NotShowBWBack,
                NoteEventType.NotShowCurtainBlack, NoteEventType.NotShowBackVib,
            },
            kinds);
        Assert.True(kinds.Contains(NoteEventType.ShowLensFocus) || kinds.Contains(NoteEventType.BackVib), "no visible note carries an event");
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Notes_sit_on_the_beat_grid_of_the_decoded_music(string note)
    {
        var chart = Load(Rows.Single(r => r.Note == note));
        // the music starts late in the decoded MP3 (encoder padding); the timing point carries that delay
        Assert.InRange(chart.OffsetMs, 20, 80);
        // A twelfth fits both quarters of a beat (3 steps) and thirds (4 steps).
        var twelfth = chart.Loader.beat / 12.0;
        // A hold has to start and end on the grid, so it adds two times.
        foreach (var time in chart.HitObjects.SelectMany(h => h.type ? new[] { h.EventTime, h.EventEndTime } : [h.EventTime]))
        {
            // The distance to the nearest step is turned back into milliseconds. With a beat of
            // 500 and an offset of 45, a note at 211 lies 3.984 steps in, about 0.67 ms off, and
            // passes.
            var steps = (time - chart.OffsetMs) / twelfth;
            Assert.True(Math.Abs(steps - Math.Round(steps)) * twelfth <= 1.0, $"{time} ms is off the beat grid");
        }
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void Chart_is_playable(string note)
    {
        var visible = Load(Rows.Single(r => r.Note == note)).Visible.OrderBy(n => n.noteTime).ToList();

        Assert.True(visible[0].noteTime >= 2.0, "the first note comes before the player can be ready");
        // Neighbours are compared whatever their lanes, so two visible notes at the same time fail
        // too. The 1e-4 absorbs rounding in the times.
        for (var i = 1; i < visible.Count; i++)
            Assert.True(visible[i].noteTime - visible[i - 1].noteTime >= 0.09 - 1e-4, $"notes at {visible[i - 1].noteTime} and {visible[i].noteTime} are too close");
        // GroupBy keeps the order of its input, so each lane is still sorted by time.
        foreach (var lane in visible.GroupBy(n => n.Line))
        {
            var previous = lane.First();
            foreach (var next in lane.Skip(1))
            {
                // A hold keeps its lane busy until it ends. After a hold from 4.0 to 5.0 s the
                // next note in that lane may come at 5.2 but not at 5.1; after a tap, the tap's
                // own time counts.
                var free = previous.type ? previous.noteEndTime : previous.noteTime;
                Assert.True(next.noteTime - free >= 0.2 - 1e-4, $"lane {lane.Key}: {next.noteTime} follows {free} too fast (an impossible jack)");
                previous = next;
            }
        }
    }

    [Fact]
    public void Harder_charts_are_denser()
    {
        // Worked out once per row, because loading a chart is the slow part and both comparisons
        // below need the figures.
        var density = Rows.ToDictionary(r => r, r => NotesPerBeat(Load(r)));

        foreach (var family in Rows.GroupBy(r => r.Parent).Where(f => f.Count() > 1))
        {
            var byLevel = family.OrderBy(r => r.Difficult).Select(r => density[r]).ToList();
            // Order alone would let equal densities pass; the Distinct count on the next line
            // makes the rise strict.
            Assert.Equal(byLevel.Order(), byLevel);
            Assert.Equal(byLevel.Count, byLevel.Distinct().Count());
        }

        var levels = Rows.GroupBy(r => r.Difficult).OrderBy(g => g.Key).Select(g => g.Average(r => density[r])).ToList();
        // Exactly five levels must exist, which also makes the indexes 0 and 4 below valid.
        Assert.Equal(5, levels.Count);
        Assert.Equal(levels.Order(), levels);
        // the player answers about half the time: tutorial about 1 note per 2 beats of its answers, horror about 4
        Assert.InRange(levels[0], 0.15, 0.35);
        Assert.InRange(levels[4], 1.4, 2.2);
    }

    /// <summary>
    /// Divides the visible notes by the beats between the first and the last of them, pauses
    /// included: 60 notes from 2 s to 62 s with a 500 ms beat span 120 beats and give 0.5.
    /// </summary>
    private static double NotesPerBeat(LoadedChart chart)
    {
        var visible = chart.Visible;
        var beats = (visible.Max(n => n.noteTime) - visible.Min(n => n.noteTime)) * 1000 / chart.Loader.beat;
        return visible.Count / beats;
    }

    /// <summary>
    /// Hands the given bytes to any note request and calls back before returning, which the
    /// stepping loop in Load relies on. Audio is answered with null, as no check here uses a clip.
    /// </summary>
    private sealed class ShippedChartTool(byte[] bytes) : IResourcesLoadTool
    {
        public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress) => onLoad(bytes);

        public void LoadAudio(string audioName, Action<Beatduel.Engine.Audio.AudioClip?> onLoad, Action<float>? onProgress) => onLoad(null);
    }
}
