using Beatduel.Economy;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Input;
using Beatduel.Play;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;
using Beatduel.Engine.Storage;

namespace Beatduel.UI;

/// <summary>
/// The daily check-in: seven day cards of the current check-in set. Every day that has opened and is not claimed
/// yet can be claimed; the claimed days live in the login checker, the panel keeps nothing of its own.
/// </summary>
public sealed class SignPanel : UIBase
{
    public const int DayCount = LoginTaskChecker.WeekDays;
    public const string ShowState = "SignPanel";
    public const string OutState = "out";
    public const float CloseSeconds = 0.6f;

    public ButtonEx? CloseBtn;
    public List<TaskConfig> taskConfigs = [];
    public LoginTaskChecker? checker;
    public List<DayItem> dayItems = [];
    public Animator? ani;

    public override void Init() => CloseBtn?.OnClick.AddListener(Close);

    public override void Show()
    {
        AnalyticsManager.instance.Enter_checkin();
        if (CloseBtn is not null)
        {
            CloseBtn.Interactable = true;
        }
        checker = PlayerTaskManager.Instance.GetLoginTaskChecker();
        taskConfigs = checker?.GetCurrentTaskConfigs() ?? [];
        ani?.Play(ShowState);
        ShowUI();
    }

    /// <summary>Draws the seven cards; a panel without exactly seven cards shows none, a card without a row is hidden.</summary>
    public void ShowUI()
    {
        if (dayItems.Count != DayCount || checker is null)
        {
            return;
        }
        for (int i = 0; i < DayCount; i++)
        {
            bool hasRow = i < taskConfigs.Count;
            dayItems[i].GameObject.SetActive(hasRow);
            if (hasRow)
            {
                dayItems[i].Init(i, taskConfigs[i], checker.GetTaskStatus(i), ClaimDay, checker.IsOnDay(i));
            }
        }
    }

    /// <summary>
    /// Pays an open, unclaimed day and marks it claimed in the same frame: new skins are unlocked, skins already owned
    /// pay nothing, coins and tickets are credited; the reward popup only shows them. Any other day pays nothing.
    /// </summary>
    public void ClaimDay(int dayIndex)
    {
        if (checker is null || dayIndex < 0 || dayIndex >= taskConfigs.Count || checker.GetTaskStatus(dayIndex) != TaskStatus.CompleteButNotClaimed)
        {
            return;
        }
        List<RewardData> rewards = taskConfigs[dayIndex].GetRewardData();
        if (rewards.Count == 0)
        {
            return;
        }
        ButtonEx.PlaySound(AudioEffectName.Ordinary);
        // the day is marked claimed in the save that credits it: no crash can pay it twice or not at all
        StoredSettings.OneCommit(() =>
        {
            foreach (RewardData reward in rewards)
            {
                if (reward.itemType == (int)ItemType.role)
                {
                    SkinManager.instance.UnlockSkinItemID(reward.itemID);
                }
            }
            PlayerData.GetRewards(rewards);
            checker.CollectTodayReward(dayIndex);
        });
        PropPopPanel.Open(rewards, static () => { });
        AnalyticsManager.instance.Click_checkin_claim(dayIndex + 1);
        dayItems[dayIndex].RefshItem(taskConfigs[dayIndex], checker.GetTaskStatus(dayIndex), checker.IsOnDay(dayIndex));
        RedPointManager.Instance.SetRedPoint(RedPointType.Sign, checker.RedShowState());
    }

    public void Close()
    {
        if (CloseBtn is { Interactable: false })
        {
            return;
        }
        ButtonEx.PlaySound(AudioEffectName.Ordinary);
        if (CloseBtn is not null)
        {
            CloseBtn.Interactable = false;
        }
        ani?.Play(OutState);
        Invoke(nameof(Close), static () => UIManager.Instance.Hide<SignPanel>(), CloseSeconds);
    }

    // Escape closes the check-in as its close button does, unless the reward popup is over it
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape) && !UIManager.Instance.IsOnDisplay<PropPopPanel>())
        {
            Close();
        }
    }
}
