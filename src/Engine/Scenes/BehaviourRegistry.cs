/*
 * Keeps live behaviours in slot lists and makes their Start, Update, LateUpdate and application
 * calls. Behaviour.RefreshLive drives GoLive and GoOffline, and each behaviour carries its own
 * slot numbers, so removal needs no search. One that leaves during a walk leaves a null gap, which
 * the walks skip and Compact closes afterwards. RunStarts has to come before RunUpdates for a new
 * behaviour to get its first Update in the same frame.
 */
using Beatduel.Engine.Collections;

namespace Beatduel.Engine.Scenes;

/// <summary>The live behaviours of one engine loop and the per-frame calls made on them.</summary>
internal sealed class BehaviourRegistry
{
    private readonly SlotList<Behaviour> live = new(static (b, i) => b.LiveSlot = i, 1024);
    private readonly SlotList<Behaviour> updaters = new(static (b, i) => b.UpdateSlot = i, 1024);
    private readonly SlotList<Behaviour> lateUpdaters = new(static (b, i) => b.LateUpdateSlot = i, 256);
    private List<Behaviour> pendingStart = new(256);
    /// <summary>
    /// Trades places with pendingStart in RunStarts, so a GoLive made during a Start adds to the
    /// other list, not the one being walked.
    /// </summary>
    private List<Behaviour> starting = new(256);

    public int LiveCount => live.Count;

    public void GoLive(Behaviour behaviour)
    {
        live.Add(behaviour);
        var (update, lateUpdate) = BehaviourCallbacks.Of(behaviour.GetType());
        if (update)
        {
            updaters.Add(behaviour);
        }

        if (lateUpdate)
        {
            lateUpdaters.Add(behaviour);
        }

        if (!behaviour.IsStarted)
        {
            pendingStart.Add(behaviour);
        }
    }

    public void GoOffline(Behaviour behaviour)
    {
        live.RemoveAt(behaviour.LiveSlot);
        // The slot stays at -1 for a type without its own Update, which GoLive did not add to
        // updaters.
        if (behaviour.UpdateSlot >= 0)
        {
            updaters.RemoveAt(behaviour.UpdateSlot);
        }

        if (behaviour.LateUpdateSlot >= 0)
        {
            lateUpdaters.RemoveAt(behaviour.LateUpdateSlot);
        }
    }

    /// <summary>Starts the behaviours that went live before this frame; ones made during these calls start next frame.</summary>
    public void RunStarts()
    {
        (starting, pendingStart) = (pendingStart, starting);
        for (var i = 0; i < starting.Count; i++)
        {
            var behaviour = starting[i];
            // Passes over a behaviour that went off line while queued; GoLive queues it again on
            // its return. That can leave two entries for one behaviour, and the second is skipped
            // because CallStart sets IsStarted.
            if (behaviour.IsLive && !behaviour.IsStarted)
            {
                behaviour.CallStart();
            }
        }

        starting.Clear();
    }

    public void RunUpdates(int frame)
    {
        for (var i = 0; i < updaters.Count; i++)
        {
            var behaviour = updaters[i];
            // A behaviour turned off and on again during the walk gets a new slot and may be met
            // twice; the frame stamp, set before the call, holds it to one Update per frame.
            if (behaviour is not null && behaviour.IsStarted && behaviour.LastUpdateFrame != frame)
            {
                behaviour.LastUpdateFrame = frame;
                behaviour.CallUpdate();
            }
        }

        updaters.Compact();
    }

    public void RunLateUpdates(int frame)
    {
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var behaviour = lateUpdaters[i];
            if (behaviour is not null && behaviour.IsStarted && behaviour.LastLateUpdateFrame != frame)
            {
                behaviour.LastLateUpdateFrame = frame;
                behaviour.CallLateUpdate();
            }
        }

        lateUpdaters.Compact();
    }

    /// <summary>Closes the gaps left by behaviours that went off line; called between walks.</summary>
    public void Compact()
    {
        live.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
    }

    /// <summary>
    /// IsStarted is not checked here, so a live behaviour is told even before its Start.
    /// </summary>
    public void SendFocus(bool focused)
    {
        for (var i = 0; i < live.Count; i++)
        {
            live[i]?.CallApplicationFocus(focused);
        }

        live.Compact();
    }

    public void SendPause(bool paused)
    {
        for (var i = 0; i < live.Count; i++)
        {
            live[i]?.CallApplicationPause(paused);
        }

        live.Compact();
    }

    public void SendQuit()
    {
        for (var i = 0; i < live.Count; i++)
        {
            live[i]?.CallApplicationQuit();
        }

        live.Compact();
    }
}
