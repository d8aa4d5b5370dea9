using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using Beatduel.Tables;
using Timer = Beatduel.Core.Timer;

namespace Beatduel.Tasks;

/// <summary>
/// Long-term goals in chains that never reset: claiming one puts its follow-up in its place, carrying the count.
/// Also measures play time in whole minutes.
/// </summary>
public sealed class AchievementChecker : ITaskChecker
{
    private const float MinuteSeconds = 60f;

    public AchievementData? achievementTaskDataList;
    public List<TaskConfig> taskConfigs = [];
    public readonly Dictionary<int, TaskConfig> taskDict = [];

    /// <summary>Rows by completion type, types in order of first appearance, rows in catalogue order.</summary>
    public readonly OrderedDictionary<string, List<TaskConfig>> taskGroups = [];

    /// <summary>Where the play-time minutes not yet reported start.</summary>
    public DateTime lastRecordTime;

    /// <summary>Set by the page: the records just claimed and their rewards, already credited (only shown).</summary>
    public Action<List<MissTaskData>, List<RewardData>>? OnRefshCollectWaitEvent;

    /// <summary>Set by the page: a report changed the records.</summary>
    public Action? OnMissTaskDataListChanged;

    private MissTaskData? measured;

    public void Init(List<TaskConfig> taskConfigs)
    {
        this.taskConfigs = taskConfigs;
        taskDict.Clear();
        taskGroups.Clear();
        foreach (var row in taskConfigs)
        {
            taskDict.TryAdd(row.Id, row);
            if (!taskGroups.TryGetValue(row.CompletionType, out var rows))
            {
                rows = [];
                taskGroups.Add(row.CompletionType, rows);
            }

            rows.Add(row);
        }

        LoadSaveData();
        IsCumulativeOnline();
    }

    public void LoadSaveData()
    {
        if (TaskDataStorage.LoadAchievementData() is { } stored)
        {
            achievementTaskDataList = stored;
            if (TaskRecords.DropOrphans(stored.achievementDatas, taskConfigs))
            {
                SaveTaskData();
            }

            SortTaskList();
            return;
        }

        achievementTaskDataList = new AchievementData();
        CreateChainHeads(achievementTaskDataList.achievementDatas);
        SaveTaskData();
    }

    public void SaveTaskData()
    {
        if (achievementTaskDataList is not null)
        {
            TaskDataStorage.SaveAchievementData(achievementTaskDataList);
        }
    }

    public void OnEvent(TaskEvent taskEvent)
    {
        if (achievementTaskDataList is not { } list)
        {
            Log.Warning("MissTaskDataList is not initialized.");
            return;
        }

        var selected = list.achievementDatas.FindAll(r => r.task_Parameters == taskEvent._Parameters && r.taskStatus != TaskStatus.Claimed);
        foreach (var record in selected)
        {
            TaskCounting.Count(record, taskEvent, achievement: true);
            TaskRecords.CompleteIfReached(record, Row(record.taskId), RedPointType.Achievement);
        }

        SaveTaskData();
        if (selected.Count > 0)
        {
            OnMissTaskDataListChanged?.Invoke();
        }
    }

    public bool RedShowState() =>
        achievementTaskDataList?.achievementDatas.Exists(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed) ?? false;

    public List<MissTaskData> GetAchievementList() => achievementTaskDataList?.achievementDatas ?? [];

    public float GetTaskSchedule(int taskID) => GetAchievementList().Find(r => r.taskId == taskID)?.currentCount ?? 0;

    /// <summary>
    /// Claims every claimable achievement, each replaced by its follow-up; the rewards are credited with the
    /// saved claim before the page hears of it.
    /// </summary>
    public List<RewardData> ReceiveTask()
    {
        var rewards = new List<RewardData>();
        if (achievementTaskDataList is not { } list)
        {
            return rewards;
        }

        var claimed = list.OneClickCollection();
        foreach (var record in claimed)
        {
            record.taskStatus = TaskStatus.Claimed;
            if (Row(record.taskId) is { } row)
            {
                rewards.AddRange(TaskRecords.Rewards(row, ModelType.achievement));
                AddSubsequentTask(list.achievementDatas.IndexOf(record), row);
            }
        }

        SortTaskList();
        TaskRecords.CreditAndSave(rewards, SaveTaskData);
        OnRefshCollectWaitEvent?.Invoke(claimed, rewards);
        RedPointManager.Instance.SetRedPoint(RedPointType.Achievement, RedShowState());

        // a play-time follow-up counts from now, not from the next start
        if (measured is null)
        {
            IsCumulativeOnline();
        }

        return rewards;
    }

    public void SortTaskList()
    {
        if (achievementTaskDataList is { } list)
        {
            TaskCounting.SortForList(list.achievementDatas);
        }
    }

    /// <summary>
    /// Puts the follow-up of <paramref name="taskConfig"/> at <paramref name="index"/>, with the count (and the
    /// songs or difficulties counted) so far; without a usable follow-up the claimed record stays.
    /// </summary>
    public void AddSubsequentTask(int index, TaskConfig taskConfig)
    {
        if (achievementTaskDataList is not { } list || index < 0 || index >= list.achievementDatas.Count
            || taskConfig.Next_Achievement <= 0 || !taskDict.TryGetValue(taskConfig.Next_Achievement, out var next))
        {
            return;
        }

        if (!TaskRecords.TryParseParameter(next, out _))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "任务 {0} 的 CompletionType = {1} 解析失败！", next.Id, next.CompletionType));
            return;
        }

        var old = list.achievementDatas[index];
        var followUp = TaskRecords.Create(next);
        followUp.currentCount = old.currentCount;
        followUp.extraProgressList = old.extraProgressList;
        followUp.extraProgressSet = old.extraProgressSet;
        if (followUp.currentCount >= followUp.maxCount)
        {
            followUp.taskStatus = TaskStatus.CompleteButNotClaimed;
        }

        list.achievementDatas[index] = followUp;
    }

    /// <summary>Starts measuring play time for the first play-time achievement, while it is open.</summary>
    public void IsCumulativeOnline()
    {
        if (achievementTaskDataList is not { } list)
        {
            Log.Warning("achievementTaskDataList为空");
            return;
        }

        if (list.achievementDatas.Count == 0)
        {
            Log.Warning("achievementTaskDataList.achievementDatas为空");
            return;
        }

        var record = list.achievementDatas.Find(static r => r.task_Parameters == Task_Parameters.online_time_minute);
        if (record is { taskStatus: TaskStatus.Incomplete })
        {
            measured = record;
            lastRecordTime = Clock.Now;
            Timer.Wait(MinuteSeconds, ReportMinutes);
        }
    }

    /// <summary>Reports the whole minutes since the last report; the part of a minute left over counts next time.</summary>
    private void ReportMinutes()
    {
        var minutes = (int)Math.Floor((Clock.Now - lastRecordTime).TotalMinutes);
        lastRecordTime = lastRecordTime.AddMinutes(minutes);
        if (minutes > 0)
        {
            PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.online_time_minute, minutes);
        }

        if (measured is { taskStatus: TaskStatus.Incomplete } record && GetAchievementList().Contains(record))
        {
            Timer.Wait(MinuteSeconds, ReportMinutes);
        }
        else
        {
            measured = null;
        }
    }

    private void CreateChainHeads(List<MissTaskData> records)
    {
        var followUps = taskConfigs.Select(static r => r.Next_Achievement).Where(static id => id > 0).ToHashSet();
        try
        {
            foreach (var row in taskGroups.Values.SelectMany(static rows => rows).Where(r => !followUps.Contains(r.Id)))
            {
                TaskRecords.Add(records, StartRecord(row));
            }
        }
        catch (FormatException e)
        {
            Log.Error("achievements not created: " + e.Message);
        }
    }

    /// <summary>A new chain's record; skin counts start at the skins already unlocked (free ones included).</summary>
    private static MissTaskData StartRecord(TaskConfig row)
    {
        var record = TaskRecords.Create(row);
        record.currentCount = record.task_Parameters switch
        {
            Task_Parameters.bf_unlocknum => SkinManager.instance.GetBoyUnlockSkinCount(),
            Task_Parameters.gf_unlocknum => SkinManager.instance.GetGirlUnlockSkinCount(),
            _ => 0,
        };
        return record;
    }

    private TaskConfig? Row(int taskId) => taskDict.GetValueOrDefault(taskId);
}
