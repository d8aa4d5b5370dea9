/*
 * Runs a tabbed window in which toggles, texts, pages and page contents share one index, with
 * tabClickState holding the open one. Init must come first, as it fills pageContents and binds the
 * dots. Show opens page 0 through a timer, and after that toggle changes reach SwitchPanel by way
 * of OnTab. Close only starts the exit animation; half a second later UIManager is asked to hide
 * the window. Hide resets the index so that the next Show can open page 0 again.
 */
using Timer = Beatduel.Core.Timer;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Input;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Tasks;

/// <summary>
/// The task window: a tab per page (daily quests, missions, achievements), each tab with the dot of its page, and a
/// close button that plays the window out before it goes.
/// </summary>
public sealed class TaskPanel : UIBase
{
    public const string SourcePage = "mainpage";
    public const string OutState = "out";
    public const float CloseSeconds = 0.5f;

    public ButtonEx? CloseBtn;
    public List<Text> texts = [];
    public List<Toggle> toggles = [];
    public List<GameObject> PagePanelList = [];
    /// <summary>
    /// Parallel to PagePanelList; a page without a content component still adds a null, which keeps
    /// the indexes aligned.
    /// </summary>
    public readonly List<IPageContent<TaskConfig>?> pageContents = [];
    /// <summary>
    /// Index of the open page, or -1 while none is open.
    /// </summary>
    public int tabClickState = -1;
    public Color[] colorStyle = [Color.White, Color.Grey];
    public GameObject? AchievementRed;
    public GameObject? DailyQuestRed;
    public GameObject? MainTaskRed;
    public Animator? ani;
    /// <summary>
    /// True from the first close request until the next Show.
    /// </summary>
    public bool isClick;

    /// <summary>
    /// Keeps the very delegates that were bound, so OnDestroy can unbind them.
    /// </summary>
    private readonly List<(RedPointType Node, Action<bool> Show)> dots = [];

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(Close);
        for (int i = 0; i < toggles.Count; i++)
        {
            // A for loop shares one variable between its lambdas; without this copy every toggle
            // would report the final count as its index.
            int index = i;
            toggles[i].OnValueChanged.AddListener(on => OnTab(index, on));
        }
        foreach (GameObject page in PagePanelList)
        {
            IPageContent<TaskConfig>? content = page.GetComponent<IPageContent<TaskConfig>>();
            content?.OnInit(null);
            pageContents.Add(content);
            page.SetActive(false);
        }
        BindDot(RedPointType.Achievement, AchievementRed);
        BindDot(RedPointType.LoginMissTask, MainTaskRed);
        BindDot(RedPointType.Activity, DailyQuestRed);
    }

    public override void Show()
    {
        if (ani is not null)
        {
            ani.Speed = 1f;
        }
        isClick = false;
        AnalyticsManager.instance.Enter_tasks();
        Timer.Wait(0f, OpenFirstTab);
    }

    public override void Hide()
    {
        if (tabClickState >= 0)
        {
            pageContents[tabClickState]?.OnHide();
            PagePanelList[tabClickState].SetActive(false);
        }
        tabClickState = -1;
    }

    /// <summary>Opens page <paramref name="index"/>, closing the one open; nothing when it is already open.</summary>
    public void SwitchPanel(int index)
    {
        // Makes repeated calls harmless, so a toggle event and a direct call may both ask for the
        // same page.
        if (index == tabClickState || index < 0 || index >= PagePanelList.Count)
        {
            return;
        }
        for (int i = 0; i < texts.Count; i++)
        {
            // For index 1 of three tabs, text 1 gets colour 0 and texts 0 and 2 get colour 1.
            texts[i].Color = colorStyle[i == index ? 0 : 1];
        }
        if (tabClickState >= 0)
        {
            PagePanelList[tabClickState].SetActive(false);
            pageContents[tabClickState]?.OnHide();
        }
        tabClickState = index;
        // Activated before OnShow because a page may draw only while active, as MissTaskPanel's
        // Refresh does.
        PagePanelList[index].SetActive(true);
        pageContents[index]?.OnShow(SourcePage);
    }

    /// <summary>Plays the window out, then hides it; a second press while closing does nothing.</summary>
    public void Close()
    {
        if (isClick)
        {
            return;
        }
        isClick = true;
        ani?.Play(OutState);
        Timer.Wait(CloseSeconds, static () =>
        {
            // Something else may have hidden the window during the wait.
            if (UIManager.Instance.IsOnDisplay<TaskPanel>())
            {
                UIManager.Instance.Hide<TaskPanel>();
            }
        });
    }

    // Escape closes the window as its close button does, unless the reward popup is over it
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape) && !UIManager.Instance.IsOnDisplay<PropPopPanel>())
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        foreach ((RedPointType node, Action<bool> show) in dots)
        {
            RedPointManager.Instance.Unbind(node.ToString(), show);
        }
        dots.Clear();
    }

    // the window may have been closed again within the frame
    private void OpenFirstTab()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || toggles.Count == 0)
        {
            return;
        }
        // Setting the toggle may already open the page through OnTab; the direct call covers the
        // case where it raises no change.
        toggles[0].IsOn = true;
        SwitchPanel(0);
    }

    private void OnTab(int index, bool on)
    {
        // The toggle being switched off reports too; only the one switched on changes the page.
        if (!on)
        {
            return;
        }
        ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
        SwitchPanel(index);
    }

    private void BindDot(RedPointType node, GameObject? dot)
    {
        if (dot is null)
        {
            return;
        }
        Action<bool> show = dot.SetActive;
        dots.Add((node, show));
        RedPointManager.Instance.Bind(node.ToString(), show);
    }
}
