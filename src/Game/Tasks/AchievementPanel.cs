/*
 * Draws the achievement rows and passes claims on, while the records stay with the checker taken
 * from PlayerTaskManager. OnInit has to come first, because Refresh does nothing without a
 * checker. A click goes out through ReceiveTask, and its result comes back through the callback
 * slot that OnInit filled.
 */
using System.Collections;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>
/// The achievement page: one row per chain, claimable ones first. A claim marks each claimed row in turn, shows the
/// rewards, and the rows are drawn again with the follow-ups when the reward popup closes.
/// </summary>
public sealed class AchievementPanel : Behaviour, IPageContent<TaskConfig>
{
    public const float ClaimStepSeconds = 0.05f;

    public TaskList? itemList;
    public AchievementChecker? achievementChecker;
    public List<MissTaskData> tasks = [];

    public void OnInit(TaskConfig? data)
    {
        Unlisten();
        achievementChecker = PlayerTaskManager.Instance.GetAchievementChecker();
        if (achievementChecker is not null)
        {
            // Plain assignment replaces the callback already in the slot, so the checker serves
            // one page at a time.
            achievementChecker.OnRefshCollectWaitEvent = OnCollect;
            achievementChecker.OnMissTaskDataListChanged = Refresh;
        }
    }

    public void OnShow(string source) => Refresh();

    public void OnHide() => StopAllRoutines();

    protected override void OnDestroy() => Unlisten();

    private void Refresh()
    {
        // A change reported while the page is hidden is not drawn; OnShow redraws from the checker
        // later.
        if (!GameObject.ActiveInHierarchy || achievementChecker is null)
        {
            return;
        }
        achievementChecker.SortTaskList();
        tasks = achievementChecker.GetAchievementList();
        itemList?.Show(tasks, OnClickClaim);
    }

    /// <summary>
    /// The clicked row's id is not used: ReceiveTask takes none, so the checker decides what is
    /// claimed.
    /// </summary>
    private void OnClickClaim(int taskId)
    {
        AnalyticsManager.instance.Click_tasks_claim("Achievement");
        achievementChecker?.ReceiveTask();
    }

    private void OnCollect(List<MissTaskData> claimed, List<RewardData> rewards)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ShowCollect(claimed, rewards));
        }
    }

    private IEnumerator ShowCollect(List<MissTaskData> claimed, List<RewardData> rewards)
    {
        foreach (MissTaskData record in claimed)
        {
            // A record without a row is skipped but still waits its step, so 10 claims take about
            // 0.5 seconds.
            itemList?.Find(record.taskId)?.ChangeUI();
            yield return new WaitForSeconds(ClaimStepSeconds);
        }
        if (rewards.Count > 0)
        {
            PropPopPanel.Open(rewards, Refresh);
        }
        else
        {
            Refresh();
        }
    }

    // only the callbacks this page set
    private void Unlisten()
    {
        if (achievementChecker is null)
        {
            return;
        }
        // Delegates are equal when target and method match, so a callback set by another page
        // stays in place.
        if (achievementChecker.OnRefshCollectWaitEvent == OnCollect)
        {
            achievementChecker.OnRefshCollectWaitEvent = null;
        }
        if (achievementChecker.OnMissTaskDataListChanged == Refresh)
        {
            achievementChecker.OnMissTaskDataListChanged = null;
        }
    }
}
