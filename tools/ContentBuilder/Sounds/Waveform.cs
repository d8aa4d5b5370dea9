/*
 * Names the oscillator shape that the SoundEffects recipes pass to EffectSynth.Tone.
 */
namespace Beatduel.ContentBuilder.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
