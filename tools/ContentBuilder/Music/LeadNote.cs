namespace Beatduel.ContentBuilder.Music;

/// <summary>One note of the lead, in beats, with its MIDI pitch and its singer.</summary>
public sealed record LeadNote(double Beat, double Length, int Pitch, Performer Performer)
{
    public double EndBeat => Beat + Length;
}
