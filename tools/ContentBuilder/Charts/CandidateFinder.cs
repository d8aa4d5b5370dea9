using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>
/// Lists what the player could hit inside a stretch of the arrangement, scored so the melody and the strong
/// beats are chosen first and the hats only fill in at the high levels.
/// </summary>
public static class CandidateFinder
{
    private const double Epsilon = 1e-6;

    public static List<NoteCandidate> Find(Arrangement arrangement, double start, double end, int gridDivisions)
    {
        var byBeat = new Dictionary<long, NoteCandidate>();
        void Offer(NoteCandidate candidate)
        {
            if (candidate.Beat < start - Epsilon || candidate.Beat >= end - Epsilon || !OnGrid(candidate.Beat, gridDivisions))
                return;
            var key = (long)Math.Round(candidate.Beat * 48);
            if (!byBeat.TryGetValue(key, out var known) || known.Score < candidate.Score)
                byBeat[key] = candidate with { Lead = candidate.Lead ?? known?.Lead };
        }

        foreach (var note in arrangement.Lead.Where(n => n.Performer == Performer.Player))
            Offer(new NoteCandidate(note.Beat, 3 + Accent(note.Beat), note, null));
        foreach (var hit in arrangement.Drums)
        {
            var weight = DrumWeight(hit);
            if (weight >= 0)
                Offer(new NoteCandidate(hit.Beat, weight + Accent(hit.Beat), null, hit.Kind));
        }

        foreach (var note in arrangement.Bass)
            Offer(new NoteCandidate(note.Beat, 1 + Accent(note.Beat), null, null));
        return [.. byBeat.Values.OrderBy(c => c.Beat)];
    }

    private static double DrumWeight(DrumHit hit) => hit.Kind switch
    {
        DrumKind.Kick or DrumKind.Snare or DrumKind.Clap when hit.Velocity >= 0.5f => 2,
        DrumKind.Snare => 0.5,
        DrumKind.OpenHat => 1,
        DrumKind.ClosedHat when hit.Velocity >= 0.3f => 0.2,
        _ => -1,
    };

    // downbeats over beats over eighths over the rest
    private static double Accent(double beat)
    {
        if (OnGrid(beat / 4, 1))
            return 1.0;
        if (OnGrid(beat, 1))
            return 0.6;
        return OnGrid(beat, 2) ? 0.3 : 0;
    }

    public static bool OnGrid(double beat, int divisions)
    {
        var scaled = beat * divisions;
        return Math.Abs(scaled - Math.Round(scaled)) < Epsilon * divisions;
    }
}
