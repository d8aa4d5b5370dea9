using System.Collections;
using Beatduel.Engine.Collections;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Timing;

/// <summary>Holds the running routines of one engine loop and advances them once per frame.</summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    private readonly SlotList<Routine> routines = new(static (r, i) => r.SlotIndex = i, 256);

    public int Count => routines.Count;

    public Routine Start(IEnumerator body, Behaviour? owner)
    {
        // listed before its first part runs, so that part can stop it like any running routine
        var routine = new Routine(body, owner);
        routines.Add(routine);
        if (owner is not null)
        {
            owner.RunningRoutines++;
        }

        routine.Begin(clock);
        if (routine.IsDone)
        {
            Remove(routine);
        }

        return routine;
    }

    /// <summary>A handle that is already done, for a routine that could not start.</summary>
    public static Routine Finished(Behaviour? owner)
    {
        var routine = new Routine(Array.Empty<object>().GetEnumerator(), owner);
        routine.Stop();
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.Stop();
        Remove(routine);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count && owner.RunningRoutines > 0; i++)
        {
            var routine = routines[i];
            if (routine is not null && ReferenceEquals(routine.Owner, owner))
            {
                Stop(routine);
            }
        }
    }

    public void StepAll()
    {
        // routines started during this walk ran their first part already and are skipped by frame number
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine is null)
            {
                continue;
            }

            routine.Step(clock);
            if (routine.IsDone)
            {
                Remove(routine);
            }
        }

        routines.Compact();
    }

    private void Remove(Routine routine)
    {
        if (routine.SlotIndex < 0)
        {
            return;
        }

        routines.RemoveAt(routine.SlotIndex);
        if (routine.Owner is not null)
        {
            routine.Owner.RunningRoutines--;
        }
    }
}
