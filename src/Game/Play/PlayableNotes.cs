using System.Globalization;
using Beatduel.Chart;
using Beatduel.Engine.Hosting;

namespace Beatduel.Play;

/// <summary>
/// The chart's notes a run can judge. A player note before the run's clock starts, after the music ends, or on the
/// same lane at the same time as an earlier one can never be pressed on its own; counted, it would make the results
/// claim a full run the player never had. Such notes are left out at load, with one warning for the chart.
/// </summary>
public static class PlayableNotes
{
    /// <summary>The notes to play; <paramref name="musicSeconds"/> below 0 means the music's length is not known.</summary>
    public static List<NoteData> Keep(List<NoteData> notes, float musicSeconds)
    {
        var kept = new List<NoteData>(notes.Count);
        var taken = new HashSet<(int Line, float Time)>();
        int early = 0, late = 0, stacked = 0;
        foreach (NoteData note in notes)
        {
            if (!note.IsShow)
            {
                kept.Add(note);
            }
            else if (note.noteTime < 0f)
            {
                early++;
            }
            else if (musicSeconds >= 0f && note.noteTime > musicSeconds)
            {
                late++;
            }
            else if (!taken.Add((note.Line, note.noteTime)))
            {
                stacked++;
            }
            else
            {
                kept.Add(note);
            }
        }
        if (early + late + stacked > 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"chart notes left out: they cannot be played ({early} before the start, {late} after the music ends, {stacked} on a lane at the same time as another)"));
        }
        return kept;
    }
}
