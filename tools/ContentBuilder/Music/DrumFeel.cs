namespace Beatduel.ContentBuilder.Music;

/// <summary>
/// A groove: one bar of sixteen steps per instrument. Drum steps: 'X' accent, 'x' normal, 'o' ghost, '.' none.
/// Bass steps: 'x' root, 'X' root an octave up, 'f' fifth, '-' hold the previous note, '.' rest.
/// With <c>Swing</c> odd sixteenths are played late, on the triplet (a shuffle); <c>KickHz</c> is where the kick's
/// pitch drop starts, <c>KickDecay</c> the length of its body in seconds; <c>BusyHats</c> doubles the hats of verses and choruses to sixteenths.
/// </summary>
public sealed record DrumFeel(
    string Name,
    string Kick,
    string Snare,
    string Clap,
    string Hat,
    string OpenHat,
    string Bass,
    bool Swing,
    float KickHz,
    float KickDecay,
    bool BusyHats)
{
    public const int Steps = 16;

    /// <summary>Velocity of a drum step, 0 when the step is silent.</summary>
    public static float Velocity(char step) => step switch
    {
        'X' => 1f,
        'x' => 0.75f,
        'o' => 0.4f,
        _ => 0f,
    };
}
