/*
 * Writes the lead and the phrase list section by section. The intro yields a phrase without notes;
 * other sections are cut into pairs of call and answer, where one rhythm serves both singers and
 * the answer's pitches grow out of the call's. Pitches are handled as scale degrees until Sing
 * converts them. The shared random generator is drawn from in a fixed order, so moving, adding or
 * removing a draw changes the notes that follow.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>
/// Writes the lead as a duel: the opponent calls a phrase, the player answers with the same rhythm,
/// starting a third higher and resolving to the key's root.
/// </summary>
public sealed class MelodyWriter(SongRecipe recipe, Scale leadScale, Timeline timeline, Func<int, int> chordOfBar, SeededRandom random)
{
    private const int LowestDegree = 0;
    private const int HighestDegree = 10;
    /// <summary>
    /// Steps of one degree are listed twice, so they make up four of the seven choices and the line
    /// moves mostly by neighbours.
    /// </summary>
    private static readonly int[] WalkSteps = [-2, -1, -1, 0, 1, 1, 2];

    private readonly List<LeadNote> lead = [];
    private readonly List<Phrase> phrases = [];

    public IReadOnlyList<LeadNote> Lead => lead;

    public IReadOnlyList<Phrase> Phrases => phrases;

    public void Write(IReadOnlyList<Section> sections)
    {
        foreach (var section in sections)
        {
            if (section.Kind == SectionKind.Intro)
                WarmUp(section);
            else
                Duel(section);
        }
    }

    // the second half of the intro has no lead: the player warms up on the drums
    private void WarmUp(Section intro)
    {
        // For a four-bar intro at bar 0 the phrase runs from beat 8 to beat 16.
        var half = intro.Bars / 2;
        phrases.Add(new Phrase(Performer.Player, intro, (intro.StartBar + half) * 4.0, intro.EndBeat));
    }

    private void Duel(Section section)
    {
        var pair = 2 * recipe.CallBars;
        // Bars that do not fill a whole pair get no lead: nine bars with two-bar calls give two
        // pairs and one free bar. The outro has one pair at most.
        var pairs = section.Kind == SectionKind.Outro ? Math.Min(1, section.Bars / pair) : section.Bars / pair;
        // The chorus call starts, and keeps its walk, two degrees higher.
        var lift = section.Kind == SectionKind.Chorus ? 2 : 0;
        for (var i = 0; i < pairs; i++)
        {
            var callBar = section.StartBar + i * pair;
            var rhythm = PickRhythm(section.Kind);
            var call = CallDegrees(rhythm, callBar, lift);
            Sing(Performer.Opponent, section, callBar, rhythm, call);
            Sing(Performer.Player, section, callBar + recipe.CallBars, rhythm, AnswerDegrees(call));
        }
    }

    private List<(int Bar, int Step, int Length)> PickRhythm(SectionKind kind)
    {
        var notes = new List<(int, int, int)>();
        for (var bar = 0; bar < recipe.CallBars; bar++)
        {
            // The last bar of a phrase draws from the ending templates, the bars before it from
            // the body templates.
            var template = bar == recipe.CallBars - 1
                ? random.Pick(RhythmTemplates.End(kind))
                : random.Pick(RhythmTemplates.Body(kind));
            notes.AddRange(RhythmTemplates.Notes(template).Select(n => (bar, n.Step, n.Length)));
        }

        return notes;
    }

    /// <summary>
    /// Walks randomly from note to note and pulls notes on a beat to the bar's chord. The pulled
    /// degree is also where the walk goes on. The rhythm must hold at least one note, because the
    /// last one is set separately.
    /// </summary>
    private int[] CallDegrees(List<(int Bar, int Step, int Length)> rhythm, int firstBar, int lift)
    {
        var degrees = new int[rhythm.Count];
        var degree = 2 + lift + random.Next(3);
        for (var i = 0; i < rhythm.Count; i++)
        {
            // The raised floor binds the walk alone; the pull to a chord tone searches down to
            // LowestDegree.
            degree = Math.Clamp(degree + random.Pick(WalkSteps), LowestDegree + lift, HighestDegree);
            var chord = chordOfBar(firstBar + rhythm[i].Bar);
            if (rhythm[i].Step % 4 == 0)
                degree = NearestChordTone(degree, chord, excludeRoot: false);
            degrees[i] = degree;
        }

        // an open ending (third or fifth) asks for the answer
        degrees[^1] = NearestChordTone(degrees[^1], chordOfBar(firstBar + rhythm[^1].Bar), excludeRoot: true);
        return degrees;
    }

    /// <summary>
    /// Raises the first half of the call by two degrees, walks on freely, then overwrites the last
    /// note: 4 and above close on 7, the root an octave up, and lower ones on 0.
    /// </summary>
    private int[] AnswerDegrees(int[] call)
    {
        var answer = new int[call.Length];
        var half = call.Length / 2;
        for (var i = 0; i < call.Length; i++)
        {
            // At least the first note comes from the call, so answer[i - 1] exists when the walk
            // begins. With five notes, two are raised and the rest walk.
            answer[i] = i < Math.Max(half, 1)
                ? Math.Min(call[i] + 2, HighestDegree)
                : Math.Clamp(answer[i - 1] + random.Pick(WalkSteps), LowestDegree, HighestDegree);
        }

        // the answer closes on the root nearest to where it ended
        answer[^1] = answer[^1] >= 4 ? 7 : 0;
        return answer;
    }

    private void Sing(Performer performer, Section section, int firstBar, List<(int Bar, int Step, int Length)> rhythm, int[] degrees)
    {
        var notes = new LeadNote[rhythm.Count];
        for (var i = 0; i < rhythm.Count; i++)
        {
            var (bar, step, length) = rhythm[i];
            var start = timeline.Beat(firstBar + bar, step);
            var end = timeline.Beat(firstBar + bar + (step + length) / 16, (step + length) % 16);
            notes[i] = new LeadNote(start, end - start, leadScale.Pitch(degrees[i]), performer);
        }

        lead.AddRange(notes);
        // The phrase covers its full bars, even where the notes start later or end earlier.
        phrases.Add(new Phrase(performer, section, firstBar * 4.0, (firstBar + recipe.CallBars) * 4.0));
    }

    private static int NearestChordTone(int degree, int chord, bool excludeRoot)
    {
        // Searches outwards from the degree, trying the lower candidate first, so a tie goes down.
        for (var distance = 0; distance < 7; distance++)
        {
            foreach (var candidate in new[] { degree - distance, degree + distance })
            {
                // The second modulo handles a candidate below the chord: 2 against 4 gives 5, not
                // -2.
                var isRoot = ((candidate - chord) % 7 + 7) % 7 == 0;
                if (candidate >= LowestDegree && candidate <= HighestDegree && Scale.IsChordTone(candidate, chord) && !(excludeRoot && isRoot))
                    return candidate;
            }
        }

        // With no match in range the degree is returned unchanged.
        return degree;
    }
}
