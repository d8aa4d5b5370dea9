namespace Beatduel.EndToEnd.Faults;

/// <summary>Headless runs that could never end are refused at once, with the reason, instead of hanging.</summary>
public sealed class EndlessRunTests
{
    [Theory]
    [InlineData("needs --autoplay", "--headless", "--play", "any.osu", "--music", "any.mp3", "--exit-after-run")]
    [InlineData("not a frame time", "--headless", "--step-ms", "1e-300", "--exit-after", "5")]
    public void A_headless_run_that_could_never_end_exits_with_code_2_and_says_why(string reason, params string[] args)
    {
        var (code, run) = GameRun.Complete(30, args);

        Assert.Equal(2, code);
        Assert.Contains(reason, run.Errors, StringComparison.Ordinal);
    }
}
