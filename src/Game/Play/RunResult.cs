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

    /// <summary>Judged presses outside the SickP window, before and after their note's time.</summary>
    public int EarlyCount { get; init; }
    public int LateCount { get; init; }

    /// <summary>The signed error of every judged press, seconds, negative when early.</summary>
    public IReadOnlyList<float> hitErrors { get; init; } = [];

    /// <summary>The run ended at zero health (the revive was declined or lapsed).</summary>
    public bool failed { get; init; }

    /// <summary>The practice settings the run was played with; a plain run has the defaults.</summary>
    public PracticeSettings practice { get; init; } = new();
}
