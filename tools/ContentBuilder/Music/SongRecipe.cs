namespace Beatduel.ContentBuilder.Music;

/// <summary>What makes one song sound like itself: tempo, key, groove, timbre and the seed of its patterns.</summary>
/// <param name="Name">The music file name (without ".mp3").</param>
/// <param name="Bpm">Beats per minute.</param>
/// <param name="LengthSeconds">Target length of the track.</param>
/// <param name="KeyRoot">MIDI note of the key's root in the bass octave.</param>
/// <param name="Minor">Minor (natural) or major scale.</param>
/// <param name="Feel">The drum groove.</param>
/// <param name="Progression">Chord roots as scale degrees (0-based), one chord per bar, repeating.</param>
/// <param name="Seed">Seed of the melody and the variations.</param>
public sealed record SongRecipe(
    string Name,
    double Bpm,
    double LengthSeconds,
    int KeyRoot,
    bool Minor,
    DrumFeel Feel,
    int[] Progression,
    ulong Seed)
{
    public double BeatSeconds => 60.0 / Bpm;

    /// <summary>Bars in one call (and in one answer): longer calls at fast tempos keep a phrase about as long in seconds.</summary>
    public int CallBars => Bpm < 115 ? 1 : 2;
}
