using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>
/// The live component of a kind the game keeps one of: it holds itself when it wakes (the last one wins) and lets
/// go when destroyed. Reading it when none is live is a wiring fault and throws with the kind's name, instead of the
/// call being skipped without a word; the few callers whose job is to ask whether one is there read
/// <see cref="IsLive"/>.
/// </summary>
public sealed class LiveInstance<T>
    where T : class
{
    private T? live;

    public bool IsLive => live is not null;

    /// <summary>The live one.</summary>
    /// <exception cref="InvalidOperationException">When none is live.</exception>
    public T Value => live ?? throw new InvalidOperationException(
        $"no {typeof(T).Name} is live: the boot or the scene that uses it makes one before use");

    public void Hold(T instance)
    {
        live = instance;
        HostResets.Register(Clear);
    }

    /// <summary>Lets go of <paramref name="instance"/> if it is the one held (a later one stays); says whether it was.</summary>
    public bool Release(T instance)
    {
        if (!ReferenceEquals(live, instance))
        {
            return false;
        }
        live = null;
        return true;
    }

    private void Clear() => live = null;
}
