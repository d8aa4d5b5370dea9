using Beatduel.Services;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Game.Tests.Results;

/// <summary>A rewarded ad that covers the screen (time scale 0) until the test finishes it; it never restores the time scale itself.</summary>
internal sealed class ScriptedAds : IAdsManager
{
    public readonly List<string> placements = [];
    private Action<bool>? pending;

    public bool Showing => pending is not null;

    public void ShowRewardedAd(string placement, Action<bool> callback)
    {
        placements.Add(placement);
        pending = callback;
        EngineTime.TimeScale = 0f;
    }

    public void Finish(bool completed)
    {
        Action<bool> callback = pending ?? throw new InvalidOperationException("no ad is showing");
        pending = null;
        callback(completed);
    }
}
