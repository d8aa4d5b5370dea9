/*
 * Runs the menu as a set of tabs sharing one index: 0 songs, 1 skins, 2 shop. Init wires the
 * toggles and buttons and prepares the pages, and it has to run before Show, which binds the red
 * dots and starts a routine that selects the song tab. Toggle clicks, the ChangeMenu event and
 * that routine all meet in SetTabButtonsState, which updates the tab buttons and hands over to
 * SwitchPanel for the pages, animation and backgrounds. tabClickState holds the open tab between
 * these calls, and Hide resets it. Pages receive SwitchModelSkele as a callback, so they can
 * change the character shown on the menu.
 */
using System.Collections;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.UI;

/// <summary>
/// The main menu: songs, skins and shop tabs over their pages, the player's character with its quality
/// decoration, the check-in and task buttons, and the top bar. A page missing from this build has no tab.
/// </summary>
public sealed class GameMenu : UIBase
{
    /// <summary>
    /// Read with a default of 1, so a missing entry counts as "shop not opened yet"; OnTab stores
    /// 0.
    /// </summary>
    public const string FirstEnterShopKey = "PlayerFirstEnterShop";
    public const string MainPage = "mainpage";
    /// <summary>
    /// SwitchPanel plays this state for tab 0 and SkinTabState for tab 1; the shop has no state of
    /// its own.
    /// </summary>
    public const string SongTabState = "GameMenuSkin_out";
    public const string SkinTabState = "GameMenu";
    public const float BackgroundMoveSeconds = 0.5f;

    private static readonly Seam<Action> openSignPanel = new("GameMenu.OpenSignPanel");
    private static readonly Seam<Action> openTaskPanel = new("GameMenu.OpenTaskPanel");

    /// <summary>Opens the check-in panel (set when its template registers).</summary>
    public static Action OpenSignPanel { get => openSignPanel.Value; set => openSignPanel.Set(value); }

    /// <summary>Opens the task panel (set when its template registers).</summary>
    public static Action OpenTaskPanel { get => openTaskPanel.Value; set => openTaskPanel.Set(value); }

    public Toggle? songToggle;
    public Toggle? skinToggle;
    public Toggle? shopToggle;
    public TabButton?[] tabButtons = [];
    /// <summary>
    /// Runs parallel to tabButtons and pageContents: one index means the same tab in all three. A
    /// null entry is a tab without a page, and selecting it does nothing.
    /// </summary>
    public GameObject?[] PagePanelList = [];
    public IPageContent<Action<SkinEntry?>>?[] pageContents = [];
    /// <summary>
    /// Index of the open tab, or -1 while none is open. It also indexes pageContents, so it may
    /// only hold a value that SetTabButtonsState has checked.
    /// </summary>
    public int tabClickState = -1;
    public Prefab[] qualityGroups = [];
    public Transform[] qualityTrans = [];
    /// <summary>
    /// Skin level to its decoration templates, filled by InitQualityGroups; levels start at 1.
    /// </summary>
    public readonly Dictionary<int, List<Prefab>> dicQuality = [];
    public GameObject? TabRedDot;
    public GameObject? TaskRedDot;
    public GameObject? SignRedDot;
    public GameObject? ShopRedDot;
    public SkeletonGraphic? modelSkele;
    public Animator? panelAni;
    public RectTransform? songBG;
    public RectTransform? skinBG;
    public RectTransform? RoleBG;
    public RectTransform? TopRect;
    public RectTransform? RoleRect;
    public ButtonEx? signBtn;
    public ButtonEx? taskBtn;

    /// <summary>Asks for the app-open advertisement (the advertising service; tests listen here).</summary>
    public Action showAppOpenAd = static () => AdsManager.instance.ShowAppOpenAd();

    /// <summary>
    /// The four callbacks are kept in fields so that Hide unbinds the same delegates that
    /// BindRedPoints bound.
    /// </summary>
    private Action<bool> tabRedDotCallback = null!;
    private Action<bool> taskRedDotCallback = null!;
    private Action<bool> signRedDotCallback = null!;
    private Action<bool> shopRedDotCallback = null!;

    /// <summary>True until the shop tab is opened for the first time.</summary>
    public static bool isOneEnter => StoredSettings.GetInt(FirstEnterShopKey, 1) == 1;

    /// <summary>Whether a rating prompt is due on the menu.</summary>
    public static bool ShouldShowGradePanel()
    {
        if (PlayerData.IsGrade)
        {
            return false;
        }
        // With one prompt counted, it takes at least 3 plays; with two, a retention day of at
        // least 2. Any other count, 0 included, gives false.
        return (PlayerData.GradeCount == 1 && PlayerData.TapToPlayCount > 2)
            || (PlayerData.GradeCount == 2 && PlayerData.UserRetentionDay > 1);
    }

    /// <summary>The page component of type <typeparamref name="T"/>, when that page is in the menu.</summary>
    public T? GetPage<T>()
        where T : class => pageContents.OfType<T>().FirstOrDefault();

    public override void Init()
    {
        tabRedDotCallback = on => TabRedDot?.SetActive(on);
        taskRedDotCallback = on => TaskRedDot?.SetActive(on);
        signRedDotCallback = on => SignRedDot?.SetActive(on);
        shopRedDotCallback = on => ShopRedDot?.SetActive(on);
        songToggle?.OnValueChanged.AddListener(on => OnTab(on, 0));
        skinToggle?.OnValueChanged.AddListener(on => OnTab(on, 1));
        shopToggle?.OnValueChanged.AddListener(on => OnTab(on, 2));
        // Comes before InitPages, which hands SwitchModelSkele to the pages: a page calling it
        // straight away already finds the decorations by level.
        InitQualityGroups();
        GameManager.instance.ChangeInterfaceState(true);
        InitPages();
        signBtn?.OnClick.AddListener(OpenSign);
        taskBtn?.OnClick.AddListener(static () => OpenTaskPanel());
        PlayerTaskManager tasks = PlayerTaskManager.Instance;
        if (tasks.IsNewDay())
        {
            OpenSignPanel();
            tasks.SetDailyQuestOkShow();
        }
    }

    public override void Show()
    {
        TopGameMenu.ShowFresh(withSettings: true);
        StartRoutine(Opening());
        if (ShouldShowGradePanel())
        {
            UIManager.Instance.Show<GradePanel>(null, ShowUICanvas.TopCanvas);
        }
        // The event's bool and int arrive as isOK and index, so other code can switch tabs without
        // a click. Hide removes the listener again.
        NotifySystem.Instance.AddListener<bool, int>(NotifyEvent.ChangeMenu, SetTabButtonsState);
        BindRedPoints();
    }

    public override void Hide()
    {
        if (tabClickState >= 0)
        {
            pageContents[tabClickState]?.OnHide();
        }
        // Without this reset the next Show would select tab 0, find it equal to the old value and
        // return early, leaving the page without its OnShow.
        tabClickState = -1;
        NotifySystem.Instance.RemoveListener<bool, int>(NotifyEvent.ChangeMenu, SetTabButtonsState);
        RedPointManager dots = RedPointManager.Instance;
        dots.Unbind(nameof(RedPointType.Skin), tabRedDotCallback);
        dots.Unbind(nameof(RedPointType.Task), taskRedDotCallback);
        dots.Unbind(nameof(RedPointType.Sign), signRedDotCallback);
        dots.Unbind(nameof(RedPointType.ShopEnter), shopRedDotCallback);
    }

    /// <summary>Selects the song tab.</summary>
    public void InitPanel() => SetTabButtonsState(true, 0);

    /// <summary>
    /// Selects a tab (isOK true) or only marks its button as off (false); the page stays until
    /// another tab is selected. Going from songs to skins, the off call for 0 switches button 0
    /// off, then the on call for 1 switches button 1 on and opens page 1. PagePanelList must be at
    /// least as long as tabButtons.
    /// </summary>
    public void SetTabButtonsState(bool isOK, int index)
    {
        if (index < 0 || index >= tabButtons.Length || PagePanelList[index] is null)
        {
            return;
        }
        if (isOK)
        {
            if (index == tabClickState)
            {
                return;
            }
            // The skin tab's button moves when one of its neighbours is selected: the second
            // argument is true for songs and false for shop.
            if (index != 1)
            {
                tabButtons[1]?.AnimatorMove(true, index == 0);
            }
            // Brings the toggles in line when the selection came from code. They are set without
            // notification, so OnTab does not run again with its sound and report.
            SyncToggles(index);
        }
        tabButtons[index]?.SwitchTabState(isOK);
        // The open tab's button gets the opposite state. If an off call for 0 arrives after tab 1
        // has opened, this confirms button 1 as on.
        if (tabClickState >= 0 && tabClickState != index)
        {
            tabButtons[tabClickState]?.SwitchTabState(!isOK);
        }
        if (isOK)
        {
            SwitchPanel(index);
        }
    }

    /// <summary>
    /// Expects a checked index. tabClickState keeps the previous tab until the new page's OnShow
    /// has returned, which is how the old page is found for OnHide; by then its panel is already
    /// inactive.
    /// </summary>
    public void SwitchPanel(int index)
    {
        for (int i = 0; i < PagePanelList.Length; i++)
        {
            PagePanelList[i]?.SetActive(i == index);
        }
        if (index <= 1 && panelAni is not null && panelAni.HasState(index == 0 ? SongTabState : SkinTabState))
        {
            panelAni.Play(index == 0 ? SongTabState : SkinTabState);
        }
        if (tabClickState >= 0 && tabClickState != index)
        {
            pageContents[tabClickState]?.OnHide();
        }
        pageContents[index]?.OnShow(MainPage);
        tabClickState = index;
        MoveBackgrounds(index);
    }

    /// <summary>Shows the skin on the menu's character with the decoration of its quality.</summary>
    public void SwitchModelSkele(SkinEntry? skin)
    {
        // A null skin leaves the current character and its decoration as they are.
        if (skin is null || modelSkele is null)
        {
            return;
        }
        ResourcesLoadTool.Instance.ResourcesSkeletonDataAsset(skin.role_id, modelSkele);
        if (modelSkele.SkeletonData?.FindAnimation(ModelAniState.Idle) is not null)
        {
            modelSkele.AnimationState.SetAnimation(0, ModelAniState.Idle, true);
        }
        SpawnEffectGroup(skin.level);
    }

    /// <summary>
    /// Clears every slot first, so a level without templates ends up with no decoration instead of
    /// the previous skin's.
    /// </summary>
    public void SpawnEffectGroup(int level)
    {
        foreach (Transform slot in qualityTrans)
        {
            // Walks a copy of the children, so destroying them cannot disturb the loop.
            foreach (Transform child in slot.Children.ToArray())
            {
                EngineObject.Destroy(child.GameObject);
            }
        }
        if (!dicQuality.TryGetValue(level, out List<Prefab>? templates))
        {
            return;
        }
        // Template i goes into slot i; surplus templates or slots are passed over.
        for (int i = 0; i < templates.Count && i < qualityTrans.Length; i++)
        {
            templates[i].Instantiate(qualityTrans[i]).SetActive(true);
        }
    }

    /// <summary>Pairs the decoration templates into levels: 0 and 1 are level 1, 2 and 3 level 2, and so on.</summary>
    public void InitQualityGroups()
    {
        dicQuality.Clear();
        for (int i = 0; i < qualityGroups.Length; i += 2)
        {
            // With 5 templates, i runs 0, 2, 4 and gives levels 1, 2 and 3, the last holding a
            // single template.
            dicQuality[(i / 2) + 1] = [.. qualityGroups.Skip(i).Take(2)];
        }
    }

    /// <summary>Re-anchors <paramref name="target"/> in place, then glides it onto <paramref name="reference"/>.</summary>
    public static void SetTopBGAnchor(RectTransform? target, Vector2 min, Vector2 max, RectTransform? reference)
    {
        if (target is null || reference is null)
        {
            return;
        }
        Vector3 place = target.LocalPosition;
        Rect before = target.Rect;
        target.AnchorMin = min;
        target.AnchorMax = max;
        Rect after = target.Rect;
        // New anchors change the size of the rect, and this takes the change back out. If the
        // width went from 600 to 1680, SizeDelta.X drops by 1080 and the glide starts from the old
        // size.
        target.SizeDelta += new Vector2(before.Width - after.Width, before.Height - after.Height);
        target.LocalPosition = place;
        // Stops a glide still running from an earlier tab change, so two do not pull at the same
        // rect. It finds them through the SetTarget calls below.
        Tweening.Kill(target);
        target.AnchorPosTo(reference.AnchoredPosition, BackgroundMoveSeconds).SetEase(Ease.OutCubic).SetTarget(target);
        target.SizeTo(reference.SizeDelta, BackgroundMoveSeconds).SetEase(Ease.OutCubic).SetTarget(target);
    }

    /// <summary>Offers the app-open advertisement once per launch.</summary>
    public void AppLaunchManager()
    {
        if (PlayerData.IsFirstLaunch != 0)
        {
            return;
        }
        // Set before the call, so later openings of the menu, which also reach this method through
        // Opening, stop at the check above.
        PlayerData.IsFirstLaunch = 1;
        showAppOpenAd();
    }

    private void InitPages()
    {
        // Same length as PagePanelList, with null where a panel is missing or has no page
        // component; callers use ?. for that reason.
        pageContents = new IPageContent<Action<SkinEntry?>>?[PagePanelList.Length];
        for (int i = 0; i < PagePanelList.Length; i++)
        {
            pageContents[i] = PagePanelList[i]?.GetComponent<IPageContent<Action<SkinEntry?>>>();
            pageContents[i]?.OnInit(SwitchModelSkele);
        }
    }

    /// <summary>
    /// Runs for toggles going off as well as on, so sound and report are limited to the on event;
    /// otherwise one click could count twice.
    /// </summary>
    private void OnTab(bool on, int index)
    {
        if (on)
        {
            ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
            ReportTab(index);
        }
        SetTabButtonsState(on, index);
        // isOneEnter reads the stored value each time, so this branch stops running once the 0 is
        // written.
        if (on && index == 2 && isOneEnter)
        {
            StoredSettings.SetInt(FirstEnterShopKey, 0);
            RedPointManager.Instance.SetRedPoint(RedPointType.ShopEnter, false);
        }
    }

    /// <summary>
    /// The song tab is not reported.
    /// </summary>
    private static void ReportTab(int index)
    {
        if (index == 1)
        {
            AnalyticsManager.instance.Click_tab_skin();
        }
        else if (index == 2)
        {
            AnalyticsManager.instance.Click_tab_shop();
        }
    }

    private void OpenSign()
    {
        AnalyticsManager.instance.Click_checkin_icon();
        OpenSignPanel();
    }

    private void SyncToggles(int index)
    {
        songToggle?.SetIsOnWithoutNotify(index == 0);
        skinToggle?.SetIsOnWithoutNotify(index == 1);
        shopToggle?.SetIsOnWithoutNotify(index == 2);
    }

    /// <summary>
    /// Spread over three steps with a frame between them: character, then song tab, then the
    /// advertisement, which is asked for only after the tab is in place.
    /// </summary>
    private IEnumerator Opening()
    {
        SwitchModelSkele(SkinManager.instance.GetCurEquipBoySkinConfig());
        yield return null;
        SetTabButtonsState(true, 0);
        yield return null;
        AppLaunchManager();
    }

    private void BindRedPoints()
    {
        RedPointManager dots = RedPointManager.Instance;
        dots.Bind(nameof(RedPointType.Skin), tabRedDotCallback);
        dots.Bind(nameof(RedPointType.Task), taskRedDotCallback);
        dots.Bind(nameof(RedPointType.Sign), signRedDotCallback);
        dots.Bind(nameof(RedPointType.ShopEnter), shopRedDotCallback);
        // Values are pushed after binding, so the callbacks are already in place to receive them.
        PlayerTaskManager.Instance.PushRedPoints();
        dots.SetRedPoint(RedPointType.ShopEnter, isOneEnter);
    }

    private void MoveBackgrounds(int index)
    {
        if (index == 0)
        {
            SetTopBGAnchor(RoleRect, new Vector2(0f, 1f), Vector2.One, songBG);
            SetTopBGAnchor(TopRect, new Vector2(0f, 1f), Vector2.One, songBG);
            return;
        }
        // Skins and shop share this layout: anchored to the vertical centre line, with separate
        // references for the two rects. Songs anchor both along the top edge and use songBG for
        // both.
        SetTopBGAnchor(RoleRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), RoleBG);
        SetTopBGAnchor(TopRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), skinBG);
    }
}
