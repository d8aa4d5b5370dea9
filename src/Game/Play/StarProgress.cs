namespace Beatduel.Play;

/// <summary>
/// Stars earned by progress through the song, not by accuracy: one at 40 % of the music, two at 70 %, three
/// once the last note has ended after the second; one step per frame at most, never back.
/// </summary>
public static class StarProgress
{
    /// <summary>The progress bar's fill: clock over music length, clamped; 0 without music.</summary>
    public static float Fill(float gameTime, float musicLength) =>
        musicLength > 0f ? Math.Clamp(gameTime / musicLength, 0f, 1f) : 0f;

    /// <summary>The star count after this frame, from the count before it.</summary>
    public static int Next(int stars, float fill, float gameTime, float lastEndTime)
    {
        if (fill >= 0.4f && stars <= 0)
        {
            return 1;
        }
        if (fill >= 0.7f && stars < 2)
        {
            return 2;
        }
        return stars >= 2 && gameTime >= lastEndTime ? 3 : stars;
    }
}
