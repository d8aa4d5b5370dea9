/*
 * Checks how ServiceOutcomes.FromSettings turns text settings into the starting results of the
 * simulated ads, purchases and reviews. Chosen values take effect in developer mode; a value that
 * is refused leaves the ordinary outcome in place and logs a message naming the setting.
 */
using Beatduel.Core;
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;

namespace Beatduel.EndToEnd.Platform;

public sealed class ServiceOutcomesTests
{
    private static readonly Dictionary<string, string> Chosen = new()
    {
        [ServiceOutcomes.AdLoadKey] = "NoFill",
        [ServiceOutcomes.AdShowKey] = "Skipped",
        [ServiceOutcomes.PurchaseKey] = "Deferred",
        [ServiceOutcomes.DeferredPurchaseKey] = "Fails",
        [ServiceOutcomes.DeferredSecondsKey] = "2.5",
        [ServiceOutcomes.ReviewKey] = "NotLaunched",
    };

    [Fact]
    public void Settings_choose_the_starting_outcomes_in_developer_mode()
    {
        // The shared dictionary is copied before the developer key is added, so Chosen itself
        // stays unchanged.
        var settings = new GameSettings(new Dictionary<string, string>(Chosen) { [GameSettings.DeveloperModeKey] = "true" });

        ServiceOutcomes outcomes = ServiceOutcomes.FromSettings(settings);

        Assert.Equal((AdLoadOutcome.NoFill, AdShowOutcome.Skipped, PurchaseOutcome.Deferred, DeferredPurchaseOutcome.Fails, 2.5f, ReviewOutcome.NotLaunched),
            (outcomes.AdLoad, outcomes.AdShow, outcomes.Purchase, outcomes.DeferredPurchase, outcomes.DeferredSeconds, outcomes.Review));
    }

    /// <summary>
    /// The first row has a valid value with developer mode off. The other two show that names must
    /// match exactly: the number "1" is refused, though Enum.Parse would take it, and so is
    /// "nofill" in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("false", "NoFill", "heeded in developer mode only")]
    [InlineData("true", "1", "not one of")]
    [InlineData("true", "nofill", "not one of")]
    public void Outside_developer_mode_or_with_a_bad_value_the_outcome_stays_ordinary_and_the_name_is_logged(string developer, string value, string said)
    {
        var settings = new GameSettings(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = developer, [ServiceOutcomes.AdLoadKey] = value });
        var logged = new List<string>();
        void Collect(LogLevel level, string message) => logged.Add(message);
        Log.MessageLogged += Collect;
        ServiceOutcomes outcomes;
        try
        {
            outcomes = ServiceOutcomes.FromSettings(settings);
        }
        finally
        {
            // The log event is static, so the handler is removed even when FromSettings throws.
            Log.MessageLogged -= Collect;
        }

        Assert.Equal(AdLoadOutcome.Fill, outcomes.AdLoad);
        Assert.Contains(logged, m => m.Contains(ServiceOutcomes.AdLoadKey, StringComparison.Ordinal) && m.Contains(said, StringComparison.Ordinal));
    }
}
