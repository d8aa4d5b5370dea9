/*
 * Names the drum sounds; the numeric value also enters DrumKit's noise seed.
 */
namespace Beatduel.ContentBuilder.Music;

public enum DrumKind
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Crash,
}
