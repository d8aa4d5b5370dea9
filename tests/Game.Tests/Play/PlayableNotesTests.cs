/*
 * Plays a chart of seven taps to its result, once on autoplay and once with no key pressed, and
 * checks that notes which cannot be judged stay out of the count and are named in a single log
 * warning. The log capture opens before the run starts, so a warning raised during the start is
 * caught too.
 */
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class PlayableNotesTests
{
    // one note before the clock starts, a second note stacked on lane 1 at 2 s, two after the 4 s of music
    private static readonly string Chart =
        Tap(1, -300) + Tap(2, 40) + Tap(1, 2000) + Tap(1, 2000) + Tap(3, 2500) + Tap(4, 6000) + Tap(2, 7000);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Notes_that_cannot_be_played_are_left_out_with_one_warning_and_the_results_count_only_judged_notes(bool autoplay)
    {
        using var log = new LogCapture();
        using PlayRun run = Start(Chart, musicSeconds: 4f, autoplay: autoplay);
        run.Host.RunUntil(() => run.Result is not null, Frame, 100_000);

        var result = run.Result!;
        // Seven notes less 1 + 2 + 1 left out leaves three.
        Assert.Equal(3, result.allShowNoteCount);
        Assert.Equal(result.allShowNoteCount, result.SickPCount + result.SickCount + result.BadCount + result.MissCount);
        Assert.Equal(autoplay ? 0 : 3, result.MissCount);
        var warning = Assert.Single(log.Warnings, static w => w.StartsWith("chart notes left out", StringComparison.Ordinal));
        Assert.Contains("1 before the start, 2 after the music ends, 1 on a lane at the same time", warning, StringComparison.Ordinal);
    }
}
