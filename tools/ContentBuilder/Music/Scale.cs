namespace Beatduel.ContentBuilder.Music;

/// <summary>A seven-note scale on a root: turns scale degrees (any whole number, 7 = the octave) into MIDI pitches.</summary>
public sealed class Scale
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    private readonly int[] steps;

    public Scale(int root, bool minor)
    {
        Root = root;
        steps = minor ? MinorSteps : MajorSteps;
    }

    public int Root { get; }

    public int Pitch(int degree) => Pitch(Root, degree);

    public int Pitch(int root, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return root + 12 * octave + steps[degree - 7 * octave];
    }

    /// <summary>Degrees of the triad on <paramref name="chordDegree"/>.</summary>
    public static int[] Triad(int chordDegree) => [chordDegree, chordDegree + 2, chordDegree + 4];

    /// <summary>True when <paramref name="degree"/> is a tone of the triad on <paramref name="chordDegree"/> (in any octave).</summary>
    public static bool IsChordTone(int degree, int chordDegree)
    {
        var d = ((degree - chordDegree) % 7 + 7) % 7;
        return d is 0 or 2 or 4;
    }
}
