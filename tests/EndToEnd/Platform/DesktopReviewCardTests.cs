/*
 * Runs the game's review controller against the desktop review card in a headless engine, once for
 * each of three outcomes. The test sets the outcome on an object it shares with the card, requests
 * a review, steps a few frames, then compares the callback's answer, the card on the top canvas
 * and the analytics events written to disk. Settings and the canvas are static, so the constructor
 * replaces the first and the test clears its card from the second.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Services;
using Beatduel.UI;

namespace Beatduel.EndToEnd.Platform;

public sealed class DesktopReviewCardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, which already needs the host's DataPath.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly LocalEventStore events;
    private readonly AnalyticsManager analytics;
    private readonly ServiceOutcomes outcomes = new();

    public DesktopReviewCardTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        events = new LocalEventStore(host.DataPath);
        analytics = new AnalyticsManager(events, new AnalyticsSettings { AppId = "" }, new PlatformServicesBootstrap(new LocalPlatformServices(host.DataPath)),
            new LocalAttribution(host.DataPath));
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData(ReviewOutcome.Launched, true, "\"initial_rate_flow\"")]
    [InlineData(ReviewOutcome.Unavailable, false, "\"capable\":false")]
    [InlineData(ReviewOutcome.NotLaunched, false, "\"error\":\"" + DesktopReviewCard.LaunchError + "\"")]
    public void The_chosen_review_outcome_runs_the_games_review_flow_to_its_answer_and_report(ReviewOutcome outcome, bool launched, string reported)
    {
        outcomes.Review = outcome;
        var answers = new List<bool>();
        var controller = InAppReviewController.Create(new DesktopReviewCard(outcomes), analytics);

        controller.RequestReview(answers.Add);
        host.StepFrames(3);

        // Comparing the whole list also catches a callback that is called twice or not at all.
        Assert.Equal([launched], answers);
        Assert.Equal(launched, UIManager.Instance.TopCanvas.Find(DesktopReviewCard.CardName) is not null);
        // The expected text is searched for in the raw event file, so it is written with its JSON
        // quotes.
        Assert.Contains(reported, File.ReadAllText(events.EventsPath), StringComparison.Ordinal);
        if (UIManager.Instance.TopCanvas.Find(DesktopReviewCard.CardName) is { } card)
        {
            // The canvas is reached through a static instance: a card left there could be found by
            // the next case, which may expect none.
            Engine.Scenes.EngineObject.DestroyImmediate(card.GameObject);
        }
    }
}
