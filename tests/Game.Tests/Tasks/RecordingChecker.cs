/*
 * Appends a line to the list it is given for each Init and OnEvent call, so checkers sharing one
 * list reveal the order in which they were called.
 */
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tasks;

/// <summary>A checker that writes down every report into a shared log.</summary>
internal sealed class RecordingChecker(string name, List<string> log) : ITaskChecker
{
    public void Init(List<TaskConfig> taskConfigs) => log.Add($"{name} init {taskConfigs.Count}");

    public void OnEvent(TaskEvent taskEvent) =>
        log.Add($"{name} {taskEvent.TaskGroup} {taskEvent._Parameters} {taskEvent._TaskValue} {taskEvent._ExtraValue}");

    public void SaveTaskData()
    {
    }

    public void LoadSaveData()
    {
    }

    public bool RedShowState() => false;
}
