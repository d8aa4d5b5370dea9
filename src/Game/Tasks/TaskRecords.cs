using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>Making and keeping the progress records of catalogue rows.</summary>
public static class TaskRecords
{
    /// <summary>A fresh record of <paramref name="row"/>; a completion type naming no action throws <see cref="FormatException"/>.</summary>
    public static MissTaskData Create(TaskConfig row) => new()
    {
        taskId = row.Id,
        taskStatus = TaskStatus.Incomplete,
        currentCount = 0,
        maxCount = row.Require_num,
        task_Parameters = ParseParameter(row),
    };

    public static Task_Parameters ParseParameter(TaskConfig row) =>
        Enum.GetNames<Task_Parameters>().Contains(row.CompletionType)
            ? Enum.Parse<Task_Parameters>(row.CompletionType)
            : throw new FormatException($"task {row.Id}: completion type \"{row.CompletionType}\" names no action");

    /// <summary>Drops the stored records whose row has left the catalogue; true when any was dropped.</summary>
    public static bool DropOrphans(List<MissTaskData> records, IReadOnlyCollection<TaskConfig> rows) =>
        records.RemoveAll(r => !rows.Any(row => row.Id == r.taskId)) > 0;
}
