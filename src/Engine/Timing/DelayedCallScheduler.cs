using Beatduel.Engine.Collections;

namespace Beatduel.Engine.Timing;

/// <summary>The pending delayed calls of one engine loop, run after the updates.</summary>
internal sealed class DelayedCallScheduler(FrameClock clock)
{
    private readonly SlotList<DelayedCall> calls = new(static (c, i) => c.SlotIndex = i, 32);

    public void Add(object owner, string name, Action action, float delay, bool unscaled)
    {
        var now = unscaled ? clock.UnscaledTime : clock.CurrentTime;
        calls.Add(new DelayedCall(owner, name, action, now + Math.Max(0f, delay), unscaled));
    }

    /// <summary>Cancels the owner's calls of that name, or all of the owner's calls when the name is null.</summary>
    public void Cancel(object owner, string? name)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is not null && Matches(call, owner, name))
            {
                calls.RemoveAt(i);
            }
        }
    }

    public bool IsPending(object owner, string? name)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is not null && Matches(call, owner, name))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        // calls added while running wait for a later frame
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call is null || (call.Unscaled ? clock.UnscaledTime : clock.CurrentTime) + 1e-6 < call.DueTime)
            {
                continue;
            }

            calls.RemoveAt(i);
            call.Action();
        }

        calls.Compact();
    }

    private static bool Matches(DelayedCall call, object owner, string? name) =>
        ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name);
}
