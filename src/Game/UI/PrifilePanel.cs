using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Engine.Storage;

namespace Beatduel.UI;

/// <summary>
/// The profile window: the player's name and current avatar in its frame, a page of avatars and a page of frames
/// (the name-font and name-plate pages exist but their tabs stay hidden: their cells have no content yet), and one
/// action button for the selected entry: use, in use, watch an ad, pay coins, or locked when it is obtained elsewhere.
/// </summary>
public sealed class PrifilePanel : UIBase
{
    public const int AvatarPage = 0;
    public const int FramePage = 1;
    public const int FontPage = 2;
    public const int FontFramePage = 3;

    /// <summary>The rewarded-ad placement of profile unlocks (shared with the skins).</summary>
    public const string AdsPlacement = nameof(SceneType.SkinPage);

    public ButtonEx? CloseBtn;
    public List<Toggle> toggles = [];
    public List<GameObject> pages = [];
    public ItemList? avatarItemList;
    public ItemList? avatarFrameItemList;
    public ItemList? fontItemList;
    public ItemList? fontFrameItemList;
    public ToggleGroup? avatarToggleGroup;
    public ToggleGroup? avatarFrameToggleGroup;
    public ButtonEx? GoldBtn;
    public Text? goldTxt;
    public ButtonEx? AdsBtn;
    public ButtonEx? UseBtn;
    public ButtonEx? NotUseBtn;
    public ButtonEx? GoGotBtn;
    public Text? nameTxt;
    public Image? avatarIcon;
    public Image? avatarFrameIcon;
    public ProfileDataConfig? selectProFileData;
    public int selectIndex = -1;

    /// <summary>Rewarded ads for the ad unlocks; none set: the running game's ad manager.</summary>
    public IAdsManager? adsManager;

    /// <summary>The coin check of the coin unlocks.</summary>
    public IPurchaseHelper purchaseHelper = PurchaseHelper.Instance;

    /// <summary>Cells per row and the distance between cell centres, in canvas units.</summary>
    public int columns = 4;
    public float cellPitch = 230f;

    public int currentPage;

    private static UserMsgData Profile
    {
        get
        {
            if (UserMsgDataManager.userMsgData is null)
            {
                UserMsgDataManager.LoadUserMsgData();
            }
            return UserMsgDataManager.userMsgData!;
        }
    }

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(Close);
        UseBtn?.OnClick.AddListener(UseSelected);
        AdsBtn?.OnClick.AddListener(UnlockByAds);
        GoldBtn?.OnClick.AddListener(UnlockByGold);
        for (int i = 0; i < toggles.Count; i++)
        {
            int page = i;
            toggles[i].OnValueChanged.AddListener(on => OnTab(page, on));
        }
    }

    public override void OnStart()
    {
        if (toggles.Count == 0)
        {
            return;
        }
        if (toggles[AvatarPage].IsOn)
        {
            ShowPage(AvatarPage);
        }
        else
        {
            toggles[AvatarPage].IsOn = true;
        }
    }

    public override void Show()
    {
        nameTxt?.Value = Profile.UserName;
        RefreshAvatarPage();
        RefreshFramePage();
        RefreshNamePage(fontItemList, ProfileType.NICKNAME);
        RefreshNamePage(fontFrameItemList, ProfileType.NICKNAMEFRAME);
        RefreshHead();
        ReportPageSelection();
    }

    // the account summary under the window shows the new choice when the window closes
    public override void Hide() => UIManager.Instance.Get<AccSetPanel>()?.Refresh();

    /// <summary>Makes the entry <paramref name="id"/> the selection and shows the action button that fits it.</summary>
    public void OnBtnListCallBackEvent(int id)
    {
        if (ProfileDataConfigManager.Instance.GetProfileDataConfig(id) is null)
        {
            Log.Error("ProfileDataConfig is null for ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        (selectIndex, selectProFileData) = ProfileDataConfigManager.Instance.GetProfileDataConfigByID(id);
        SetButtons(selectProFileData);
    }

    /// <summary>Whether the player may use <paramref name="row"/>: a free entry, or one in the record's unlocked list.</summary>
    public static bool IsUnlocked(ProfileDataConfig row) => row.UnlockType == ProfileUnlocktype.None || row.ProfileType switch
    {
        ProfileType.HEAD => UserMsgDataManager.IsUnlockAvatar(row.ID),
        ProfileType.HEADFRAME => UserMsgDataManager.IsUnlockAvatarFrame(row.ID),
        ProfileType.NICKNAME => UserMsgDataManager.IsUnlockFont(row.ID),
        _ => UserMsgDataManager.IsUnlockNameField(row.ID),
    };

    /// <summary>Whether <paramref name="row"/> is the player's current entry of its kind.</summary>
    public static bool IsInUse(ProfileDataConfig row) => row.ID == row.ProfileType switch
    {
        ProfileType.HEAD => Profile.avatarId,
        ProfileType.HEADFRAME => Profile.avatarFrameId,
        ProfileType.NICKNAME => Profile.fontId,
        _ => Profile.fontFrameId,
    };

    /// <summary>Uses the selection when the player owns it.</summary>
    public void UseSelected()
    {
        if (selectProFileData is { } row && IsUnlocked(row))
        {
            UseRow(row);
        }
    }

    /// <summary>Unlocks and uses the selection after a rewarded ad watched to the end; otherwise says so.</summary>
    public void UnlockByAds()
    {
        if (selectProFileData is not { UnlockType: ProfileUnlocktype.Ads } row || IsUnlocked(row))
        {
            return;
        }
        IAdsManager ads = adsManager ?? AdsManager.instance;
        // the row is kept: the ad may end after the player selected something else or closed the window
        ads.ShowRewardedAd(AdsPlacement, watched =>
        {
            if (watched)
            {
                UseRow(row);
            }
            else
            {
                ShowNoNet();
            }
        });
    }

    /// <summary>Unlocks and uses the selection when the coin check takes its price.</summary>
    public void UnlockByGold()
    {
        if (selectProFileData is { UnlockType: ProfileUnlocktype.Gold } row && !IsUnlocked(row))
        {
            StoredSettings.OneCommit(() =>
            {
                if (purchaseHelper.CheckAndPromptBuyItem(ModelType.unlockSkin, row.UnlockNum))
                {
                    UseRow(row);
                }
            });
        }
    }

    // Escape closes the window as its close button does, unless the coin offer is over it (an advertisement takes Escape itself)
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape) && !UIManager.Instance.IsOnDisplay<IAPTips>())
        {
            Close();
        }
    }

    private static void Close() => UIManager.Instance.Hide<PrifilePanel>();

    private static void ShowNoNet() => PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);

    private void OnTab(int page, bool on)
    {
        if (on)
        {
            ShowPage(page);
        }
    }

    // a tab shows its page and brings back the page's own selection, so the button always fits what is shown
    private void ShowPage(int page)
    {
        currentPage = page;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
        }
        ReportPageSelection();
    }

    private void ReportPageSelection()
    {
        ItemList? list = currentPage switch
        {
            AvatarPage => avatarItemList,
            FramePage => avatarFrameItemList,
            _ => null,
        };
        Transform? on = list?.itemList.Find(static cell => cell.GetComponent<Toggle>()?.IsOn == true);
        if ((on?.GetComponent<AvatarItem>()?.avatarConfig ?? on?.GetComponent<FrameItem>()?.frameConfig) is { } row)
        {
            OnBtnListCallBackEvent(row.ID);
        }
        else
        {
            selectProFileData = null;
            selectIndex = -1;
            SetButtons(null);
        }
    }

    private void SetButtons(ProfileDataConfig? row)
    {
        bool unlocked = row is not null && IsUnlocked(row);
        bool inUse = row is not null && IsInUse(row);
        bool offer = row is not null && !unlocked && !inUse;
        UseBtn?.GameObject.SetActive(unlocked && !inUse);
        NotUseBtn?.GameObject.SetActive(inUse);
        GoldBtn?.GameObject.SetActive(offer && row!.UnlockType == ProfileUnlocktype.Gold);
        AdsBtn?.GameObject.SetActive(offer && row!.UnlockType == ProfileUnlocktype.Ads);
        GoGotBtn?.GameObject.SetActive(offer && row!.UnlockType == ProfileUnlocktype.GoGot);
        if (row is not null)
        {
            goldTxt?.Value = row.UnlockNum.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    // avatars and frames are unlocked if needed, made current and their page redrawn; every use is saved
    private void UseRow(ProfileDataConfig row)
    {
        if (row.ProfileType == ProfileType.HEAD)
        {
            UserMsgDataManager.UnlockAvatar(row.ID);
            UserMsgDataManager.ChangeAvatar(row.ID);
            RefreshAvatarPage();
            // the frame cells show the avatar inside them
            RefreshFramePage();
        }
        else if (row.ProfileType == ProfileType.HEADFRAME)
        {
            UserMsgDataManager.UnlockAvatarFrame(row.ID);
            UserMsgDataManager.ChangeAvatarFrame(row.ID);
            RefreshFramePage();
        }
        UserMsgDataManager.SaveUserMsgData();
        RefreshHead();
        ReportPageSelection();
    }

    private void RefreshHead()
    {
        if (avatarIcon is not null)
        {
            ResourcesLoadTool.Instance.SetAvatar(avatarIcon);
        }
        if (avatarFrameIcon is not null)
        {
            ResourcesLoadTool.Instance.SetFrame(Profile.avatarFrameId, avatarFrameIcon);
        }
    }

    private void RefreshAvatarPage()
    {
        if (RowsOf(ProfileType.HEAD) is not { } rows || avatarItemList is null)
        {
            return;
        }
        avatarItemList.SetContent(rows.Count, (i, cell) =>
        {
            PlaceCell(cell, i);
            if (cell.GetComponent<AvatarItem>() is { } item)
            {
                item.Init(rows[i], avatarToggleGroup, OnBtnListCallBackEvent);
            }
            else
            {
                Log.Error("未找到AvatarItem脚本");
            }
        });
        FitContent(avatarItemList, rows.Count);
        SelectCell(avatarItemList, rows.FindIndex(r => r.ID == Profile.avatarId), rows);
    }

    private void RefreshFramePage()
    {
        if (RowsOf(ProfileType.HEADFRAME) is not { } rows || avatarFrameItemList is null)
        {
            return;
        }
        avatarFrameItemList.SetContent(rows.Count, (i, cell) =>
        {
            PlaceCell(cell, i);
            if (cell.GetComponent<FrameItem>() is { } item)
            {
                item.Init(rows[i], avatarFrameToggleGroup, OnBtnListCallBackEvent);
            }
            else
            {
                Log.Error("未找到FrameItem脚本");
            }
        });
        FitContent(avatarFrameItemList, rows.Count);
        SelectCell(avatarFrameItemList, rows.FindIndex(r => r.ID == Profile.avatarFrameId), rows);
    }

    // the name pages' cells carry nothing yet: each only keeps the selection callback
    private void RefreshNamePage(ItemList? list, ProfileType type)
    {
        if (RowsOf(type) is not { } rows || list is null)
        {
            return;
        }
        list.SetContent(rows.Count, (i, cell) =>
        {
            PlaceCell(cell, i);
            if (cell.GetComponent<FontItem>() is { } font)
            {
                font.callBackAction = OnBtnListCallBackEvent;
            }
            else if (cell.GetComponent<FontFrameItem>() is { } plate)
            {
                plate.callBackAction = OnBtnListCallBackEvent;
            }
        });
    }

    private static List<ProfileDataConfig>? RowsOf(ProfileType type)
    {
        List<ProfileDataConfig> rows = ProfileDataConfigManager.Instance.GetAllByType(type);
        if (rows.Count == 0)
        {
            Log.Warning("ProfileDataConfig is null or empty for ProfileType." + type);
            return null;
        }
        return rows;
    }

    // the current entry's toggle goes on (reporting it), or, when it is on already, it is reported directly
    private void SelectCell(ItemList list, int index, List<ProfileDataConfig> rows)
    {
        if (index < 0 || index >= list.itemList.Count || list.itemList[index].GetComponent<Toggle>() is not { } toggle)
        {
            return;
        }
        if (toggle.IsOn)
        {
            OnBtnListCallBackEvent(rows[index].ID);
        }
        else
        {
            toggle.IsOn = true;
        }
    }

    private void PlaceCell(Transform cell, int index)
    {
        if (cell is RectTransform rect)
        {
            int column = index % columns;
            int row = index / columns;
            rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * cellPitch, -(row + 0.5f) * cellPitch);
        }
    }

    private void FitContent(ItemList list, int count)
    {
        if (list.content is RectTransform content)
        {
            int rows = (count + columns - 1) / columns;
            content.SizeDelta = new Vector2(content.SizeDelta.X, rows * cellPitch);
        }
    }
}
