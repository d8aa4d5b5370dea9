/*
 * Keeps quests and activity boxes together in one record list, told apart by their counted
 * parameter, with the day's activity total beside it. Init must run first, since loading, record
 * creation and claims look up the catalogue rows it stores. Reports enter through OnEvent and
 * complete records in AddProgress; CollectTodayReward then claims them and feeds activity back
 * through AddProgress. DailyQuestPanel polls CheckAndRefreshForNewDay while open and listens to
 * both events.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>
/// The daily quests: every amount reported adds up, claims pay at once and add activity points, activity opens
/// the boxes, and everything starts afresh at the first check after local midnight.
/// </summary>
public sealed class DailyQuestTaskChecker : ITaskChecker
{
    public const int MaxTasks = 7;
    private const string QuestTaskType = "daily";
    /// <summary>
    /// Quest ids below this earn the smaller amount: id 119 gives 20 points, id 120 gives 30.
    /// </summary>
    private const int LowActivityIdLimit = 120;

    public DailyQuestData dailyQuestData = new();
    public List<TaskConfig> allTaskConfigs = [];

    /// <summary>Raised by a reset; the main menu opens the check-in once and clears it.</summary>
    public bool isOKShow;

    public event Action? OnDailyTasksRefreshed;

    /// <summary>The rewards of a claim, already credited: listeners only show them.</summary>
    public event Action<List<RewardData>>? OnRefshCollectWaitEvent;

    /// <summary>Activity points a claimed quest is worth.</summary>
    public static int ActivityPoints(int taskId) => taskId < LowActivityIdLimit ? 20 : 30;

    public void Init(List<TaskConfig> taskConfigs)
    {
        // The rows are stored before loading because LoadSaveData checks the saved records against
        // them.
        allTaskConfigs = taskConfigs;
        LoadSaveData();
    }

    public void LoadSaveData()
    {
        dailyQuestData = TaskRecords.KeepCatalogued(TaskDataStorage.LoadActiveTaskData(), static d => d.missTaskDatas, allTaskConfigs,
            TaskDataStorage.SaveActiveTaskData) ?? FirstRecords();
        // Runs after both loading and first creation, so a save from an earlier day is reset
        // before use.
        CheckAndRefreshForNewDay();
    }

    private DailyQuestData FirstRecords()
    {
        // The field is set here, before the caller assigns the result, because CreateRecords and
        // SaveTaskData work on it. MinValue makes the check that follows start the first day.
        dailyQuestData = new DailyQuestData { lastRefreshDate = DateTime.MinValue };
        CreateRecords();
        SaveTaskData();
        return dailyQuestData;
    }

    public void SaveTaskData() => TaskDataStorage.SaveActiveTaskData(dailyQuestData);

    public void OnEvent(TaskEvent taskEvent)
    {
        // Checked before counting, as AddProgress may complete the last matching record. A report
        // that no incomplete record counts causes no save.
        if (IncompleteWith(taskEvent._Parameters).Count > 0)
        {
            AddProgress(taskEvent._Parameters, taskEvent._TaskValue);
            SaveTaskData();
        }
    }

    public bool RedShowState() => dailyQuestData.missTaskDatas.Exists(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed);

    public void CheckAndRefreshForNewDay()
    {
        var today = Clock.Today;
        // Only a later date resets. With the last reset on day 5, day 5 returns here, day 6
        // resets, and a clock set back to day 4 changes nothing.
        if (dailyQuestData.lastRefreshDate != DateTime.MinValue && today <= dailyQuestData.lastRefreshDate.Date)
        {
            return;
        }

        isOKShow = true;
        dailyQuestData.ActiveValue = 0;
        foreach (var record in dailyQuestData.missTaskDatas)
        {
            record.taskStatus = TaskStatus.Incomplete;
            record.currentCount = 0;
        }

        // The new day is stamped before the event and the saves, so a listener that checks again
        // returns early and does not reset twice.
        dailyQuestData.lastRefreshDate = today;
        dailyQuestData.saveTimeData = TaskDataStorage.FormatSaveTime(today);
        OnDailyTasksRefreshed?.Invoke();
        // Counts the day's check-in for this group. It must follow the zeroing above, which would
        // otherwise wipe it.
        OnEvent(new TaskEvent(TaskType.daily, Task_Parameters.check_event, 1, -1));
        // Needed even after OnEvent, which saves only when some incomplete record counts the
        // check-in.
        SaveTaskData();
    }

    /// <summary>
    /// Counted from the last reset, not from now, so the time left turns negative once midnight
    /// passes without a check.
    /// </summary>
    public DateTime GetNextRefreshTime() => dailyQuestData.lastRefreshDate.Date.AddDays(1);

    public TimeSpan GetTimeUntilNextRefresh() => GetNextRefreshTime() - Clock.Now;

    public List<MissTaskData> GetActiveTasks() => dailyQuestData.missTaskDatas;

    /// <summary>The quests without the activity boxes, in list order.</summary>
    public List<MissTaskData> GetTaskConfigs() =>
        dailyQuestData.missTaskDatas.FindAll(static r => r.task_Parameters != Task_Parameters.active_point);

    public float GetActiveProgress() => dailyQuestData.ActiveValue;

    public bool IsTodayRewardReceived(int taskid) => GetTaskType(taskid) == TaskStatus.CompleteButNotClaimed;

    public TaskStatus? GetTaskType(int taskid) => dailyQuestData.missTaskDatas.Find(r => r.taskId == taskid)?.taskStatus;

    /// <summary>
    /// Claims everything claimable, pass after pass (a claim's activity can open a box, claimed in the next pass),
    /// and credits the rewards with the saved claim, before anything else hears of it.
    /// </summary>
    public List<RewardData> CollectTodayReward()
    {
        var rewards = new List<RewardData>();
        var questsClaimed = 0;
        var claimed = true;
        // Ends with the first pass that finds nothing. For example, a quest worth 20 points
        // completes a 20-point box in pass one, pass two pays the box, and pass three is empty.
        while (claimed)
        {
            claimed = ClaimPass(rewards, ref questsClaimed);
        }

        TaskRecords.CreditAndSave(rewards, SaveTaskData);
        // Reports wait until the claim is credited and saved. Boxes are not counted, so two quests
        // and one box send two reports.
        for (var i = 0; i < questsClaimed; i++)
        {
            PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.mission_count, 1);
        }

        OnRefshCollectWaitEvent?.Invoke(rewards);
        // Worked out again after the reports, since they can complete another quest.
        RedPointManager.Instance.SetRedPoint(RedPointType.Activity, RedShowState());
        return rewards;
    }

    /// <summary>Advances the incomplete records counting <paramref name="parameter"/> by <paramref name="value"/>.</summary>
    public void AddProgress(Task_Parameters parameter, float value)
    {
        var considered = IncompleteWith(parameter);
        // This return also leaves ActiveValue alone, so the total stops growing once no box is
        // incomplete.
        if (considered.Count == 0 || value == 0)
        {
            return;
        }

        if (parameter == Task_Parameters.active_point)
        {
            // The total rises before the boxes are compared with it. The loop below then adds the
            // same points to each box's own count.
            dailyQuestData.ActiveValue += value;
            foreach (var box in considered.Where(r => r.maxCount <= dailyQuestData.ActiveValue))
            {
                box.taskStatus = TaskStatus.CompleteButNotClaimed;
            }
        }

        foreach (var record in considered)
        {
            record.currentCount += value;
            // Counts are not capped and may jump past the goal: 4 of 5 plus 3 gives 7, so the test
            // cannot be for equality.
            if (record.currentCount >= record.maxCount)
            {
                record.taskStatus = TaskStatus.CompleteButNotClaimed;
                RedPointManager.Instance.SetRedPoint(RedPointType.Activity, true);
            }
        }
    }

    private void CreateRecords()
    {
        try
        {
            // A FormatException ends the whole loop: records added before it stay, and later rows
            // get none.
            foreach (var row in allTaskConfigs)
            {
                TaskRecords.Add(dailyQuestData.missTaskDatas, TaskRecords.Create(row), MaxTasks);
            }
        }
        catch (FormatException e)
        {
            Log.Error("daily quests not created: " + e.Message);
        }
    }

    /// <summary>
    /// Returns a new list, so callers can change a record's status while they loop over it.
    /// </summary>
    private List<MissTaskData> IncompleteWith(Task_Parameters parameter) =>
        dailyQuestData.missTaskDatas.FindAll(r => r.task_Parameters == parameter && r.taskStatus == TaskStatus.Incomplete);

    private bool ClaimPass(List<RewardData> rewards, ref int questsClaimed)
    {
        // Taken before any claim, so a box completed during this pass is paid in the next one.
        var claimable = dailyQuestData.missTaskDatas.FindAll(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed);
        foreach (var record in claimable)
        {
            questsClaimed += Claim(record, rewards) ? 1 : 0;
        }

        foreach (var box in IncompleteWith(Task_Parameters.active_point).Where(IsOpenBox))
        {
            box.taskStatus = TaskStatus.Claimed;
        }

        return claimable.Count > 0;
    }

    private bool IsOpenBox(MissTaskData box) => Row(box.taskId) is { } row && row.Require_num <= dailyQuestData.ActiveValue;

    /// <summary>Claims one record; true when it was a quest (worth activity and a mission count).</summary>
    private bool Claim(MissTaskData record, List<RewardData> rewards)
    {
        // Marked before the row lookup, so a record without a row also stops being claimable and
        // the passes can end. It pays nothing.
        record.taskStatus = TaskStatus.Claimed;
        if (Row(record.taskId) is not { } row)
        {
            return false;
        }

        rewards.AddRange(TaskRecords.Rewards(row, ModelType.task));
        // Boxes have paid by now and stop here; otherwise opening one would earn activity towards
        // the next.
        if (row.TaskType != QuestTaskType)
        {
            return false;
        }

        AddProgress(Task_Parameters.active_point, ActivityPoints(row.Id));
        return true;
    }

    /// <summary>
    /// Null when the catalogue has no such id, which callers must handle.
    /// </summary>
    private TaskConfig? Row(int taskId) => allTaskConfigs.Find(r => r.Id == taskId);
}
