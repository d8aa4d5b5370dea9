using System.Globalization;
using Beatduel.Content;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>The toast of a completed task: its title, a bar filling up to done, and its reward.</summary>
public sealed class TaskPopup : PopupBase
{
    public const string EntryState = "TaskPopup";

    public Text? titleText;
    public Slider? progressSlider;
    public Text? progressText;
    public Image? rewardIcon;
    public Text? rewardText;
    public Animator? ani;
    public Image? bgIcon;

    // the bar's value at the first show, given back when the toast returns to the pool so a reused toast fills up again
    private float? barStart;

    /// <summary>Shows the row as done for <paramref name="duration"/> seconds, then calls <paramref name="closed"/> and goes back to the pool.</summary>
    public void ShowTask(TaskConfig row, float duration, Action closed)
    {
        OnPopupClosed.Clear();
        OnPopupClosed.Add(ResetBar);
        OnPopupClosed.Add(closed);
        ani?.Play(EntryState);
        string need = row.Require_num.ToString(CultureInfo.InvariantCulture);
        if (titleText is not null)
        {
            titleText.Value = LanguageManager.Instance.GetFormat(row.TaskKey, TaskItem.AmountColor, row.Require_num);
            titleText.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        }
        progressText?.Value = need + "/" + need;
        rewardText?.Value = row.Reward_num;
        ShowReward(row);
        if (progressSlider is { } bar)
        {
            Tweening.Kill(bar);
            barStart ??= bar.Value;
            Tweening.To(() => bar.Value, v => bar.Value = v, 1f, duration).SetEase(Ease.OutCubic).SetTarget(bar);
        }
        StopAllRoutines();
        StartRoutine(AutoHide(duration));
    }

    private void ResetBar()
    {
        if (progressSlider is { } bar && barStart is { } start)
        {
            Tweening.Kill(bar);
            bar.Value = start;
        }
    }

    private void ShowReward(TaskConfig row)
    {
        if (row.GetRewardData() is not [var reward, ..]
            || ItemConfigManager.Instance.GetItemConfig(reward.itemID) is not { } item)
        {
            return;
        }
        ResourcesLoadTool art = ResourcesLoadTool.Instance;
        if (rewardIcon is not null)
        {
            art.GetItemNameAndIcon(item, rewardIcon);
        }
        if (bgIcon is not null)
        {
            art.ResourcesItemQuality(item, bgIcon);
        }
    }
}
