using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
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
    public int clickIndex = -1;
    public SkinEntry? currentSelectedSkin;
    public SkinEntry? SelectedBoySkin;
    public SkinEntry? SelectedGirlSkin;
    public Action<SkinEntry?>? SwitchModelSkele;
    public readonly List<SkinItem> skinItems = [];
    public float cellPitch = 200f;

    private bool wired;

    public void OnInit(Action<SkinEntry?>? action)
    {
        SwitchModelSkele = action;
        if (!wired)
        {
            Wire();
            wired = true;
        }
        if (SkinManager.instance is { } manager)
        {
            skinEntries = manager.skinEntries;
            manager.InitSkinEquip();
        }
    }

    public void OnShow(string showPage)
    {
        page = showPage;
        int kind = SkinManager.instance?.Skinindex ?? BoyKind;
        SwitchSkinPanel(kind);
        (kind == BoyKind ? BoySkinTog : GirlSkinTog)?.SetIsOnWithoutNotify(true);
        PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.enter_skin, 1);
    }

    public void OnHide()
    {
        if (SkinManager.instance is { } manager && clickIndex != -1)
        {
            manager.Skinindex = clickIndex;
        }
        clickIndex = -1;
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
        int equipped = kind == BoyKind ? SkinManager.instance?.EquipBoySkinID ?? 0 : SkinManager.instance?.EquipGirlSkinID ?? 0;
        int selected = rows.FindIndex(s => s.Id == equipped);
        skinItemList.SetContent(rows.Count, (i, cell) => RenderCell(rows[i], i, rows.Count, cell), (i, on, _) => OnCellChanged(rows[i], on), selected, "Click");
    }

    /// <summary>The skins of one kind, in catalogue order.</summary>
    public List<SkinEntry> SkinsOf(int kind) => skinEntries.FindAll(s => s.Role_type == kind);

    /// <summary>Equips the selected skin (unlocking it first if needed) and redraws the page.</summary>
    public void SetSelectedSkin()
    {
        if (currentSelectedSkin is null || SkinManager.instance is not { } manager)
        {
            PopupManager.instance?.ShowPopup(LanguageManager.Instance.Get("no_select_skin"), 2f);
            return;
        }
        manager.SetSelectedSkin(currentSelectedSkin);
        SelectedBoySkin = manager.GetCurEquipBoySkinConfig();
        SelectedGirlSkin = manager.GetCurEquipGirlSkinConfig();
        skinItemList?.RefreshAll();
        OnItemSelected(currentSelectedSkin);
    }

    /// <summary>The action button for a skin: the one named shows, the rest hide.</summary>
    public void ClickBtnState()
    {
        SkinEntry? skin = currentSelectedSkin;
        bool unlocked = skin?.UnlockState == 1;
        bool equipped = skin is not null && SkinManager.instance?.isEquipSkin(skin.Id) == true;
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
        if (currentSelectedSkin is not { } skin || SkinManager.instance is not { } manager)
        {
            return;
        }
        manager.UnlockSkinByAds(skin, ok =>
        {
            if (ok)
            {
                AfterUnlock();
            }
            else
            {
                PopupManager.instance?.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
            }
        });
    }

    public void ClickGold()
    {
        if (currentSelectedSkin is { } skin && SkinManager.instance?.UnlockSkinByGold(skin) == true)
        {
            AfterUnlock();
        }
    }

    public void ClickSkip()
    {
        if (currentSelectedSkin is not { } skin)
        {
            return;
        }
        if (page != "mainpage")
        {
            PopupManager.instance?.ShowPopup(LanguageManager.Instance.Get("tips_obtain_from_home"), 2f);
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
            PopupManager.instance?.ShowPopup(LanguageManager.Instance.Get("tips_shop_not_open"), 2f);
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
            SelectedBoySkin = SkinManager.instance?.GetCurEquipBoySkinConfig();
            SelectedGirlSkin = SkinManager.instance?.GetCurEquipGirlSkinConfig();
            OnItemSelected(skin);
        }
    }

    private void RenderCell(SkinEntry skin, int index, int count, Transform cell)
    {
        if (cell is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2((index - (count - 1) / 2f) * cellPitch, 0f);
        }
        if (cell.GetComponent<SkinItem>() is not { } item)
        {
            return;
        }
        item.RemoveBinding();
        item.InitSkinItem(skin, toggleGroup);
        if (!skinItems.Contains(item))
        {
            skinItems.Add(item);
        }
        if (skin.IsShowRedNote())
        {
            item.Bind();
        }
    }

    private void OnCellChanged(SkinEntry skin, bool on)
    {
        if (!on)
        {
            return;
        }
        if (skin.IsShowRedNote())
        {
            skin.isPreview = 1;
            RedPointManager.Instance.SetRedPoint(skin.Id.ToString(CultureInfo.InvariantCulture), false);
        }
        SkinManager? manager = SkinManager.instance;
        SelectedBoySkin = clickIndex == BoyKind ? skin : manager?.GetCurEquipBoySkinConfig();
        SelectedGirlSkin = clickIndex == GirlKind ? skin : manager?.GetCurEquipGirlSkinConfig();
        currentSelectedSkin = skin;
        OnItemSelected(skin);
    }

    private void OnItemSelected(SkinEntry skin)
    {
        SwitchModelSkele?.Invoke(skin);
        if (seleSkinTxt is not null)
        {
            seleSkinTxt.Value = skin.Name_role;
        }
        if (seleSkinBG is not null && ResourcesLoadTool.Instance.ShopAtlas?.GetSprite("shop_frame_name0" + skin.level.ToString(CultureInfo.InvariantCulture)) is { } plate)
        {
            seleSkinBG.Sprite = plate;
        }
        ClickBtnState();
        RefreshPreview();
    }

    private void RefreshPreview()
    {
        if (SkinManager.instance is not { } manager || proPertieItems.Count < 3)
        {
            return;
        }
        SkinData preview = Bonus(SelectedBoySkin).Add(Bonus(SelectedGirlSkin));
        (string health, string score, string coin) = SkinData.PreviewTexts(manager.baseStat, manager.GetEquippedSkinTotal(), preview);
        proPertieItems[0].Set(health);
        proPertieItems[1].Set(score);
        proPertieItems[2].Set(coin);
    }

    private static SkinData Bonus(SkinEntry? skin) => skin is null ? new SkinData(0, 0f, 0f) : SkinManager.BonusOf(skin);

    private void RemoveBindings()
    {
        foreach (SkinItem item in skinItems)
        {
            item.RemoveBinding();
        }
    }
}
