namespace Beatduel.ContentBuilder.Music;

/// <summary>
/// One-bar rhythms of the lead, sixteen steps: 'x' starts a note, '-' holds it, '.' rests.
/// A phrase ends on a long note, so each call and answer breathes and the charts get their holds.
/// </summary>
public static class RhythmTemplates
{
    private static readonly string[] VerseBody = ["x.x.x---x.x.x---", "x--x--x-x.x.x---", "x.xxx.x.x---x.x.", "x---x.x.x.x.x---"];
    private static readonly string[] ChorusBody = ["x.x.xxx.x.x.xx-.", "xx.x.xx.x.xx.x..", "x.xxx.xxx.x.x.x.", "x.x.x.xxx-x-x.x."];
    private static readonly string[] BreakBody = ["x-------x-------", "x-----------x---"];
    private static readonly string[] VerseEnd = ["x.x.x.x.x-------", "x.xxx---x-------", "x---x---x-------", "x.x.x-x-x-------"];
    private static readonly string[] ChorusEnd = ["x.xxx.x.x-------", "xx.xx.x.x-------", "x.x.xxx.x-------"];
    private static readonly string[] BreakEnd = ["x---------------", "x-------x-------"];

    public static IReadOnlyList<string> Body(SectionKind kind) => kind switch
    {
        SectionKind.Chorus => ChorusBody,
        SectionKind.Break => BreakBody,
        _ => VerseBody,
    };

    public static IReadOnlyList<string> End(SectionKind kind) => kind switch
    {
        SectionKind.Chorus => ChorusEnd,
        SectionKind.Break => BreakEnd,
        _ => VerseEnd,
    };

    /// <summary>The notes of a bar as (start step, length in steps).</summary>
    public static IEnumerable<(int Step, int Length)> Notes(string bar)
    {
        for (var step = 0; step < bar.Length; step++)
        {
            if (bar[step] != 'x')
                continue;
            var length = 1;
            while (step + length < bar.Length && bar[step + length] == '-')
                length++;
            yield return (step, length);
        }
    }
}
