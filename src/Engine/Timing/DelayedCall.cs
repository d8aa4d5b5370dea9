namespace Beatduel.Engine.Timing;

/// <summary>A call by name that runs once its delay has passed, unless it is cancelled.</summary>
internal sealed class DelayedCall(object owner, string name, Action action, double dueTime, bool unscaled)
{
    public object Owner { get; } = owner;

    public string Name { get; } = name;

    public Action Action { get; } = action;

    /// <summary>Seconds on the scaled clock, or on the unscaled one when <see cref="Unscaled"/>.</summary>
    public double DueTime { get; } = dueTime;

    public bool Unscaled { get; } = unscaled;

    public int SlotIndex { get; set; } = -1;
}
