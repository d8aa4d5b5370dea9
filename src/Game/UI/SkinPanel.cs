/*
 * Runs the skin page from tab to action button. OnInit stores the model callback and wires the
 * controls, OnShow opens a tab, and OnHide undoes the bindings and empties the row.
 * SwitchSkinPanel fills the row for one kind and starts a coroutine that builds the page dots and
 * scrolls to the equipped skin. Choosing a cell records the selection, then OnItemSelected updates
 * the model, name plate, buttons and bonus preview. Using or unlocking a skin changes SkinManager
 * first and redraws from it, so OnInit has to come before OnShow.
 */
using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Economy;
using System.Collections;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.UI;

/// <summary>
/// The skin page: boy and girl tabs, a row of skin cells, the selected skin's name and bonus rows, and one action
/// button that fits the skin (use, in use, ad, coins or where to get it).
/// </summary>
public sealed class SkinPanel : UIBase, IPageContent<Action<SkinEntry?>>
{
    public const int BoyKind = SkinManager.BoyRoleType;
    public const int GirlKind = SkinManager.GirlRoleType;

    public Toggle? BoySkinTog;
    public Toggle? GirlSkinTog;
    public Text? seleSkinTxt;
    public Image? seleSkinBG;
    public ButtonEx? UseBtn;
    public ButtonEx? InuseBtn;
    public ButtonEx? AdsBtn;
    public ButtonEx? GoldBtn;
    public Text? GoldTxt;
    public ButtonEx? SkipBtn;
    public Text? skipText;
    public ToggleList? skinItemList;
    public ToggleGroup? toggleGroup;
    public List<ProPertieItem> proPertieItems = [];
    public string page = "";
    public List<SkinEntry> skinEntries = [];
    /// <summary>
    /// The kind whose row is open, or -1 while none is; SwitchSkinPanel compares against it to
    /// ignore a repeated request.
    /// </summary>
    public int clickIndex = -1;
    public SkinEntry? currentSelectedSkin;
    public SkinEntry? SelectedBoySkin;
    public SkinEntry? SelectedGirlSkin;
    public Action<SkinEntry?>? SwitchModelSkele;
    public readonly List<SkinItem> skinItems = [];
    public float cellPitch = 200f;

    // the pager: the row of cells scrolls when a kind has more skins than the view shows, one dot per page
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Prefab? dotTemplate;
    public RectTransform? dotContainer;
    public float updateInterval = 0.2f;
    public readonly List<PageDotUI> dots = [];
    public int totalPages;
    /// <summary>
    /// At -1 no dot is lit, and the next UpdatePage sees a change whatever page it computes.
    /// </summary>
    public int currentPage = -1;
    public float timer;

    public GameObject? boyTabRedDot;
    public GameObject? girlTabRedDot;

    private bool wired;
    /// <summary>
    /// Row index of the skin equipped when the tab was opened, -1 if it is not in the row. Later
    /// taps do not change it, so the pager returns to this skin's page.
    /// </summary>
    private int selectedIndex = -1;
    /// <summary>
    /// The latest pager coroutine, kept so that a new start can stop it before it touches the dots
    /// again.
    /// </summary>
    private Routine? pagerStart;
    /// <summary>
    /// Both dot callbacks are kept in fields so that OnHide unbinds the very delegates OnShow
    /// bound; a fresh lambda would not equal them.
    /// </summary>
    private readonly Action<bool> boyDotCallback;
    private readonly Action<bool> girlDotCallback;

    public SkinPanel()
    {
        boyDotCallback = on => boyTabRedDot?.SetActive(on);
        girlDotCallback = on => girlTabRedDot?.SetActive(on);
    }

    public void OnInit(Action<SkinEntry?>? action)
    {
        SwitchModelSkele = action;
        // OnInit may run at each showing: the callback is replaced every time, but adding the
        // listeners twice would run each click twice.
        if (!wired)
        {
            Wire();
            wired = true;
        }
        SkinManager manager = SkinManager.instance;
        skinEntries = manager.skinEntries;
        manager.InitSkinEquip();
    }

    public void OnShow(string showPage)
    {
        page = showPage;
        AnalyticsManager.instance.Enter_skin("skinpage");
        int kind = SkinManager.instance.Skinindex;
        // The row is opened directly and the tab is then lit without notifying, since a
        // notification would go through OnTab and play the click sound.
        SwitchSkinPanel(kind);
        (kind == BoyKind ? BoySkinTog : GirlSkinTog)?.SetIsOnWithoutNotify(true);
        PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.enter_skin, 1);
        RedPointManager.Instance.Bind(nameof(RedPointType.Skin_Boy), boyDotCallback);
        RedPointManager.Instance.Bind(nameof(RedPointType.Skin_Girl), girlDotCallback);
        LanguageManager.Instance.OnLanguageChanged += OnLanguageChanged;
    }

    public void OnHide()
    {
        // Remembers the open tab for the next OnShow. The reset to -1 below matters too: otherwise
        // reopening the same kind would return early and leave the row empty.
        if (clickIndex != -1)
        {
            SkinManager.instance.Skinindex = clickIndex;
        }
        clickIndex = -1;
        LanguageManager.Instance.OnLanguageChanged -= OnLanguageChanged;
        RedPointManager.Instance.Unbind(nameof(RedPointType.Skin_Boy), boyDotCallback);
        RedPointManager.Instance.Unbind(nameof(RedPointType.Skin_Girl), girlDotCallback);
        // The bindings are removed before the list is cleared, because RemoveBindings finds the
        // cells through skinItems.
        RemoveBindings();
        skinItems.Clear();
        skinItemList?.SetContent(0, static (_, _) => { }, null);
    }

    /// <summary>Opens the boy (1) or girl (2) skins, selecting the one equipped; ignored when already open.</summary>
    public void SwitchSkinPanel(int kind)
    {
        if (clickIndex == kind || skinItemList is null)
        {
            return;
        }
        clickIndex = kind;
        RemoveBindings();
        skinItems.Clear();
        List<SkinEntry> rows = SkinsOf(kind);
        int equipped = kind == BoyKind ? SkinManager.instance.EquipBoySkinID : SkinManager.instance.EquipGirlSkinID;
        selectedIndex = rows.FindIndex(s => s.Id == equipped);
        // The width has to be set before the pager starts, as BuildDots derives the number of
        // pages from it.
        FitContent(rows.Count);
        // The callbacks capture this rows list, so a cell's index keeps pointing into the kind it
        // was built for, even after skinEntries is filtered again.
        skinItemList.SetContent(rows.Count, (i, cell) => RenderCell(rows[i], i, rows.Count, cell), (i, on, _) => OnCellChanged(rows[i], on), selectedIndex, "Click");
        StopRoutine(pagerStart);
        pagerStart = StartRoutine(StartPager());
    }

    /// <summary>The page the row shows, by its scroll position; its dot is the lit one.</summary>
    public void UpdatePage()
    {
        // The scroll position runs from 0 to 1 over the pages: with three pages, 0.6 × 2 = 1.2
        // rounds to page 1. The clamp covers a row dragged past either end, and a single page is
        // always page 0.
        int page = totalPages < 2 || scrollRect is null ? 0
            : Math.Clamp((int)MathF.Round(scrollRect.HorizontalNormalizedPosition * (totalPages - 1)), 0, totalPages - 1);
        if (page != currentPage)
        {
            currentPage = page;
            LightDots();
        }
    }

    protected override void Update()
    {
        // Unscaled time keeps the dots following the scroll while game time is slowed or stopped.
        timer += Time.UnscaledDeltaTime;
        if (timer < updateInterval)
        {
            return;
        }
        timer = 0f;
        UpdatePage();
    }

    // the row is at least as wide as its view, so a short kind stays centred and a long one scrolls
    private void FitContent(int count)
    {
        if (content is not null && ViewWidth() is > 0f and var view)
        {
            // With a pitch of 200 and a view of 900, seven skins give a width of 1400 and scroll,
            // while three need only 600 and get 900. A view without a width yet leaves the row as
            // it is.
            content.SizeDelta = new Vector2(MathF.Max(view, count * cellPitch), content.SizeDelta.Y);
            content.AnchoredPosition = new Vector2(0f, content.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Measures the viewport, or the scroll rect itself when it has none; 0 means there is nothing
    /// to measure, and callers test for that.
    /// </summary>
    private float ViewWidth() => (scrollRect?.Viewport ?? scrollRect?.Transform as RectTransform)?.Rect.Width ?? 0f;

    /// <summary>
    /// Spreads the work over frames: the dots are built after one, and the starting page is set
    /// after two more, with the view measured again. Update may light a dot from the scroll
    /// position in between; the starting page then replaces it.
    /// </summary>
    private IEnumerator StartPager()
    {
        yield return null;
        BuildDots();
        yield return null;
        yield return null;
        float view = ViewWidth();
        if (selectedIndex >= 0 && selectedIndex < skinItems.Count && view > 0f)
        {
            // Turns the cell's left edge into a page: slot 5 at pitch 200 starts at 1000, and 1000
            // / 900 = 1.11 gives page 1. It relies on skinItems holding the whole rendered row.
            currentPage = (int)MathF.Round(Slot(selectedIndex, skinItems.Count) * cellPitch / view);
            currentPage = Math.Clamp(currentPage, 0, totalPages - 1);
            LightDots();
            // With one page the division below would be by zero, and there is nothing to scroll.
            if (totalPages >= 2 && scrollRect is not null)
            {
                scrollRect.HorizontalNormalizedPosition = Math.Clamp(currentPage / (float)(totalPages - 1), 0f, 1f);
            }
        }
    }

    private void BuildDots()
    {
        foreach (PageDotUI dot in dots)
        {
            // Hidden as well as destroyed, so an old dot is out of sight even if its destruction
            // takes effect later.
            dot.GameObject.SetActive(false);
            Destroy(dot.GameObject);
        }
        dots.Clear();
        float view = ViewWidth();
        // A partly filled page counts: 1400 / 900 = 1.56 gives two pages. The minimum of one keeps
        // the clamps on totalPages - 1 valid.
        totalPages = view > 0f && content is not null ? Math.Max(1, (int)MathF.Ceiling(content.SizeDelta.X / view)) : 1;
        currentPage = -1;
        if (dotTemplate is null || dotContainer is null)
        {
            return;
        }
        for (int i = 0; i < totalPages; i++)
        {
            // The template must carry a PageDotUI; a null stored here would fail later in
            // LightDots.
            dots.Add(dotTemplate.Instantiate(dotContainer).GetComponent<PageDotUI>()!);
        }
        GroupLayoutHelper.SortHorizontal(dotContainer, 16f);
    }

    private void LightDots()
    {
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].SetActive(i == currentPage);
        }
    }

    /// <summary>The skins of one kind, in catalogue order.</summary>
    public List<SkinEntry> SkinsOf(int kind) => skinEntries.FindAll(s => s.Role_type == kind);

    /// <summary>Equips the selected skin (unlocking it first if needed) and redraws the page.</summary>
    public void SetSelectedSkin()
    {
        if (currentSelectedSkin is null)
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_select_skin"), 2f);
            return;
        }
        SkinManager manager = SkinManager.instance;
        // The manager has to change first, because the equipped skins, the ticks and the buttons
        // below are all read back from it.
        manager.SetSelectedSkin(currentSelectedSkin);
        SelectedBoySkin = manager.GetCurEquipBoySkinConfig();
        SelectedGirlSkin = manager.GetCurEquipGirlSkinConfig();
        skinItemList?.RefreshAll();
        OnItemSelected(currentSelectedSkin);
        AnalyticsManager.instance.Setup_skin(currentSelectedSkin.role_id);
    }

    /// <summary>The action button for a skin: the one named shows, the rest hide.</summary>
    public void ClickBtnState()
    {
        // The conditions exclude one another. An unlocked skin shows use or in use; a locked one
        // goes by Unlock_type: 1 for the ad, 2 for coins, 3 and above for the way to get it. A
        // locked skin with a type below 1 shows no button, and no selection hides all five.
        SkinEntry? skin = currentSelectedSkin;
        bool unlocked = skin?.UnlockState == 1;
        bool equipped = skin is not null && SkinManager.instance.isEquipSkin(skin.Id);
        UseBtn?.GameObject.SetActive(skin is not null && unlocked && !equipped);
        InuseBtn?.GameObject.SetActive(skin is not null && unlocked && equipped);
        AdsBtn?.GameObject.SetActive(skin is not null && !unlocked && skin.Unlock_type == 1);
        GoldBtn?.GameObject.SetActive(skin is not null && !unlocked && skin.Unlock_type == 2);
        SkipBtn?.GameObject.SetActive(skin is not null && !unlocked && skin.Unlock_type >= 3);
        if (skin is null)
        {
            return;
        }
        if (GoldTxt is not null)
        {
            GoldTxt.Value = skin.Unlock_num.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (skipText is not null && skin.Unlock_type >= 3)
        {
            skipText.GetComponent<LocalizedText>()?.Init(skin.Unlock_type == 3 ? "bottom_toget" : "bottom_todraw");
        }
    }

    public void ClickAds()
    {
        if (currentSelectedSkin is not { } skin)
        {
            return;
        }
        AnalyticsManager.instance.Click_unlock_skin(skin.role_id, page, "ad");
        // The result arrives through a callback, so the tapped skin is captured for the analytics,
        // while AfterUnlock redraws whichever skin is selected by then.
        SkinManager.instance.UnlockSkinByAds(skin, ok =>
        {
            if (ok)
            {
                // the ad covered the page: the unlock is heard when the player is back on it
                ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
                AnalyticsManager.instance.Click_unlock_skin_sucess(skin.role_id, page, "ad");
                AfterUnlock();
            }
            else
            {
                PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
            }
        });
    }

    public void ClickGold()
    {
        if (currentSelectedSkin is not { } skin)
        {
            return;
        }
        AnalyticsManager.instance.Click_unlock_skin(skin.role_id, page, "coin");
        // A false result changes nothing on the page and reports no success.
        if (SkinManager.instance.UnlockSkinByGold(skin))
        {
            AnalyticsManager.instance.Click_unlock_skin_sucess(skin.role_id, page, "coin");
            AfterUnlock();
        }
    }

    public void ClickSkip()
    {
        if (currentSelectedSkin is not { } skin)
        {
            return;
        }
        // The shortcuts work only when OnShow was given "mainpage"; the window before a run passes
        // "ingame" and gets the hint instead.
        if (page != "mainpage")
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("tips_obtain_from_home"), 2f);
        }
        else if (skin.Unlock_type == 3)
        {
            GameMenu.OpenSignPanel();
        }
        else if (skin.Unlock_type == 4)
        {
            NotifySystem.Instance.Notify(NotifyEvent.ChangeMenu, true, 2);
        }
        else
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("tips_shop_not_open"), 2f);
        }
    }

    private void Wire()
    {
        BoySkinTog?.OnValueChanged.AddListener(on => OnTab(BoyKind, on));
        GirlSkinTog?.OnValueChanged.AddListener(on => OnTab(GirlKind, on));
        UseBtn?.OnClick.AddListener(SetSelectedSkin);
        AdsBtn?.OnClick.AddListener(ClickAds);
        GoldBtn?.OnClick.AddListener(ClickGold);
        SkipBtn?.OnClick.AddListener(ClickSkip);
    }

    private void OnTab(int kind, bool on)
    {
        ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
        // Only the tab being turned on opens a row; the one turned off must not.
        if (on)
        {
            SwitchSkinPanel(kind);
        }
    }

    // the manager already equipped the skin; the page only redraws
    private void AfterUnlock()
    {
        skinItemList?.RefreshAll();
        if (currentSelectedSkin is { } skin)
        {
            SelectedBoySkin = SkinManager.instance.GetCurEquipBoySkinConfig();
            SelectedGirlSkin = SkinManager.instance.GetCurEquipGirlSkinConfig();
            OnItemSelected(skin);
            AnalyticsManager.instance.Setup_skin(skin.role_id);
        }
    }

    private void RenderCell(SkinEntry skin, int index, int count, Transform cell)
    {
        PlaceCell(cell, index, count);
        if (cell.GetComponent<SkinItem>() is not { } item)
        {
            return;
        }
        // Unbinding comes before InitSkinItem, which overwrites nodeName; in the other order a
        // reused cell would stay bound to its former skin's node.
        item.RemoveBinding();
        item.InitSkinItem(skin, toggleGroup);
        // A cell can be rendered again on a refresh, and listing it twice would spoil the count
        // StartPager calculates with.
        if (!skinItems.Contains(item))
        {
            skinItems.Add(item);
        }
        if (skin.IsShowRedNote())
        {
            item.Bind();
        }
    }

    // the first skin starts the row on the side the language reads from; the pager's dots follow the row as seen
    private void PlaceCell(Transform cell, int index, int count)
    {
        if (cell is RectTransform rect)
        {
            // Centres the row on zero: four cells at pitch 200 land at -300, -100, 100 and 300.
            rect.AnchoredPosition = new Vector2((Slot(index, count) - (count - 1) / 2f) * cellPitch, 0f);
        }
    }

    /// <summary>
    /// Right to left reverses the order, so index 0 of five cells takes slot 4.
    /// </summary>
    private static int Slot(int index, int count) => LanguageManager.Instance.IsRightToLeft ? count - 1 - index : index;

    // the name plate is written by code, so it is written again in the new language
    private void OnLanguageChanged()
    {
        PlaceCells();
        if (currentSelectedSkin is { } skin && seleSkinTxt is not null)
        {
            seleSkinTxt.Value = ItemNames.Of(skin);
        }
    }

    // the cells' own parts turn with their mirror; their order in the row is turned here, and the view goes back to
    // the page of the selected skin
    private void PlaceCells()
    {
        if (skinItemList is null)
        {
            return;
        }
        IReadOnlyList<Toggle> cells = skinItemList.GetToggles();
        // Only active toggles belong to the current row. They are taken to be the first ones in
        // the list, since the loop indexes from 0 to this count.
        int count = cells.Count(static t => t.GameObject.ActiveSelf);
        for (int i = 0; i < count; i++)
        {
            PlaceCell(cells[i].Transform, i, count);
        }
        StopRoutine(pagerStart);
        pagerStart = StartRoutine(StartPager());
    }

    private void OnCellChanged(SkinEntry skin, bool on)
    {
        // The cell losing the selection reports too, and acting on it would select the old skin
        // again.
        if (!on)
        {
            return;
        }
        if (skin.IsShowRedNote())
        {
            // Looking at a new skin uses up its dot. The node is named by the id, as in
            // SkinItem.nodeName, so a bound cell hears the change through ShowDot.
            skin.isPreview = 1;
            RedPointManager.Instance.SetRedPoint(skin.Id.ToString(CultureInfo.InvariantCulture), false);
        }
        SkinManager manager = SkinManager.instance;
        // The preview pairs the tapped skin with the one equipped for the other kind, so trying on
        // a boy's skin keeps the girl's bonus in the sum.
        SelectedBoySkin = clickIndex == BoyKind ? skin : manager.GetCurEquipBoySkinConfig();
        SelectedGirlSkin = clickIndex == GirlKind ? skin : manager.GetCurEquipGirlSkinConfig();
        // Set before OnItemSelected, because ClickBtnState reads this field and not the argument.
        currentSelectedSkin = skin;
        OnItemSelected(skin);
        AnalyticsManager.instance.Click_skin(skin.role_id);
    }

    private void OnItemSelected(SkinEntry skin)
    {
        SwitchModelSkele?.Invoke(skin);
        if (seleSkinTxt is not null)
        {
            seleSkinTxt.Value = ItemNames.Of(skin);
        }
        // Level 2 looks up "shop_frame_name02"; without a sprite the previous plate stays.
        if (seleSkinBG is not null && ResourcesLoadTool.Instance.ShopAtlas?.GetSprite("shop_frame_name0" + skin.level.ToString(CultureInfo.InvariantCulture)) is { } plate)
        {
            seleSkinBG.Sprite = plate;
        }
        ClickBtnState();
        RefreshPreview();
    }

    private void RefreshPreview()
    {
        // The rows are filled by position as health, score and coins, so fewer than three leaves
        // them all untouched.
        if (proPertieItems.Count < 3)
        {
            return;
        }
        SkinManager manager = SkinManager.instance;
        // Adds the two candidate skins' bonuses; the texts are then made from the base stats, the
        // equipped total and this sum.
        SkinData preview = Bonus(SelectedBoySkin).Add(Bonus(SelectedGirlSkin));
        (string health, string score, string coin) = SkinData.PreviewTexts(manager.baseStat, manager.GetEquippedSkinTotal(), preview);
        proPertieItems[0].Set(health);
        proPertieItems[1].Set(score);
        proPertieItems[2].Set(coin);
    }

    /// <summary>
    /// No skin counts as a zero bonus, so the sum works with either kind missing.
    /// </summary>
    private static SkinData Bonus(SkinEntry? skin) => skin is null ? new SkinData(0, 0f, 0f) : SkinManager.BonusOf(skin);

    private void RemoveBindings()
    {
        foreach (SkinItem item in skinItems)
        {
            item.RemoveBinding();
        }
    }
}
