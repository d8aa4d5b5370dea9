using System.Globalization;

namespace Beatduel.Storage;

/// <summary>
/// The player's best on one chart (a song at one difficulty): best score and best accuracy, each from whichever run
/// set it, and the badges ever earned. Accuracy is kept in ten-thousandths of a percent so equal runs compare equal.
/// </summary>
[Serializable]
public sealed class PersonalBest
{
    public int score;
    public int accUnits;
    public bool fullCombo;
    public bool allSickP;

    /// <summary>True once a run has been recorded (a stored record always has one).</summary>
    public bool played;

    public static string KeyOf(int songId) => "PersonalBest_" + songId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best of the chart, or an unplayed one; an unreadable record is set aside and logged.</summary>
    public static PersonalBest Load(int songId) => RecordStore.Read<PersonalBest>(KeyOf(songId)) ?? new();

    /// <summary>
    /// Takes a finished run into the chart's best and stores it when anything changed. True when the run raised the
    /// best score or the best accuracy (an unplayed chart's best is 0); a tie raises nothing.
    /// </summary>
    public static bool Record(int songId, int runScore, int runAccUnits, bool runFullCombo, bool runAllSickP)
    {
        PersonalBest best = Load(songId);
        bool beaten = runScore > best.score || runAccUnits > best.accUnits;
        var next = new PersonalBest
        {
            score = Math.Max(best.score, runScore),
            accUnits = Math.Max(best.accUnits, runAccUnits),
            fullCombo = best.fullCombo || runFullCombo,
            allSickP = best.allSickP || runAllSickP,
            played = true,
        };
        if (!next.SameAs(best))
        {
            RecordStore.Write(KeyOf(songId), next);
        }
        return beaten;
    }

    private bool SameAs(PersonalBest other) =>
        score == other.score && accUnits == other.accUnits && fullCombo == other.fullCombo && allSickP == other.allSickP && played == other.played;
}
