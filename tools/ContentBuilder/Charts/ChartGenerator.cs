/*
 * Turns song rows into .osu files, handling songs in parallel and the rows of one song in
 * sequence. The decode delay is measured and the arrangement composed once per song, then shared
 * by its charts, which differ by difficulty. The WAV and MP3 must already exist, or that song
 * throws and the parallel loop fails.
 */
using System.Globalization;
using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>The "generate charts" command: every song row's chart under content/charts/, aligned to the decoded MP3.</summary>
public static class ChartGenerator
{
    public static void Run(IEnumerable<ChartRow> rows)
    {
        Directory.CreateDirectory(ContentPaths.Charts);
        Parallel.ForEach(rows.GroupBy(r => r.Song), song =>
        {
            var wav = MusicGenerator.WavPath(song.Key);
            var mp3 = MusicGenerator.Mp3Path(song.Key);
            if (!File.Exists(wav) || !File.Exists(mp3))
                throw new FileNotFoundException($"{song.Key}: run 'generate music' first (needs {wav} and {mp3})");
            // a tenth of a millisecond is written in the chart, and the notes are placed from that same value
            var offsetMs = Math.Round(DecodeDelayMeter.MeasureMs(wav, mp3), 1);
            var arrangement = Composer.Compose(SongRecipes.Get(song.Key));
            foreach (var row in song)
            {
                var difficulty = ChartDifficulty.For(row.Difficult);
                var notes = ChartComposer.Compose(arrangement, difficulty);
                // The note name alone decides the file, so it must be unique across rows; a
                // repeated name would overwrite a chart or collide with another thread.
                var path = Path.Combine(ContentPaths.Charts, row.Note + ".osu");
                File.WriteAllText(path, OsuChartWriter.Write(row, difficulty, arrangement.Recipe.Bpm, offsetMs, notes));
                // Columns 9 to 12 belong to the player; the remainder counted below are opponent
                // markers and stage events.
                var playable = notes.Count(n => n.Column > ChartNote.PlayerColumn);
                var answerBeats = arrangement.Phrases.Where(p => p.Performer == Performer.Player).Sum(p => p.EndBeat - p.StartBeat);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"chart {row.Note}: {playable} player notes ({playable / answerBeats:F2} per beat of answers), {notes.Count - playable} calls and stage events, decode delay {offsetMs:F1} ms"));
            }
        });
    }
}
