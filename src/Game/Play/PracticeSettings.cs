namespace Beatduel.Play;

/// <summary>
/// How a practice run differs from a plain one: the music's playback rate, the point of the song it starts from and
/// whether running out of health ends it. Any of them makes the run a practice run, which earns and records nothing.
/// </summary>
public sealed class PracticeSettings
{
    public const float MinRate = 0.5f;
    public const float MaxRate = 1.5f;
    public const float RateStep = 0.05f;

    /// <summary>Seconds of the song after the start point in which no note is played, so the player can settle.</summary>
    public const float LeadIn = 1.5f;

    /// <summary>The music's speed: 1 is as written.</summary>
    public float rate = 1f;

    /// <summary>Seconds into the song at which the music and the clock start.</summary>
    public float startTime;

    public bool noFail;

    public bool IsPractice => rate != 1f || startTime > 0f || noFail;

    /// <summary>A rate on the 0.05 grid within 0.5 to 1.5 (the sliders and the command line give any number).</summary>
    public static float SnapRate(float value)
    {
        float clamped = Math.Clamp(float.IsFinite(value) ? value : 1f, MinRate, MaxRate);
        return MathF.Round(clamped / RateStep, MidpointRounding.AwayFromZero) * RateStep;
    }

    /// <summary>The rate as the player reads it: "0.75×".</summary>
    public static string RateText(float rate) => rate.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "×";

    public PracticeSettings Copy() => new() { rate = rate, startTime = startTime, noFail = noFail };
}
