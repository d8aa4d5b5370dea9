namespace Beatduel.ContentBuilder.Music;

/// <summary>A part of the song, in whole bars of four beats.</summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars)
{
    public double StartBeat => StartBar * 4.0;

    public double EndBeat => (StartBar + Bars) * 4.0;
}
