using System.Collections;
using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>
/// The daily quest page: the activity bar with its three boxes, the countdown to the next reset and the quests.
/// While open it checks every second whether a new day has begun.
/// </summary>
public sealed class DailyQuestPanel : Behaviour, IPageContent<TaskConfig>
{
    public const string CountdownFormat = "{0:D2}h {1:D2}m {2:D2}s";
    public const float BarSeconds = 1f;

    public float minActiveValue;
    public float[] segments = [20f, 60f, 100f];
    public Slider? slider;
    public List<ActiveItem> itemPropDatas = [];
    public Text? newQuestsTxt;
    public Text? activeTxt;
    public DailyQuestTaskChecker? dailyQuest;
    public TaskList? itemList;
    public float timer;
    public float sliderValue;

    private bool refreshed;

    /// <summary>
    /// Where the bar stands for an activity total: each threshold of <paramref name="segments"/> owns an equal part of
    /// the bar, filled in proportion between the threshold before it and itself; past the last it is full.
    /// </summary>
    public static float BarValue(float activeValue, float minValue, IReadOnlyList<float> segments)
    {
        float lower = minValue;
        for (int i = 0; i < segments.Count; i++)
        {
            if (segments[i] >= activeValue)
            {
                float part = segments[i] > lower ? (activeValue - lower) / (segments[i] - lower) : 1f;
                return (i + Math.Clamp(part, 0f, 1f)) / segments.Count;
            }
            lower = segments[i];
        }
        return 1f;
    }

    /// <summary>The time left as "HHh MMm SSs"; nothing left below zero.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        TimeSpan left = remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
        return string.Format(CultureInfo.InvariantCulture, CountdownFormat, (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    public void OnInit(TaskConfig? data)
    {
        Unlisten();
        dailyQuest = PlayerTaskManager.Instance.GetDailyQuestTaskChecker();
        if (dailyQuest is not null)
        {
            dailyQuest.OnDailyTasksRefreshed += OnRefreshed;
            dailyQuest.OnRefshCollectWaitEvent += OnCollect;
        }
        slider?.MinValue = 0f;
        slider?.MaxValue = 1f;
    }

    public void OnShow(string source)
    {
        timer = 0f;
        Rebuild();
        UpdateCountdown();
    }

    public void OnHide() => StopAllRoutines();

    public void InitDailyActive()
    {
        if (dailyQuest is null)
        {
            return;
        }
        List<MissTaskData> boxes = dailyQuest.GetActiveTasks().FindAll(static r => r.task_Parameters == Task_Parameters.active_point);
        for (int i = 0; i < itemPropDatas.Count; i++)
        {
            TaskConfig? row = i < boxes.Count ? TaskConfigManager.Instance.GetTaskConfig(boxes[i].taskId) : null;
            itemPropDatas[i].GameObject.SetActive(row is not null);
            if (row is not null)
            {
                itemPropDatas[i].SetItemData(row, boxes[i].taskStatus == TaskStatus.Claimed);
            }
        }
        float total = dailyQuest.GetActiveProgress();
        activeTxt?.Value = total.ToString("0", CultureInfo.InvariantCulture);
        UpdateProgress(total);
    }

    /// <summary>Slides the bar to the activity total over a second.</summary>
    public void UpdateProgress(float activeValue)
    {
        if (slider is not { } bar)
        {
            return;
        }
        sliderValue = BarValue(activeValue, minActiveValue, segments);
        Tweening.Kill(bar);
        Tweening.To(() => bar.Value, v => bar.Value = v, sliderValue, BarSeconds).SetTarget(bar);
    }

    public void InitTaskItem() => itemList?.Show(dailyQuest?.GetTaskConfigs() ?? [], OnClickClaim);

    public void UpdateCountdown()
    {
        if (dailyQuest is not null && newQuestsTxt is not null)
        {
            // a right-to-left label is already in drawing order: the time goes on its left
            string label = LanguageManager.Instance.Get("new_quest_refresh_in");
            string time = CountdownText(dailyQuest.GetTimeUntilNextRefresh());
            newQuestsTxt.Value = LanguageManager.Instance.IsRightToLeft ? time + "   " + label : label + "   " + time;
        }
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= 1f)
        {
            timer = 0f;
            dailyQuest?.CheckAndRefreshForNewDay();
            UpdateCountdown();
        }
        if (refreshed)
        {
            refreshed = false;
            Rebuild();
        }
    }

    protected override void OnDestroy() => Unlisten();

    // the reset is told before the day's first reports are counted: the page is redrawn once they are
    private void OnRefreshed() => refreshed = true;

    private void Rebuild()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        InitDailyActive();
        InitTaskItem();
    }

    private void OnClickClaim(int taskId)
    {
        AnalyticsManager.instance.Click_tasks_claim("Daily");
        dailyQuest?.CollectTodayReward();
    }

    private void OnCollect(List<RewardData> rewards)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        InitDailyActive();
        StartRoutine(ShowCollect(rewards));
    }

    private IEnumerator ShowCollect(List<RewardData> rewards)
    {
        if (itemList is not null)
        {
            yield return itemList.Redraw();
        }
        if (rewards.Count > 0)
        {
            PropPopPanel.Open(rewards, static () => { });
        }
    }

    private void Unlisten()
    {
        if (dailyQuest is not null)
        {
            dailyQuest.OnDailyTasksRefreshed -= OnRefreshed;
            dailyQuest.OnRefshCollectWaitEvent -= OnCollect;
        }
    }
}
