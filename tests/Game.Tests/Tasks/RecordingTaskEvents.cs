using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tasks;

/// <summary>Stands in for the task system where a test runs without one: writes down each report.</summary>
internal sealed class RecordingTaskEvents : ITaskEvents
{
    public readonly List<string> Sent = [];

    public void SendTaskEvent(Task_Parameters parameter, float value, int extraValue = -1) => Sent.Add($"{parameter} {value} {extraValue}");
}
