using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's app-platform services: nothing to fix, so the dependency check answers "Available" from a worker
/// as the real one would; their event log is "analytics/platform-events.jsonl" under the data folder.
/// </summary>
public sealed class LocalPlatformServices(string dataFolder) : IPlatformServices
{
    private readonly JsonLinesFile file = new(Path.Combine(dataFolder, "analytics", "platform-events.jsonl"));

    public void CheckAndFixDependencies(Action<bool, string> onChecked) => Task.Run(() => onChecked(true, "Available"));

    public void LogEvent(string name) => file.Append(("name", name));

    public void LogEvent(string name, EventProperties parameters) => file.Append(("name", name), ("parameters", parameters));
}
