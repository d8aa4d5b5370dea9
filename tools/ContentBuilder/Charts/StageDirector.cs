using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Charts;

/// <summary>
/// Directs the stage from the song's form: close-ups on whoever sings, the camera back for the chorus,
/// colour fades over the choruses and the break, and shakes on the big hits.
/// </summary>
public sealed class StageDirector(Arrangement arrangement, List<ChartNote> notes)
{
    private const int OpponentCloseUpColumn = ChartNote.StageColumn + 1; // lane 1 turns the camera to the opponent
    private const int PlayerCloseUpColumn = ChartNote.StageColumn + 4;   // lane 4 turns it to the player
    private const int ResetColumn = ChartNote.StageColumn + 2;
    private const int FadeColumn = ChartNote.StageColumn + 3;

    public void Direct()
    {
        var choruses = 0;
        foreach (var section in arrangement.Sections)
        {
            switch (section.Kind)
            {
                case SectionKind.Intro:
                    Stage(ResetColumn, section.EndBeat - 1, StageTag.Reset);
                    break;
                case SectionKind.Verse:
                    CloseUps(section);
                    break;
                case SectionKind.Chorus:
                    Chorus(section, choruses++ == 0 ? StageTag.FadeToRed : StageTag.FadeToWhite);
                    break;
                case SectionKind.Break:
                    Fade(section.StartBeat, 2, StageTag.FadeToBlack);
                    Fade(section.EndBeat - 1, 1, StageTag.FadeBack);
                    break;
                case SectionKind.Outro:
                    Stage(ResetColumn, section.StartBeat, StageTag.Reset);
                    Retag(PlayerNotes(section).LastOrDefault(), StageTag.VisibleShake);
                    break;
            }
        }
    }

    // each call brings the camera to the opponent, each answer to the player (with the answer's first note)
    private void CloseUps(Section section)
    {
        foreach (var phrase in arrangement.Phrases.Where(p => p.Section == section))
        {
            if (phrase.Performer == Performer.Opponent)
            {
                Stage(OpponentCloseUpColumn, phrase.StartBeat, StageTag.CloseUp);
                continue;
            }

            var first = PlayerNotes(phrase.StartBeat, phrase.EndBeat).FirstOrDefault();
            if (first is null)
                Stage(PlayerCloseUpColumn, phrase.StartBeat, StageTag.CloseUp);
            else
                Retag(first, StageTag.VisibleCloseUp);
        }

        var last = PlayerNotes(section).LastOrDefault();
        if (last is { Tag: StageTag.None })
            Retag(last, StageTag.VisibleReset);
        else
            Stage(ResetColumn, section.EndBeat - 1, StageTag.Reset);
    }

    // the camera pulls back, the stage takes the chorus colour (red, then white) and shakes every four bars
    private void Chorus(Section section, int colourTag)
    {
        Stage(ResetColumn, section.StartBeat, StageTag.Reset);
        Fade(section.StartBeat, 1, colourTag);
        for (var bar = section.StartBar; bar < section.StartBar + section.Bars; bar += 4)
            Stage(ChartNote.StageColumn + 1, bar * 4.0, StageTag.Shake);
        Fade(section.EndBeat - 1, 1, StageTag.FadeBack);
        Retag(PlayerNotes(section).LastOrDefault(), StageTag.VisibleShake);
    }

    private void Stage(int column, double beat, int tag) => notes.Add(new ChartNote(column, beat, null, tag));

    private void Fade(double beat, double beats, int tag) => notes.Add(new ChartNote(FadeColumn, beat, beat + beats, tag));

    private IEnumerable<ChartNote> PlayerNotes(Section section) => PlayerNotes(section.StartBeat, section.EndBeat);

    private IEnumerable<ChartNote> PlayerNotes(double start, double end) =>
        notes.Where(n => n.Column > ChartNote.PlayerColumn && n.Beat >= start && n.Beat < end).OrderBy(n => n.Beat);

    private void Retag(ChartNote? note, int tag)
    {
        if (note is null)
            return;
        notes[notes.IndexOf(note)] = note with { Tag = tag };
    }
}
