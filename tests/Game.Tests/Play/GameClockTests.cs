/*
 * Plays a long song on a device whose clock runs fast, slow or true and measures how far the game
 * clock strays from the music. Uncorrected, 200 ppm over 175 s would add up to 35 ms, far above
 * the 2 ms allowed.
 */
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(200.0)]
    [InlineData(-200.0)]
    [InlineData(0.0)]
    public void Clock_stays_within_two_milliseconds_of_music_whose_device_drifts(double ppm)
    {
        using PlayRun run = Start(Tap(1, 170_000), musicSeconds: 180f, device: new DriftingAudioDevice(ppm));
        // The fixed seed repeats the same uneven frame times in each run.
        var random = new Random(26);
        double largest = 0;

        while (run.Manager.GameTime < 175f)
        {
            // frame times between 8 and 25 ms, as a busy machine delivers them
            run.Host.Step(0.008f + (float)random.NextDouble() * 0.017f);
            // The first half second is not measured.
            if (run.Manager.GameTime > 0.5f)
            {
                largest = Math.Max(largest, Math.Abs(run.Manager.GameTime - run.Manager.musicSource!.Time));
            }
        }

        Assert.True(largest <= 0.002, $"clock and music {largest * 1000:F2} ms apart");
    }
}
