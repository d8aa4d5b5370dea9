using System.Globalization;
using System.Text;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>Writes a chart as a twelve-column .osu beatmap: one timing point, then the hit objects in time order.</summary>
public static class OsuChartWriter
{
    private const int Columns = 12;

    /// <summary>The chart text; <paramref name="offsetMs"/> is where beat 0 of the music lies in the decoded MP3.</summary>
    public static string Write(ChartRow row, ChartDifficulty difficulty, double bpm, double offsetMs, IEnumerable<ChartNote> notes)
    {
        var beatMs = 60000.0 / bpm;
        int Ms(double beat) => (int)Math.Round(offsetMs + beat * beatMs);

        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append("osu file format v14\n\n");
        text.Append("[General]\n").Append(culture, $"AudioFilename: {row.Song}.mp3\n").Append("AudioLeadIn: 0\nMode: 3\n\n");
        text.Append("[Metadata]\n").Append(culture, $"Title:{row.Title}\n").Append("Artist:Beatduel\nCreator:Beatduel\n")
            .Append(culture, $"Version:{difficulty.Name}\n\n");
        text.Append("[Difficulty]\n").Append(culture, $"CircleSize:{Columns}\n").Append(culture, $"OverallDifficulty:{row.Difficult * 2 + 2}\n\n");
        text.Append("[TimingPoints]\n").Append(culture, $"{offsetMs.ToString("0.#", culture)},{beatMs.ToString("R", culture)},4,1,0,100,1,0\n\n");
        text.Append("[HitObjects]\n");
        foreach (var note in notes)
        {
            var x = (2 * note.Column - 1) * 256 / Columns;
            if (note.EndBeat is { } end)
                text.Append(culture, $"{x},192,{Ms(note.Beat)},128,{note.Tag},{Ms(end)}:0:0:0:0:\n");
            else
                text.Append(culture, $"{x},192,{Ms(note.Beat)},1,{note.Tag},0:0:0:0:\n");
        }

        return text.ToString();
    }
}
