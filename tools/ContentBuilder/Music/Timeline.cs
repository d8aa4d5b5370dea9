namespace Beatduel.ContentBuilder.Music;

/// <summary>Places sixteenth steps of a bar on the beat axis, with the song's shuffle.</summary>
public sealed class Timeline(bool swing)
{
    // a full triplet shuffle: the second sixteenth of each eighth comes a twelfth of a beat late,
    // which keeps every onset on a 1/12-beat grid
    private const double SwingDelay = 1.0 / 12.0;

    public double Beat(int bar, int step)
    {
        var beat = bar * 4.0 + step / 4.0;
        return swing && step % 2 == 1 ? beat + SwingDelay : beat;
    }
}
