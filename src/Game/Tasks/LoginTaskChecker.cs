using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>
/// The check-in days the player may claim, from the count of days the game was started on: the "first" set for
/// the first week, then the "loop" set week after week, its flags cleared as each week begins.
/// </summary>
public sealed class LoginTaskChecker : ITaskChecker
{
    public const string FirstKey = "first";
    public const string LoopKey = "loop";
    public const int WeekDays = 7;

    public LoginTaskData loginTaskData = new();
    public List<TaskConfig> currentTaskConfigs = [];
    public string? currentKey;
    public List<TaskConfig> allTaskConfigs = [];
    private int loopWeek;

    /// <summary>How many days of the current set are open for claiming.</summary>
    public int CurrentDayIndex { get; private set; }

    public void Init(List<TaskConfig> taskConfigs)
    {
        allTaskConfigs = taskConfigs;
        LoadSaveData();
    }

    public void LoadSaveData()
    {
        var stored = TaskDataStorage.LoadLoginTaskData();
        currentKey = stored.key;
        loopWeek = stored.loopWeek;
        loginTaskData = stored.key is not null && stored.data is not null ? stored.data : LoginTaskData.Unclaimed(WeekDays);
        currentTaskConfigs = [];
    }

    public void SaveTaskData() =>
        TaskDataStorage.SaveLoginTaskData(new LoginTaskDataWrapper { key = currentKey, data = loginTaskData, loopWeek = loopWeek });

    /// <summary>Every report (and the login-day count at start-up) brings the open days up to date.</summary>
    public void OnEvent(TaskEvent taskEvent) => FollowLoginDays(PlayerData.LoginTaskCount);

    public bool RedShowState()
    {
        var open = Math.Min(CurrentDayIndex, loginTaskData.receivedStatus.Count);
        return Enumerable.Range(0, Math.Max(open, 0)).Any(d => !loginTaskData.IsReceived(d));
    }

    public TaskStatus GetTaskStatus(int dayIndex) =>
        dayIndex >= CurrentDayIndex ? TaskStatus.Incomplete
        : loginTaskData.IsReceived(dayIndex) ? TaskStatus.Claimed
        : TaskStatus.CompleteButNotClaimed;

    /// <summary>Whether <paramref name="index"/> is the newest open day.</summary>
    public bool IsOnDay(int index) => CurrentDayIndex == index + 1;

    /// <summary>Marks an open day claimed and saves; the check-in panel pays it. A day not open yet stays unclaimed.</summary>
    public void CollectTodayReward(int dayIndex)
    {
        if (GetTaskStatus(dayIndex) == TaskStatus.CompleteButNotClaimed)
        {
            loginTaskData.SetReceived(dayIndex);
            SaveTaskData();
        }
    }

    public bool IsTodayRewardReceived(int dayIndex) => loginTaskData.IsReceived(dayIndex);

    public List<TaskConfig> GetCurrentTaskConfigs() => currentTaskConfigs;

    public LoginTaskData GetLoginTaskData() => loginTaskData;

    private void FollowLoginDays(int loginDays)
    {
        var firstWeek = loginDays <= WeekDays;
        var key = firstWeek ? FirstKey : LoopKey;
        var week = firstWeek ? 0 : (loginDays - WeekDays - 1) / WeekDays;
        CurrentDayIndex = firstWeek ? loginDays : ((loginDays - WeekDays - 1) % WeekDays) + 1;
        var keyChanged = key != currentKey;
        if (keyChanged || currentTaskConfigs.Count == 0)
        {
            currentKey = key;
            currentTaskConfigs = allTaskConfigs.FindAll(r => r.TaskType == key);
        }

        if (!keyChanged && loginTaskData.receivedStatus.Count == currentTaskConfigs.Count && week == loopWeek)
        {
            return;
        }

        loopWeek = week;
        loginTaskData = LoginTaskData.Unclaimed(currentTaskConfigs.Count);
        SaveTaskData();
    }
}
