/*
 * Links the mission page to the mission checker, which holds the points, the records and the
 * claims. OnInit takes the checker and sets its two callbacks; from then on OnShow and those
 * callbacks redraw the box and the rows. Opening the box takes two steps: ClickBox raises the mask
 * and starts the animation, and a timer later runs OpenBox, which collects the rewards. OnInit has
 * to come before OnShow, because without a checker the box is left as it is and the list is empty.
 */
using System.Globalization;
using Timer = Beatduel.Core.Timer;
using Beatduel.Economy;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>
/// The mission page: the box that every claimed mission fills (five points open it) and the current missions.
/// </summary>
public sealed class MissTaskPanel : Behaviour, IPageContent<TaskConfig>
{
    public const string aniInit = "Init";
    public const string missTaskPanel_Idle = "Idle";
    public const string missTaskPanel_open = "MissTaskPanel_open";
    public const float OpenSeconds = 1.5f;

    public Slider? slider;
    public Text? boxTxt;
    public ButtonEx? boxBtn;
    public TaskList? itemList;
    public Animator? animator;
    public GameObject? maskIcon;
    public MissTaskChecker? missTaskChecker;

    /// <summary>
    /// Keeps a repeated OnInit from adding ClickBox to the button a second time.
    /// </summary>
    private bool wired;

    public void OnInit(TaskConfig? data)
    {
        // Must run before the field is reassigned, since it clears the callbacks on the checker
        // still held there.
        Unlisten();
        missTaskChecker = PlayerTaskManager.Instance.GetMissTaskChecker();
        if (missTaskChecker is not null)
        {
            missTaskChecker.OnMissTaskDataListChanged = Refresh;
            missTaskChecker.OnRefshCollectWaitEvent = OnCollect;
        }
        slider?.MinValue = 0f;
        slider?.MaxValue = MissTaskDataList.ExpPerBox;
        if (!wired)
        {
            boxBtn?.OnClick.AddListener(ClickBox);
            wired = true;
        }
    }

    public void OnShow(string source)
    {
        maskIcon?.SetActive(false);
        Refresh();
    }

    public void OnHide()
    {
        animator?.Play(aniInit);
        maskIcon?.SetActive(false);
    }

    /// <summary>The box's points; a box ready to open bounces.</summary>
    public void UpdateBox()
    {
        if (missTaskChecker is null)
        {
            return;
        }
        int points = missTaskChecker.GetCurrentExpForUI();
        // With 3 points the slider stands at 3 of 5 and the text reads "3/5".
        slider?.Value = points;
        boxTxt?.Value = points.ToString(CultureInfo.InvariantCulture) + "/" + MissTaskDataList.ExpPerBox.ToString(CultureInfo.InvariantCulture);
        animator?.Play(missTaskChecker.IsOpenTaskBox() ? missTaskPanel_Idle : aniInit);
    }

    /// <summary>Opens the box after its animation, input held back meanwhile; nothing while it cannot open.</summary>
    public void ClickBox()
    {
        // Comparing with true also stops a missing checker. The mask doubles as the busy flag, so
        // a second click during the animation starts no second timer.
        if (missTaskChecker?.IsOpenTaskBox() != true || maskIcon?.ActiveSelf == true)
        {
            return;
        }
        maskIcon?.SetActive(true);
        AnalyticsManager.instance.Click_tasks_box();
        animator?.Play(missTaskPanel_open);
        Timer.Wait(OpenSeconds, OpenBox);
    }

    protected override void OnDestroy() => Unlisten();

    private void OpenBox()
    {
        // The timer can fire after the page was destroyed.
        if (IsDestroyed || missTaskChecker is not { } checker)
        {
            return;
        }
        List<RewardData> rewards = checker.OpenBox();
        maskIcon?.SetActive(false);
        UpdateBox();
        if (rewards.Count > 0)
        {
            PropPopPanel.Open(rewards, static () => { });
        }
    }

    private void Refresh()
    {
        // The checker can call back while the page is hidden; skipping is harmless because OnShow
        // refreshes again.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        UpdateBox();
        itemList?.Show(missTaskChecker?.GetMissTaskDataList()?.missTaskDatas ?? [], OnClickClaim);
    }

    /// <summary>
    /// ReceiveTask gets no task id, so the checker, not the clicked row, decides what is claimed.
    /// </summary>
    private void OnClickClaim(int taskId)
    {
        AnalyticsManager.instance.Click_tasks_claim("Mission");
        missTaskChecker?.ReceiveTask();
    }

    private void OnCollect(List<RewardData> rewards)
    {
        Refresh();
        if (rewards.Count > 0 && GameObject.ActiveInHierarchy)
        {
            Timer.Wait(0f, () => PropPopPanel.Open(rewards, static () => { }));
        }
    }

    // only the callbacks this page set: another page may have taken the checker since
    private void Unlisten()
    {
        if (missTaskChecker is null)
        {
            return;
        }
        // Delegates are equal only for the same method on the same object, so another page's
        // Refresh does not match.
        if (missTaskChecker.OnMissTaskDataListChanged == Refresh)
        {
            missTaskChecker.OnMissTaskDataListChanged = null;
        }
        if (missTaskChecker.OnRefshCollectWaitEvent == OnCollect)
        {
            missTaskChecker.OnRefshCollectWaitEvent = null;
        }
    }
}
