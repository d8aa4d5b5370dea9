using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>
/// Charts the player's answer phrases: picks the strongest moments of the music up to the level's density,
/// keeps them playable (spacing, no jacks, holds on sustained notes) and lays them on lanes that follow the melody.
/// </summary>
public sealed class PhraseCharter(Arrangement arrangement, ChartDifficulty difficulty)
{
    // the player needs a moment after the count-in before the first note
    private const double FirstNoteSeconds = 2.0;

    private readonly double beatSeconds = arrangement.Recipe.BeatSeconds;
    private readonly double[] laneFreeAt = [double.MinValue, double.MinValue, double.MinValue, double.MinValue];
    private int hatLane;

    public IEnumerable<ChartNote> Chart(Phrase phrase)
    {
        var candidates = CandidateFinder.Find(arrangement, phrase.StartBeat, phrase.EndBeat, difficulty.GridDivisions)
            .Where(c => arrangement.Seconds(c.Beat) >= FirstNoteSeconds)
            .ToList();
        var target = (int)Math.Round(difficulty.NotesPerBeat * (phrase.EndBeat - phrase.StartBeat));
        var chosen = Choose(candidates, target);
        var pitches = chosen.Where(c => c.Lead != null).Select(c => c.Lead!.Pitch).DefaultIfEmpty(60).ToArray();
        foreach (var (candidate, end) in chosen.Select(c => (c, HoldEnd(c))).OrderBy(p => p.c.Beat))
        {
            var lane = PickLane(candidate, end, pitches.Min(), pitches.Max());
            if (lane >= 0)
                yield return new ChartNote(ChartNote.PlayerColumn + lane + 1, candidate.Beat, end, StageTag.None);
        }
    }

    // strongest first; a candidate too close to one already taken is skipped
    private List<NoteCandidate> Choose(List<NoteCandidate> candidates, int target)
    {
        var chosen = new List<NoteCandidate>();
        var minGap = Math.Max(difficulty.MinGapBeats, ChartDifficulty.MinGapSeconds / beatSeconds) - 1e-6;
        foreach (var candidate in candidates.OrderByDescending(c => c.Score).ThenBy(c => c.Beat))
        {
            if (chosen.Count >= target)
                break;
            if (chosen.All(c => Math.Abs(c.Beat - candidate.Beat) >= minGap && !Covers(c, candidate.Beat) && !Covers(candidate, c.Beat)))
                chosen.Add(candidate);
        }

        return chosen;
    }

    // at the easy levels a hold keeps the hands busy: nothing else is played while it is down
    private bool Covers(NoteCandidate hold, double beat) =>
        !difficulty.NotesDuringHolds && HoldEnd(hold) is { } end && beat > hold.Beat && beat <= end + difficulty.MinGapBeats;

    private double? HoldEnd(NoteCandidate candidate) =>
        candidate.Lead is { } lead && lead.Length >= difficulty.MinHoldBeats - 1e-6
            ? lead.EndBeat
            : null;

    private int PickLane(NoteCandidate candidate, double? end, int lowest, int highest)
    {
        var wanted = WantedLane(candidate, lowest, highest);
        var time = arrangement.Seconds(candidate.Beat);
        for (var distance = 0; distance < 4; distance++)
        {
            foreach (var lane in new[] { wanted - distance, wanted + distance })
            {
                if (lane is < 0 or > 3 || laneFreeAt[lane] > time)
                    continue;
                laneFreeAt[lane] = arrangement.Seconds(end ?? candidate.Beat) + ChartDifficulty.MinJackSeconds;
                return lane;
            }
        }

        return -1;
    }

    // the melody's contour runs from the left lane (low) to the right lane (high); drums have their own lanes
    private int WantedLane(NoteCandidate candidate, int lowest, int highest)
    {
        if (candidate.Lead is { } lead)
            return Math.Clamp((lead.Pitch - lowest) * 4 / (highest - lowest + 1), 0, 3);
        return candidate.Drum switch
        {
            DrumKind.Kick => 0,
            DrumKind.Snare or DrumKind.Clap => 3,
            null => 1,
            _ => 1 + (hatLane++ % 2),
        };
    }
}
