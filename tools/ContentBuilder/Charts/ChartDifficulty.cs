namespace Beatduel.ContentBuilder.Charts;

/// <summary>How dense and how intricate a chart of one <c>difficult</c> level is.</summary>
/// <param name="Name">The level's name, written as the chart's version.</param>
/// <param name="NotesPerBeat">Target density while the player answers.</param>
/// <param name="GridDivisions">Notes may fall only on this fraction of a beat (1 = beats, 2 = eighths, 12 = anything the music plays).</param>
/// <param name="MinGapBeats">Least distance between two notes, in beats.</param>
/// <param name="MinHoldBeats">Lead notes at least this long become holds.</param>
/// <param name="NotesDuringHolds">Other lanes may be played while a hold is down.</param>
public sealed record ChartDifficulty(string Name, double NotesPerBeat, int GridDivisions, double MinGapBeats, double MinHoldBeats, bool NotesDuringHolds)
{
    /// <summary>Least distance between any two notes in seconds: faster than this is not playable.</summary>
    public const double MinGapSeconds = 0.09;

    /// <summary>Least distance between two notes in the same lane (a jack) in seconds.</summary>
    public const double MinJackSeconds = 0.2;

    private static readonly ChartDifficulty[] Levels =
    [
        new("Tutorial", 0.5, 1, 1.0, 2.0, false),
        new("Normal", 1.0, 2, 0.5, 1.0, false),
        new("Hard", 2.0, 4, 0.25, 1.0, true),
        new("Insane", 3.0, 12, 0.25, 1.0, true),
        new("Horror", 4.0, 12, 1.0 / 6.0, 1.0, true),
    ];

    public static ChartDifficulty For(int difficult) => Levels[Math.Clamp(difficult, 0, Levels.Length - 1)];
}
