using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>Cuts one chart from an arrangement: the opponent's calls as pose markers, the player's answers as notes, the stage events.</summary>
public static class ChartComposer
{
    public static List<ChartNote> Compose(Arrangement arrangement, ChartDifficulty difficulty)
    {
        var charter = new PhraseCharter(arrangement, difficulty);
        var notes = new List<ChartNote>();
        foreach (var phrase in arrangement.Phrases)
        {
            notes.AddRange(phrase.Performer == Performer.Opponent
                ? Calls(arrangement, phrase)
                : charter.Chart(phrase));
        }

        new StageDirector(arrangement, notes).Direct();
        return [.. notes.OrderBy(n => n.Beat).ThenBy(n => n.Column)];
    }

    // the opponent's character dances its call: invisible pose markers, held through its long notes
    private static IEnumerable<ChartNote> Calls(Arrangement arrangement, Phrase phrase)
    {
        var call = arrangement.Lead
            .Where(n => n.Performer == Performer.Opponent && n.Beat >= phrase.StartBeat && n.Beat < phrase.EndBeat)
            .ToList();
        if (call.Count == 0)
            yield break;
        var lowest = call.Min(n => n.Pitch);
        var highest = call.Max(n => n.Pitch);
        foreach (var note in call)
        {
            var lane = Math.Clamp((note.Pitch - lowest) * 4 / (highest - lowest + 1), 0, 3);
            yield return new ChartNote(ChartNote.OpponentColumn + lane + 1, note.Beat, note.Length >= 1 ? note.EndBeat : null, StageTag.RolePlay);
        }
    }
}
