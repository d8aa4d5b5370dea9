/*
 * Works in whole bars: the ends and the break are fixed first, the two choruses and the verse
 * share what is left, and the outro absorbs the remainder, so the lengths add up to the song.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>Cuts a song's length into intro, verse, chorus, break, chorus and outro.</summary>
public static class SectionPlanner
{
    public static IReadOnlyList<Section> Plan(SongRecipe recipe)
    {
        var bars = (int)Math.Round(recipe.LengthSeconds / (4 * recipe.BeatSeconds));
        var pair = 2 * recipe.CallBars; // a call and its answer
        var edge = bars >= 48 ? 4 : 2;
        var breakBars = pair * (bars >= 48 ? 2 : 1);
        var rest = bars - 2 * edge - breakBars;
        // Integer division keeps choruses and verse at whole call-and-answer pairs: 27 bars with a
        // pair of 2 leave 21, giving chorus 6, verse 8 and outro 3.
        var chorus = rest / pair / 3 * pair;
        var verse = (rest - 2 * chorus) / pair * pair;
        var outro = bars - edge - verse - 2 * chorus - breakBars;

        var sections = new List<Section>();
        var start = 0;
        foreach (var (kind, length) in new[]
                 {
                     (SectionKind.Intro, edge), (SectionKind.Verse, verse), (SectionKind.Chorus, chorus),
                     (SectionKind.Break, breakBars), (SectionKind.Chorus, chorus), (SectionKind.Outro, outro),
                 })
        {
            sections.Add(new Section(kind, start, length));
            start += length;
        }

        return sections;
    }
}
