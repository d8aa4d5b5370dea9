using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>
/// A service the game reaches through a static slot. The boot sets it; reading it unset is a wiring fault and
/// throws with the seam's name, instead of the call being skipped without a word. Setting it registers its reset
/// with the host, so one run's services never reach the next.
/// </summary>
public sealed class Seam<T>(string name)
    where T : class
{
    private T? value;

    public string Name => name;

    public bool IsSet => value is not null;

    /// <summary>The service.</summary>
    /// <exception cref="InvalidOperationException">When the boot has not set it.</exception>
    public T Value => value ?? throw new InvalidOperationException($"{name} is not set: the boot wires it before use");

    public void Set(T? service)
    {
        value = service;
        HostResets.Register(Clear);
    }

    private void Clear() => value = null;
}
