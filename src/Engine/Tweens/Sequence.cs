namespace Beatduel.Engine.Tweens;

/// <summary>
/// Tweens and calls laid out on one time line: <see cref="Append"/> after what is there, <see cref="Join"/> with the
/// last appended, <see cref="Insert"/> at a time. The sequence's ease (linear by default) bends the whole time line.
/// Its tweens take their start values when the time line reaches them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new(4);
    private float lastAppendStart;
    private float lastTime;
    private int lastLoop;
    private bool started;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    internal override bool HasStarted => started;

    public Sequence Append(Tween tween)
    {
        lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween.Parent is not null || tween == this)
        {
            throw new InvalidOperationException("a tween can belong to one sequence only");
        }

        Tweening.Detach(tween);
        tween.Parent = this;
        entries.Add(new Entry(atTime, tween, null));
        Duration = Math.Max(Duration, atTime + tween.Span);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        entries.Add(new Entry(atTime, null, callback));
        Duration = Math.Max(Duration, atTime);
        return this;
    }

    internal override void Apply(float easedProgress, int loop, bool forward)
    {
        var time = easedProgress * Duration;
        if (loop != lastLoop && LoopType == LoopType.Restart)
        {
            RenderEntries(0f, forward: false);
        }

        lastLoop = loop;
        RenderEntries(time, time >= lastTime);
        lastTime = time;
        started = true;
    }

    private void RenderEntries(float time, bool forward)
    {
        // forwards in order, backwards in reverse, so overlapping tweens end on the value of the right one
        if (forward)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i].Render(time, forward);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                entries[i].Render(time, forward);
            }
        }
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        private bool fired;

        public void Render(float time, bool forward)
        {
            if (tween is not null)
            {
                if (tween.IsActive)
                {
                    tween.RenderInSequence(time - start, forward);
                }

                return;
            }

            if (forward && !fired && time >= start)
            {
                fired = true;
                callback!();
            }
            else if (!forward && time <= start)
            {
                fired = false;
            }
        }
    }
}
