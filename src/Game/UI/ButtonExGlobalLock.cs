namespace Beatduel.UI;

/// <summary>One flag shared by every <see cref="ButtonEx"/>: after an accepted click no other one reacts for a while.</summary>
public static class ButtonExGlobalLock
{
    public static bool IsLocked { get; private set; }

    public static void Lock() => IsLocked = true;

    public static void Unlock() => IsLocked = false;
}
