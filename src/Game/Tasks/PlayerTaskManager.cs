using System.Collections;
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>
/// Hands every reported action to every task checker, in the order check, daily, mission, achievement,
/// synchronously: counting, saving and dots are done when a report returns.
/// </summary>
public sealed class PlayerTaskManager : Behaviour, ITaskEvents
{
    private static readonly LiveInstance<PlayerTaskManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static PlayerTaskManager Instance => live.Value;

    public static bool IsLive => live.IsLive;

    /// <summary>The checkers by group, in delivery order.</summary>
    public readonly SortedDictionary<TaskType, ITaskChecker> taskCheckers = [];

    /// <summary>Builds the checkers over their catalogue rows, then tells them the login-day count (a start-up step).</summary>
    public IEnumerator Init()
    {
        taskCheckers.Clear();
        taskCheckers[TaskType.check] = new LoginTaskChecker();
        taskCheckers[TaskType.daily] = new DailyQuestTaskChecker();
        taskCheckers[TaskType.mission] = new MissTaskChecker();
        taskCheckers[TaskType.achievement] = new AchievementChecker();
        foreach (var (group, checker) in taskCheckers)
        {
            checker.Init(TaskConfigManager.Instance.GetTaskTypeConfigs(group));
        }

        DeliverLoginCount(TaskType.check);
        DeliverLoginCount(TaskType.achievement);
        yield return null;
    }

    public void SendTaskEvent(Task_Parameters parameter, float value, int extraValue = -1)
    {
        foreach (var (group, checker) in taskCheckers.ToList())
        {
            checker.OnEvent(new TaskEvent(group, parameter, value, extraValue));
        }
    }

    public LoginTaskChecker? GetLoginTaskChecker() => taskCheckers.GetValueOrDefault(TaskType.check) as LoginTaskChecker;

    public DailyQuestTaskChecker? GetDailyQuestTaskChecker() => taskCheckers.GetValueOrDefault(TaskType.daily) as DailyQuestTaskChecker;

    public MissTaskChecker? GetMissTaskChecker() => taskCheckers.GetValueOrDefault(TaskType.mission) as MissTaskChecker;

    public AchievementChecker? GetAchievementChecker() => taskCheckers.GetValueOrDefault(TaskType.achievement) as AchievementChecker;

    public bool GetLoginTaskCheckerRedState() => GetLoginTaskChecker()?.RedShowState() ?? false;

    public bool GetDailyQuestTaskRedState() => GetDailyQuestTaskChecker()?.RedShowState() ?? false;

    public bool GetMissTaskCheckerRedState() => GetMissTaskChecker()?.RedShowState() ?? false;

    public bool GetAchievementCheckerRedState() => GetAchievementChecker()?.RedShowState() ?? false;

    /// <summary>Sets the four task dots from what their checkers have claimable (the main menu does this when shown).</summary>
    public void PushRedPoints()
    {
        var dots = RedPointManager.Instance;
        dots.SetRedPoint(RedPointType.Sign, GetLoginTaskCheckerRedState());
        dots.SetRedPoint(RedPointType.Activity, GetDailyQuestTaskRedState());
        dots.SetRedPoint(RedPointType.LoginMissTask, GetMissTaskCheckerRedState());
        dots.SetRedPoint(RedPointType.Achievement, GetAchievementCheckerRedState());
    }

    /// <summary>Whether the daily quests rolled over since the main menu last looked.</summary>
    public bool IsNewDay() => GetDailyQuestTaskChecker()?.isOKShow ?? false;

    public void SetDailyQuestOkShow()
    {
        if (GetDailyQuestTaskChecker() is { } daily)
        {
            daily.isOKShow = false;
        }
    }

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    private void DeliverLoginCount(TaskType group) =>
        taskCheckers.GetValueOrDefault(group)?.OnEvent(new TaskEvent(group, Task_Parameters.check_count, PlayerData.LoginTaskCount, -1));
}
