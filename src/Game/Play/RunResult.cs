using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>The figures of a finished run, as handed to the results.</summary>
public sealed class RunResult
{
    public SongData? song { get; init; }
    public int SickPCount { get; init; }
    public int SickCount { get; init; }
    public int BadCount { get; init; }
    public int MissCount { get; init; }
    public int StarCount { get; init; }
    public int Score { get; init; }
    public int allShowNoteCount { get; init; }
    public int Revive_times { get; init; }
    public int MaxComboCount { get; init; }
}
