namespace Beatduel.Engine.Timing;

/// <summary>Yielded from a routine: resumes on the first later frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
