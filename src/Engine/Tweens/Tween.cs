using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Tweens;

/// <summary>
/// A value changing over time, advanced by the frame loop after LateUpdate on scaled time (unless set unscaled).
/// A tween plays as soon as it is made; when it completes it is killed, unless auto-kill is off, in which case it
/// stays at its end, ready for <see cref="Restart"/>. A tween whose target object is destroyed is killed quietly.
/// </summary>
public abstract class Tween
{
    private float delayElapsed;
    private float position;

    internal Tween()
    {
    }

    /// <summary>What the tween animates, for <see cref="Tweening.Kill(object, bool)"/>; null when made from plain getters and setters.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds per loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Advanced by unscaled time, so it runs while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>False once killed: it no longer changes anything.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds played, after the delay, over all loops.</summary>
    public float Elapsed => position;

    internal Action? UpdateHandler { get; set; }

    internal Action? CompleteHandler { get; set; }

    internal Action? KillHandler { get; set; }

    internal Sequence? Parent { get; set; }

    internal int SlotIndex { get; set; } = -1;

    /// <summary>Delay plus every loop: the time it takes inside a sequence (one loop when it loops for ever).</summary>
    internal float Span => Delay + (Duration * Math.Max(1, Loops));

    private float Total => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    /// <summary>Back to the start value and playing again (not after it was killed).</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        delayElapsed = 0f;
        IsComplete = false;
        IsPlaying = true;
        position = 0f;
        Render(0f, forward: false);
    }

    /// <summary>Jumps to the end (for a tween that loops for ever: the end of its first loop) and completes.</summary>
    public void Complete()
    {
        if (IsActive && !IsComplete)
        {
            GoTo(Loops < 0 ? Duration : Total, forceComplete: true);
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/>, it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        IsPlaying = false;
        Tweening.Detach(this);
        KillHandler?.Invoke();
    }

    /// <summary>Yield this from a routine to wait until the tween completes or is killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => IsComplete || !IsActive);

    /// <summary>One frame of a playing top-level tween.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || !IsPlaying || IsComplete)
        {
            return;
        }

        if (Target is EngineObject { IsDestroyed: true })
        {
            IsActive = false;
            Tweening.Detach(this);
            return;
        }

        if (delayElapsed < Delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < Delay)
            {
                return;
            }

            deltaTime = delayElapsed - Delay;
        }

        GoTo(position + deltaTime, forceComplete: false);
    }

    /// <summary>Shows the tween at <paramref name="local"/> seconds into its span, as part of a sequence.</summary>
    internal void RenderInSequence(float local, bool forward)
    {
        // not reached yet; a step the time line already passed is put back to its start only when going backwards
        if (local < 0f && (forward || !HasStarted))
        {
            return;
        }

        position = Math.Clamp(local - Delay, 0f, Duration * Math.Max(1, Loops));
        Render(position, forward);
        UpdateHandler?.Invoke();
        var atEnd = position >= Duration * Math.Max(1, Loops);
        if (forward && atEnd && !IsComplete)
        {
            IsComplete = true;
            CompleteHandler?.Invoke();
        }
        else if (!atEnd)
        {
            IsComplete = false;
        }
    }

    /// <summary>Back to the state before the first frame, for a sequence that starts a loop again.</summary>
    internal void Rewind()
    {
        position = 0f;
        IsComplete = false;
    }

    /// <summary>True once the start values were taken (tweens take them when they first play).</summary>
    internal abstract bool HasStarted { get; }

    /// <summary>Applies an eased progress of the current loop.</summary>
    internal abstract void Apply(float easedProgress, int loop, bool forward);

    private void GoTo(float target, bool forceComplete)
    {
        var forward = target >= position;
        position = Math.Min(target, Total);
        Render(position, forward);
        UpdateHandler?.Invoke();
        if (position >= Total || forceComplete)
        {
            IsComplete = true;
            CompleteHandler?.Invoke();
            if (AutoKill)
            {
                Kill();
            }
        }
    }

    private void Render(float at, bool forward)
    {
        int loop;
        float t;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            t = 1f;
        }
        else
        {
            loop = (int)(at / Duration);
            t = (at - (loop * Duration)) / Duration;
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                t = 1f;
            }
        }

        var yoyoBack = LoopType == LoopType.Yoyo && loop % 2 == 1;
        if (yoyoBack)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t), loop, forward != yoyoBack);
    }
}
