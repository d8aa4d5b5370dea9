using Beatduel.Engine.Hosting;

namespace Beatduel.UI;

/// <summary>One flag shared by every <see cref="ButtonEx"/>: after an accepted click no other one reacts for a while.</summary>
public static class ButtonExGlobalLock
{
    public static bool IsLocked { get; private set; }

    /// <summary>Locks every button; the lock is the running host's, so it ends with it.</summary>
    public static void Lock()
    {
        IsLocked = true;
        HostResets.Register(Unlock);
    }

    public static void Unlock() => IsLocked = false;
}
