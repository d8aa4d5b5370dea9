using Beatduel.Tasks;

namespace Beatduel.Tables;

public sealed class TaskConfigManager : TableManager<TaskConfig, TaskConfigManager>
{
    public override string TableName() => "TaskConfig";

    /// <summary>The rows of one checker group (TaskGroup spelled exactly as the group's name), in file order.</summary>
    public List<TaskConfig> GetTaskTypeConfigs(TaskType taskType)
    {
        var group = taskType.ToString();
        return [.. mItemArray.Where(t => t.TaskGroup == group)];
    }

    public TaskConfig? GetTaskConfig(int taskid) => Array.Find(mItemArray, t => t.Id == taskid);
}
