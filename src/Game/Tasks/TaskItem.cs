/*
 * Draws one progress record, together with the catalogue row of the same task id, into whichever
 * widgets are assigned; a missing widget is skipped. Init is the entry point: it wires the button,
 * stores the id and callback, then fills title, rewards, activity points, bar, text and state.
 * ChangeUI later redraws the state part alone. The record itself is not kept, so new counts appear
 * only when Init is called again.
 */
using System.Globalization;
using System.Numerics;
using Beatduel.Economy;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>
/// One task row: title with the amount needed, reward icons, activity points of a daily quest, progress bar and
/// text, and the claim button or the claimed mark.
/// </summary>
public sealed class TaskItem : Behaviour
{
    public const string AmountColor = "#FFD52E";
    private const string QuestTaskType = "daily";

    public Text? titleTxt;
    public ButtonEx? ClaimBtn;
    public Image? claimBg;
    public Sprite? claimSprite;
    public Sprite? waitSprite;
    public Slider? slider;
    public Text? scheduleTxt;
    public Text? activeValue;
    public GameObject? activeIcon;
    public ItemList? itemList;
    public GameObject? ClaimedIcon;
    public Action<int>? ClickCallBack;
    public int taskID;
    public float rewardPitch = 120f;

    private bool wired;

    /// <summary>The amount shown for a record: never more than it needs.</summary>
    public static float ShownCount(MissTaskData data) => Math.Min(data.currentCount, data.maxCount);

    /// <summary>"shown/needed", with four decimals for accuracy, which is a percentage with a fraction.</summary>
    public static string ProgressText(MissTaskData data)
    {
        // An accuracy of 0.85 against 0.9 reads "0.8500/0.9000", while a plain count of 3 against
        // 10 reads "3/10".
        string format = data.task_Parameters == Task_Parameters.play_acc ? "F4" : "G";
        return ShownCount(data).ToString(format, CultureInfo.InvariantCulture) + "/" + data.maxCount.ToString(format, CultureInfo.InvariantCulture);
    }

    public void Init(MissTaskData data, Action<int> clickCallBack)
    {
        // Init can run again on the same row, so the listener is added once. It reads
        // ClickCallBack and taskID at the moment of the click, and so reports the task the row
        // shows now.
        if (!wired)
        {
            ClaimBtn?.OnClick.AddListener(() => ClickCallBack?.Invoke(taskID));
            wired = true;
        }
        taskID = data.taskId;
        ClickCallBack = clickCallBack;
        // A null row leaves the title, rewards and activity points empty, while the bar, text and
        // button still follow the record.
        TaskConfig? row = TaskConfigManager.Instance.GetTaskConfig(data.taskId);
        if (titleTxt is not null)
        {
            titleTxt.Value = row is null ? "" : LanguageManager.Instance.GetFormat(row.TaskKey, AmountColor, data.maxCount);
            titleTxt.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        }
        ShowRewards(row);
        ShowActivity(row);
        // The count is capped first, so 7 of 5 fills the bar to 1 and 3 of 5 to 0.6; a requirement
        // of 0 gives 0 instead of a division by zero.
        slider?.Value = data.maxCount > 0 ? ShownCount(data) / data.maxCount : 0f;
        scheduleTxt?.Value = ProgressText(data);
        ShowState(data.taskStatus);
    }

    /// <summary>Shows the row as claimed, before the records are redrawn.</summary>
    public void ChangeUI() => ShowState(TaskStatus.Claimed);

    public int GetTaskID() => taskID;

    private void ShowState(TaskStatus status)
    {
        bool claimable = status == TaskStatus.CompleteButNotClaimed;
        if (ClaimBtn is not null)
        {
            ClaimBtn.GameObject.SetActive(status != TaskStatus.Claimed);
            ClaimBtn.Interactable = claimable;
        }
        // Both open and claimed rows pick waitSprite; if the picked sprite is unset, the
        // background keeps its present image.
        if (claimBg is not null && (claimable ? claimSprite : waitSprite) is { } sprite)
        {
            claimBg.Sprite = sprite;
        }
        ClaimedIcon?.SetActive(status == TaskStatus.Claimed);
    }

    private void ShowRewards(TaskConfig? row)
    {
        List<RewardData> rewards = row?.GetRewardData() ?? [];
        itemList?.SetContent(rewards.Count, (i, cell) =>
        {
            if (cell is RectTransform rect)
            {
                // Centres the icons around x = 0: at a pitch of 120, three rewards sit at -120, 0
                // and 120, and two at -60 and 60.
                rect.AnchoredPosition = new Vector2((i - (rewards.Count - 1) / 2f) * rewardPitch, 0f);
            }
            cell.GetComponent<RewardItem>()?.Show(rewards[i]);
        });
    }

    private void ShowActivity(TaskConfig? row)
    {
        // False for a null row too, which is why the null-forgiving access below cannot meet one.
        bool quest = row?.TaskType == QuestTaskType;
        activeIcon?.SetActive(quest);
        activeValue?.GameObject.SetActive(quest);
        if (quest && activeValue is not null)
        {
            activeValue.Value = DailyQuestTaskChecker.ActivityPoints(row!.Id).ToString(CultureInfo.InvariantCulture);
        }
    }
}
