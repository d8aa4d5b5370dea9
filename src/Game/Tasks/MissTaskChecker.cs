using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>
/// A short list of missions: claimed ones leave and are replaced from a weighted pool gated by the box level,
/// and every claim adds a point to a box that opens for random coins.
/// </summary>
public sealed class MissTaskChecker : ITaskChecker
{
    private const string MissionType = "mission";
    private const string BoxType = "box";

    public List<TaskConfig> taskConfigs = [];

    /// <summary>Pool rows by completion type, types in order of first appearance.</summary>
    public readonly OrderedDictionary<string, List<TaskConfig>> RandomTaskPool = [];

    public MissTaskDataList? missTaskDataList;
    public TaskConfig? BoxTaskConfig;

    /// <summary>Set by the page: the list was re-sorted after a report.</summary>
    public Action? OnMissTaskDataListChanged;

    /// <summary>Set by the page: the rewards of a claim, already credited (only shown).</summary>
    public Action<List<RewardData>>? OnRefshCollectWaitEvent;

    public void Init(List<TaskConfig> taskConfigs)
    {
        this.taskConfigs = taskConfigs;
        RandomTaskPool.Clear();
        BoxTaskConfig = null;
        foreach (var row in taskConfigs)
        {
            AddToPool(row);
        }

        LoadSaveData();
    }

    public void LoadSaveData()
    {
        if (TaskRecords.KeepCatalogued(TaskDataStorage.LoadMissTaskData(), static l => l.missTaskDatas, taskConfigs,
            TaskDataStorage.SaveMissTaskData) is { } stored)
        {
            missTaskDataList = stored;
            TaskCounting.SortForList(stored.missTaskDatas);
            return;
        }

        missTaskDataList = new MissTaskDataList();
        CreateStartingMissions(missTaskDataList.missTaskDatas);
        SaveTaskData();
    }

    public void SaveTaskData()
    {
        if (missTaskDataList is not null)
        {
            TaskDataStorage.SaveMissTaskData(missTaskDataList);
        }
    }

    public void OnEvent(TaskEvent taskEvent)
    {
        if (missTaskDataList is not { } list)
        {
            Log.Warning("MissTaskDataList is not initialized.");
            return;
        }

        var selected = list.missTaskDatas.FindAll(r => r.task_Parameters == taskEvent._Parameters && r.taskStatus == TaskStatus.Incomplete);
        if (selected.Count == 0)
        {
            return;
        }

        foreach (var record in selected)
        {
            TaskCounting.Count(record, taskEvent, achievement: false);
            TaskRecords.CompleteIfReached(record, Row(record.taskId), RedPointType.LoginMissTask);
        }

        TaskCounting.SortForList(list.missTaskDatas);
        SaveTaskData();
        OnMissTaskDataListChanged?.Invoke();
    }

    public bool RedShowState() =>
        missTaskDataList?.missTaskDatas.Exists(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed) ?? false;

    /// <summary>
    /// Claims every claimable mission: each pays, adds a box point and makes room for a new mission. The rewards
    /// are credited with the saved claim before anyone hears of it; the claims are then reported as mission counts.
    /// </summary>
    public List<RewardData> ReceiveTask()
    {
        var rewards = new List<RewardData>();
        if (missTaskDataList is not { } list)
        {
            return rewards;
        }

        var claimed = list.missTaskDatas.FindAll(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed);
        foreach (var record in claimed)
        {
            record.taskStatus = TaskStatus.Claimed;
            list.TaskBoxExp++;
            list.missTaskDatas.Remove(record);
            if (Row(record.taskId) is { } row)
            {
                rewards.AddRange(TaskRecords.Rewards(row, ModelType.task));
            }

            if (list.missTaskDatas.Count < MissTaskDataList.MissCount && GetRandomTask() is { } next)
            {
                list.missTaskDatas.Add(TaskRecords.Create(next));
            }
        }

        TaskRecords.CreditAndSave(rewards, SaveTaskData);
        foreach (var _ in claimed)
        {
            PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.mission_count, 1);
        }

        OnRefshCollectWaitEvent?.Invoke(rewards);
        RedPointManager.Instance.SetRedPoint(RedPointType.LoginMissTask, RedShowState());
        return rewards;
    }

    /// <summary>A new mission of a type not held yet, gated and weighted by the box level; null when there is none.</summary>
    public TaskConfig? GetRandomTask()
    {
        if (RandomTaskPool.Count == 0)
        {
            Log.Warning("RandomTaskPool is empty, please check the task configurations.");
            return null;
        }

        var held = (missTaskDataList?.missTaskDatas ?? []).Select(static r => r.task_Parameters.ToString()).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var level = missTaskDataList?.TaskBoxLevel ?? 0;

        // a type with nothing open at this level is passed over, or the list would shrink for good
        var candidates = RandomTaskPool
            .Where(pool => !held.Contains(pool.Key))
            .Select(pool => Eligible(pool.Value, level))
            .Where(static rows => rows.Count > 0)
            .ToList();
        if (candidates.Count == 0)
        {
            Log.Warning("没有可用的新任务类型了");
            return null;
        }

        var rows = candidates[RandomSource.Range(0, candidates.Count)];
        return level == 0 ? rows[0] : PickByWeight(rows);
    }

    /// <summary>
    /// Opens as many whole boxes as the points allow, each paying a coin amount drawn from the prize table,
    /// credited with the save; saves in any case.
    /// </summary>
    public List<RewardData> OpenBox()
    {
        var rewards = new List<RewardData>();
        if (missTaskDataList is { TaskBoxExp: >= MissTaskDataList.ExpPerBox } list)
        {
            var boxes = list.TaskBoxExp / MissTaskDataList.ExpPerBox;
            for (var i = 0; i < boxes; i++)
            {
                if (ItemWeightData.GetRandomReward(list.rewards) is { } prize)
                {
                    rewards.Add(new RewardData(RewardData.GoldItemID, prize.ItemNum, ItemType.coin, nameof(ModelType.BoxTask)));
                }
            }

            list.TaskBoxLevel += boxes;
            list.TaskBoxExp -= MissTaskDataList.ExpPerBox * boxes;
        }

        TaskRecords.CreditAndSave(rewards, SaveTaskData);
        return rewards;
    }

    public bool IsOpenTaskBox() => missTaskDataList?.TaskBoxExp >= MissTaskDataList.ExpPerBox;

    public int GetCurrentExpForUI() => Math.Min(missTaskDataList?.TaskBoxExp ?? 0, MissTaskDataList.ExpPerBox);

    public MissTaskDataList? GetMissTaskDataList() => missTaskDataList;

    public float GetMissTaskSchedule(int taskID) => missTaskDataList?.missTaskDatas.Find(r => r.taskId == taskID)?.currentCount ?? 0;

    private void AddToPool(TaskConfig row)
    {
        if (row.TaskType == BoxType)
        {
            BoxTaskConfig = row;
        }
        else if (row.TaskType == MissionType && row.Weights_type != 0)
        {
            if (!TaskRecords.TryParseParameter(row, out _))
            {
                // a claim must never fail on a pool row it cannot make a mission of
                Log.Error($"task {row.Id}: completion type \"{row.CompletionType}\" names no action; left out of the pool");
                return;
            }

            if (!RandomTaskPool.TryGetValue(row.CompletionType, out var rows))
            {
                rows = [];
                RandomTaskPool.Add(row.CompletionType, rows);
            }

            rows.Add(row);
        }
    }

    private void CreateStartingMissions(List<MissTaskData> records)
    {
        try
        {
            foreach (var row in taskConfigs.Where(static r => r.TaskType == MissionType && r.Weights_type == 0))
            {
                TaskRecords.Add(records, TaskRecords.Create(row), MissTaskDataList.MissCount);
            }
        }
        catch (FormatException e)
        {
            Log.Error("missions not created: " + e.Message);
        }
    }

    /// <summary>The rows a box level may draw: weight exactly 1 before the first box, else weights up to the level.</summary>
    private static List<TaskConfig> Eligible(List<TaskConfig> rows, int level) =>
        rows.FindAll(r => level == 0 ? r.Weights_type == 1 : r.Weights_type > 0 && r.Weights_type <= level);

    private static TaskConfig PickByWeight(List<TaskConfig> rows)
    {
        var target = RandomSource.Range(0f, rows.Sum(static r => (float)r.Weights_type));
        var running = 0f;
        foreach (var row in rows)
        {
            running += row.Weights_type;
            if (target < running)
            {
                return row;
            }
        }

        return rows[^1];
    }

    private TaskConfig? Row(int taskId) => taskConfigs.Find(r => r.Id == taskId);
}
