using System.Collections;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Results;
using Beatduel.Storage;

namespace Beatduel.Services;

/// <summary>
/// Runs the platform's two-step review request after a high rating and reports each outcome. Success only means
/// the launch reported no error: whether the card was really shown is not known to the game.
/// </summary>
public sealed class InAppReviewController : Behaviour, IInAppReview
{
    private static readonly LiveInstance<InAppReviewController> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static InAppReviewController instance => live.Value;

    public static bool IsLive => live.IsLive;

    public IReviewService service = null!;
    public AnalyticsManager? analytics;

    private object? reviewInfo;

    /// <summary>Makes the controller on its own object, kept across scenes.</summary>
    public static InAppReviewController Create(IReviewService service, AnalyticsManager? analytics)
    {
        var holder = new GameObject(nameof(InAppReviewController));
        // Inactive while the fields are filled, so that Awake publishes the instance only once
        // service and analytics are set.
        holder.SetActive(false);
        var controller = holder.AddComponent<InAppReviewController>();
        controller.service = service;
        controller.analytics = analytics;
        DontDestroyOnLoad(holder);
        holder.SetActive(true);
        return controller;
    }

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    public void RequestReview(Action<bool> onComplete) => StartRoutine(ReviewFlow(onComplete));

    private IEnumerator ReviewFlow(Action<bool> onComplete)
    {
        bool answered = false;
        string? error = null;
        service.RequestReviewFlow((info, failure) => (reviewInfo, error, answered) = (info, failure, true));
        yield return new WaitUntil(() => answered);
        // Read once, so the reports of both steps carry the same value.
        string time = PlayerData.GetGradeCount;
        analytics?.If_capable_rate_flow(time, error is null && reviewInfo is not null);
        // An answer with neither error nor information also counts as failure, logged as
        // NoReviewInfo.
        if (error is not null || reviewInfo is null)
        {
            Log.Info("请求 ReviewFlow 失败：" + (error ?? "NoReviewInfo"));
            onComplete(false);
            yield break;
        }
        // Reset before launching: left true from the first step, it would end the next wait at
        // once, with error still null, and report success too early.
        answered = false;
        service.LaunchReviewFlow(reviewInfo, failure => (error, answered) = (failure, true));
        yield return new WaitUntil(() => answered);
        // Dropped whether the launch worked or not; the next request obtains its own.
        reviewInfo = null;
        if (error is null)
        {
            analytics?.Initial_rate_flow(time);
            Log.Info("Review Flow 成功触发！");
            onComplete(true);
            yield break;
        }
        analytics?.Initial_rate_flow_fail(time, error);
        Log.Info("启动 ReviewFlow 失败：" + error);
        onComplete(false);
    }
}
