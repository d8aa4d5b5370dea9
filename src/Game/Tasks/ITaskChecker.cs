using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>One group of tasks that keeps its own records and counts every report.</summary>
public interface ITaskChecker
{
    /// <summary>Takes the group's catalogue rows and loads (or creates) the records.</summary>
    void Init(List<TaskConfig> taskConfigs);

    void OnEvent(TaskEvent taskEvent);

    void SaveTaskData();

    void LoadSaveData();

    /// <summary>Whether anything of the group can be claimed.</summary>
    bool RedShowState();
}
