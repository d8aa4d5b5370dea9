namespace Beatduel.ContentBuilder.Music;

/// <summary>Everything that is played in one track, in beats: the synthesiser renders it and the charts are cut from it.</summary>
public sealed class Arrangement
{
    public required SongRecipe Recipe { get; init; }

    public required IReadOnlyList<Section> Sections { get; init; }

    public required IReadOnlyList<Phrase> Phrases { get; init; }

    public required IReadOnlyList<LeadNote> Lead { get; init; }

    public required IReadOnlyList<DrumHit> Drums { get; init; }

    public required IReadOnlyList<ToneNote> Bass { get; init; }

    public required IReadOnlyList<ToneNote> Pad { get; init; }

    /// <summary>Beat of the final hit; the track rings on for a short tail after it.</summary>
    public double EndBeat => Sections[^1].EndBeat;

    public double Seconds(double beat) => beat * Recipe.BeatSeconds;
}
