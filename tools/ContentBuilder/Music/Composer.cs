/*
 * Turns a recipe into an arrangement by planning the sections, laying one chord degree per bar and
 * passing both to the melody and groove writers. The two writers share the timeline and the chord
 * lookup, so lead, bass and drums agree on swing and harmony. The random generator goes to the
 * melody alone; the drums, bass and pad follow from the recipe and sections.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>Builds a song's whole arrangement from its recipe; the same recipe always gives the same arrangement.</summary>
public static class Composer
{
    public static Arrangement Compose(SongRecipe recipe)
    {
        var sections = SectionPlanner.Plan(recipe);
        var chords = ChordsPerBar(recipe, sections);
        // A bar beyond the last planned one takes the last bar's chord instead of failing.
        int ChordOfBar(int bar) => chords[Math.Min(bar, chords.Length - 1)];

        var timeline = new Timeline(recipe.Feel.Swing);
        // The double modulo brings a negative key root into 0 to 11 too, so the lead root lies in
        // 60 to 71: -3 becomes 9 and gives 69.
        var leadRoot = 60 + ((recipe.KeyRoot % 12) + 12) % 12;
        var random = new SeededRandom(recipe.Seed);

        var melody = new MelodyWriter(recipe, new Scale(leadRoot, recipe.Minor), timeline, ChordOfBar, random);
        melody.Write(sections);
        var groove = new GrooveWriter(recipe.Feel, timeline, new Scale(recipe.KeyRoot, recipe.Minor), ChordOfBar);
        groove.Write(sections);

        return new Arrangement
        {
            Recipe = recipe,
            Sections = sections,
            Phrases = melody.Phrases,
            Lead = melody.Lead,
            Drums = [.. groove.Drums.OrderBy(d => d.Beat)],
            Bass = groove.Bass,
            Pad = PadChords(sections, new Scale(leadRoot - 12, recipe.Minor), ChordOfBar),
        };
    }

    // every section starts its progression on the tonic
    private static int[] ChordsPerBar(SongRecipe recipe, IReadOnlyList<Section> sections)
    {
        var chords = new List<int>();
        foreach (var section in sections)
        {
            // The index restarts with each section, so four chords over six bars run 0, 1, 2, 3,
            // 0, 1.
            for (var i = 0; i < section.Bars; i++)
                chords.Add(recipe.Progression[i % recipe.Progression.Length]);
        }

        return [.. chords];
    }

    private static List<ToneNote> PadChords(IReadOnlyList<Section> sections, Scale padScale, Func<int, int> chordOfBar)
    {
        var pad = new List<ToneNote>();
        foreach (var section in sections)
        {
            var velocity = section.Kind switch
            {
                SectionKind.Intro => 0.6f,
                SectionKind.Chorus or SectionKind.Break => 1f,
                _ => 0.8f,
            };
            for (var bar = section.StartBar; bar < section.StartBar + section.Bars; bar++)
                pad.Add(new ToneNote(bar * 4.0, 4, Voicing(padScale, chordOfBar(bar)), velocity));
        }

        // The closing chord starts where the last section ends, together with the groove's final
        // kick and crash.
        pad.Add(new ToneNote(sections[^1].EndBeat, 4, Voicing(padScale, 0), 1f));
        return pad;
    }

    private static int[] Voicing(Scale scale, int chordDegree) => [.. Scale.Triad(chordDegree).Select(d => scale.Pitch(d))];
}
