/*
 * Holds tweens in a slot list that writes each tween's index back into it, so Remove goes straight
 * to the slot without a search. Slots can be null, so each loop here tests for that before it uses
 * a tween.
 */
using Beatduel.Engine.Collections;

namespace Beatduel.Engine.Tweens;

/// <summary>The playing top-level tweens of one engine loop.</summary>
internal sealed class TweenRunner
{
    private readonly SlotList<Tween> tweens = new(static (t, i) => t.SlotIndex = i, 256);

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                count += tweens[i] is null ? 0 : 1;
            }

            return count;
        }
    }

    public void Add(Tween tween) => tweens.Add(tween);

    public void Remove(Tween tween)
    {
        // A tween with a negative SlotIndex is ignored, so removing one that has no slot does
        // nothing.
        if (tween.SlotIndex >= 0)
        {
            tweens.RemoveAt(tween.SlotIndex);
        }
    }

    /// <summary>Advances every tween; tweens made by these callbacks start next frame.</summary>
    public void Step(float scaledDelta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            tween?.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
        }

        // Compaction waits until the loop has ended, because shifting slots while indexing them
        // could make the loop skip a tween.
        tweens.Compact();
    }

    /// <summary>Kills the tweens of a target (all when it is null); returns how many.</summary>
    public int Kill(object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            // Equals compares by value where the target's type overrides it. A tween without a
            // target matches only when the argument is null.
            if (tween is not null && (target is null || Equals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool Has(object target)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i] is { } tween && Equals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }
}
