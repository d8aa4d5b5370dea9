using System.Collections;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Timing;

/// <summary>A running multi-frame routine (an iterator method), advanced once per frame after the updates.</summary>
/// <remarks>
/// Yield null to wait a frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/> or <see cref="WaitWhile"/>, an <see cref="AsyncOperation"/> or another
/// <see cref="Routine"/> to wait on them, or an <see cref="IEnumerator"/> to run it nested. A nested iterator
/// starts at once and the caller continues in the same frame it ends; every other wait lasts at least one frame.
/// </remarks>
public sealed class Routine
{
    private readonly List<IEnumerator> stack = new(4);
    private WaitKind wait;
    private double resumeAt;
    private Func<bool>? condition;
    private Routine? awaitedRoutine;
    private AsyncOperation? awaitedOperation;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        stack.Add(body);
        Owner = owner;
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        Routine,
        Operation,
    }

    /// <summary>The behaviour that started the routine; its deactivation or destruction stops it.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal int LastStepFrame { get; private set; } = -1;

    internal int SlotIndex { get; set; } = -1;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        awaitedRoutine = null;
        awaitedOperation = null;
    }

    /// <summary>Runs the routine up to its next wait, if the current wait is over.</summary>
    internal void Step(FrameClock clock)
    {
        if (IsDone || LastStepFrame == clock.FrameCount || IsWaiting(clock))
        {
            return;
        }

        LastStepFrame = clock.FrameCount;
        Advance(clock);
    }

    /// <summary>Runs the first part of a fresh routine at once, as a call to its method would.</summary>
    internal void Begin(FrameClock clock)
    {
        LastStepFrame = clock.FrameCount;
        Advance(clock);
    }

    private void Advance(FrameClock clock)
    {
        while (!IsDone)
        {
            var top = stack[^1];
            var more = top.MoveNext();
            if (IsDone)
            {
                // the routine's own code stopped it (or deactivated its owner)
                return;
            }

            if (!more)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Stop();
                }

                continue;
            }

            if (!Accept(top.Current, clock))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; true when it can go on in this same frame.</summary>
    private bool Accept(object? yielded, FrameClock clock)
    {
        condition = null;
        awaitedRoutine = null;
        awaitedOperation = null;
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Add(nested);
                return true;
            case Routine other:
                awaitedRoutine = other;
                wait = WaitKind.Routine;
                return other.IsDone;
            case WaitForSeconds seconds:
                wait = WaitKind.ScaledTime;
                resumeAt = clock.CurrentTime + seconds.Seconds;
                return false;
            case WaitForSecondsRealtime seconds:
                wait = WaitKind.RealTime;
                resumeAt = clock.UnscaledTime + seconds.Seconds;
                return false;
            case WaitUntil until:
                wait = WaitKind.Until;
                condition = until.Condition;
                return false;
            case WaitWhile whileTrue:
                wait = WaitKind.While;
                condition = whileTrue.Condition;
                return false;
            case AsyncOperation operation:
                wait = WaitKind.Operation;
                awaitedOperation = operation;
                return false;
            default:
                wait = WaitKind.NextFrame;
                return false;
        }
    }

    private bool IsWaiting(FrameClock clock) => wait switch
    {
        // a little slack so that six frames of 1/60 s do finish a 0.1 s wait
        WaitKind.ScaledTime => clock.CurrentTime + 1e-6 < resumeAt,
        WaitKind.RealTime => clock.UnscaledTime + 1e-6 < resumeAt,
        WaitKind.Until => !condition!(),
        WaitKind.While => condition!(),
        WaitKind.Routine => !awaitedRoutine!.IsDone,
        WaitKind.Operation => !awaitedOperation!.IsDone,
        _ => false,
    };
}
