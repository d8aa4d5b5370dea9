namespace Beatduel.Tasks;

/// <summary>One report as one checker receives it; <see cref="_ExtraValue"/> is a song id or difficulty, −1 for none.</summary>
public readonly record struct TaskEvent(TaskType TaskGroup, Task_Parameters _Parameters, float _TaskValue, int _ExtraValue);
