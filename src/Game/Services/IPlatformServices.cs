namespace Beatduel.Services;

/// <summary>The app-platform services: a dependency check at start, then their own event log.</summary>
public interface IPlatformServices
{
    /// <summary>Checks and fixes the dependencies; the answer (available, status name) may come on another thread.</summary>
    void CheckAndFixDependencies(Action<bool, string> onChecked);

    void LogEvent(string name);

    /// <summary>Parameters are doubles, 64-bit integers or texts.</summary>
    void LogEvent(string name, EventProperties parameters);
}
