namespace Beatduel.Engine.Timing;

/// <summary>A call by name that runs once its scaled delay has passed, unless it is cancelled.</summary>
internal sealed class DelayedCall(object owner, string name, Action action, double dueTime)
{
    public object Owner { get; } = owner;

    public string Name { get; } = name;

    public Action Action { get; } = action;

    public double DueTime { get; } = dueTime;

    public int SlotIndex { get; set; } = -1;
}
