/*
 * Plays the in-app review flow with the test class itself as the IReviewService, so each case
 * scripts the two answers through requestError and launchError. The controller asks for review
 * information, launches the review only if that succeeded, reports each step to analytics and
 * finally calls back with the launch outcome. The host has to step frames for the flow to run to
 * its end.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

public sealed class InAppReviewControllerTests : IDisposable, IReviewService
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAnalytics recorder = new();
    private readonly InAppReviewController controller;
    private string? requestError;
    private string? launchError;
    private int launches;

    public InAppReviewControllerTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        controller = InAppReviewController.Create(this, recorder.CreateManager(out _));
    }

    public void Dispose()
    {
        // the engine loop ends without destroying its objects: the static instance would outlive the test
        host.Dispose();
    }

    /// <summary>
    /// A failed request ends the flow with capable=False and no launch. A failed launch still
    /// counts as one launch, but reports initial_rate_flow_fail and completes with false.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "if_capable_rate_flow time=1 capable=True|initial_rate_flow time=1", 1)]
    [InlineData("NoReviewCapability", null, false, "if_capable_rate_flow time=1 capable=False", 0)]
    [InlineData(null, "PlayStoreNotFound", false, "if_capable_rate_flow time=1 capable=True|initial_rate_flow_fail time=1 error=PlayStoreNotFound", 1)]
    public void The_review_flow_reports_each_step_and_completes_with_the_launch_outcome(
        string? request, string? launch, bool launched, string events, int expectedLaunches)
    {
        (requestError, launchError) = (request, launch);
        var completions = new List<bool>();

        controller.RequestReview(completions.Add);
        host.StepFrames(3);

        Assert.Equal([launched], completions);
        Assert.Equal(events, string.Join("|", recorder.Events.Select(static e =>
            e.Name + " " + string.Join(" ", e.Properties.Select(static p => p.Key + "=" + p.Value)))));
        Assert.Equal(expectedLaunches, launches);
    }

    /// <summary>
    /// Answers before returning, with either information or an error, never both; a null error
    /// means success.
    /// </summary>
    void IReviewService.RequestReviewFlow(Action<object?, string?> onAnswer) =>
        onAnswer(requestError is null ? "info" : null, requestError);

    void IReviewService.LaunchReviewFlow(object reviewInfo, Action<string?> onAnswer)
    {
        launches++;
        onAnswer(launchError);
    }
}
