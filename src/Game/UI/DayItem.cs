using System.Globalization;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.UI;

/// <summary>
/// One day card of the check-in: the day's title, its reward (one item, or two written out with a combined picture)
/// and its state: not open yet, open to claim, or claimed under a mask with the received mark.
/// </summary>
public sealed class DayItem : Behaviour
{
    public const string TitleColor = "#FFD52E";
    public const int BigDay = 7;
    public const string CoinAndTicketIcon = "qd_img_coinquan";
    public const string CoinIcon = "qd_img_coin";
    public const string MissingItem = "ItemConfigManager 中没有找到 itemID = {0} 的配置！";
    public const string MissingSkin = "未找到{0}的皮肤数据";

    public Text? dayTitleTxt;
    public ButtonEx? dayItmeBtn;
    public Image? itemIcon;
    public Text? itemNum;
    public Image? itemBG;
    public GameObject? maskIcon;
    public GameObject? seleIcon;
    public Image? BGICon;
    public GameObject? receivedIcon;
    public Image? itemSkinIcon;
    public Action<int>? Clickaction;

    /// <summary>The "claim" pill at the card's foot, shown only while the day can be claimed.</summary>
    public GameObject? claimPill;
    public int dayIndex;
    /// <summary>
    /// Replaced on each RefshItem. Only lists of one or two rewards are drawn; any other count
    /// leaves the amount text empty.
    /// </summary>
    public List<RewardData> rewardList = [];

    /// <summary>The frame of a card: today's cards are lit, the big last day has the wide frame.</summary>
    public static string FrameSprite(bool isDay, bool bigDay) => (isDay, bigDay) switch
    {
        (true, true) => "qd_frame_xz2",
        (true, false) => "qd_frame_xz1",
        (false, true) => "qd_frame_wxz2",
        (false, false) => "qd_frame_wxz1",
    };

    protected override void Awake()
    {
        dayTitleTxt = Part<Text>("Title");
        dayItmeBtn = Part<ButtonEx>("ClaimBtn");
        claimPill = Transform.Find("ClaimBtn/Pill")?.GameObject;
        itemIcon = Part<Image>("ItemBG/ItemIcon");
        itemNum = Part<Text>("ItemBG/ItemNum");
        itemBG = Part<Image>("ItemBG");
        maskIcon = Transform.Find("Mask")?.GameObject;
        seleIcon = Transform.Find("SeleIcon")?.GameObject;
        BGICon = Part<Image>("BG");
        receivedIcon = Transform.Find("receivedIcon")?.GameObject;
        itemSkinIcon = Part<Image>("ItemBG/mask/ItemSkinIcon");
        itemSkinIcon?.GameObject.SetActive(false);
        dayItmeBtn?.OnClick.AddListener(OnClick);
    }

    public void Init(int dayIndex, TaskConfig taskConfig, TaskStatus taskStatus, Action<int> action, bool isDay)
    {
        this.dayIndex = dayIndex;
        Clickaction = action;
        RefshItem(taskConfig, taskStatus, isDay);
    }

    public void RefshItem(TaskConfig taskConfig, TaskStatus taskStatus, bool isDay)
    {
        rewardList = taskConfig.GetRewardData();
        if (dayTitleTxt is not null)
        {
            // TaskKey selects the translated format; the colour goes in as its first argument and
            // the required number as its second.
            dayTitleTxt.Value = LanguageManager.Instance.GetFormat(taskConfig.TaskKey, TitleColor, taskConfig.Require_num);
        }
        maskIcon?.SetActive(false);
        seleIcon?.SetActive(isDay);
        if (BGICon is not null)
        {
            // The wide frame depends on the row's Require_num, not on dayIndex: 7 with isDay true
            // gives qd_frame_xz2, 3 with isDay false gives qd_frame_wxz1.
            ResourcesLoadTool.Instance.ResourcesItemAtlas(FrameSprite(isDay, taskConfig.Require_num == BigDay), BGICon);
        }
        ShowStatus(taskStatus);
        ShowRewards();
    }

    // the button comes back for an unclaimed day, so a pooled card drawn claimed before can be claimed again in a new week
    private void ShowStatus(TaskStatus taskStatus)
    {
        bool claimed = taskStatus == TaskStatus.Claimed;
        dayItmeBtn?.GameObject.SetActive(!claimed);
        maskIcon?.SetActive(claimed);
        receivedIcon?.SetActive(claimed);
        bool claimable = taskStatus == TaskStatus.CompleteButNotClaimed;
        if (dayItmeBtn is not null)
        {
            dayItmeBtn.Interactable = claimable;
        }
        // a day still to come shows no claim pill, not a greyed one that reads as claimable
        claimPill?.SetActive(claimable);
    }

    private void ShowRewards()
    {
        // Cleared before the count is checked, because a card drawn earlier with a skin as second
        // reward would otherwise keep that overlay and its old text.
        itemSkinIcon?.GameObject.SetActive(false);
        SetNum("");
        if (rewardList.Count == 1)
        {
            ShowOneReward(rewardList[0]);
        }
        else if (rewardList.Count == 2)
        {
            ShowTwoRewards(rewardList[0], rewardList[1]);
        }
    }

    private void ShowOneReward(RewardData reward)
    {
        // Without an item row or an icon image nothing more is drawn, and the amount stays empty
        // because ShowRewards has already cleared it.
        if (Item(reward) is not { } item || itemIcon is null)
        {
            return;
        }
        // A skin takes its picture from the role id in its skin entry, while other items are drawn
        // from the item row itself, so a skin without an entry ends the drawing here.
        if (IsSkin(item))
        {
            if (Skin(item) is not { } skin)
            {
                return;
            }
            ResourcesLoadTool.Instance.ResourcesSongItemAtlas(skin.role_id, itemIcon);
        }
        else
        {
            ResourcesLoadTool.Instance.GetItemNameAndIcon(item, itemIcon);
        }
        if (itemBG is not null)
        {
            ResourcesLoadTool.Instance.ResourcesItemQuality(item, itemBG);
        }
        SetNum(reward.rewardNum.ToString(CultureInfo.InvariantCulture));
    }

    // a second item that is not a skin also shows its amount: the player should see every ticket the day pays
    private void ShowTwoRewards(RewardData first, RewardData second)
    {
        ItemConfig? firstItem = Item(first);
        ItemConfig? secondItem = Item(second);
        SkinEntry? skin = null;
        if (secondItem is not null && IsSkin(secondItem))
        {
            skin = Skin(secondItem);
            if (skin is null)
            {
                return;
            }
        }
        string firstText = firstItem is null ? "" : ItemNames.WithAmount(firstItem, first.rewardNum);
        string secondText = secondItem is null ? "" : skin is null ? ItemNames.WithAmount(secondItem, second.rewardNum) : ItemNames.Of(secondItem);
        SetNum(firstText + "\n" + secondText);
        if (itemIcon is not null)
        {
            ResourcesLoadTool.Instance.ResourcesItemAtlas(skin is null ? CoinAndTicketIcon : CoinIcon, itemIcon);
        }
        if (skin is not null && itemSkinIcon is not null)
        {
            itemSkinIcon.GameObject.SetActive(true);
            ResourcesLoadTool.Instance.ResourcesRoleIconAtlas(skin.role_id, itemSkinIcon);
            itemSkinIcon.SetNativeSize();
        }
    }

    private static ItemConfig? Item(RewardData reward)
    {
        ItemConfig? item = ItemConfigManager.Instance.GetItemConfig(reward.itemID);
        if (item is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingItem, reward.itemID));
        }
        return item;
    }

    /// <summary>
    /// The table holds the type as text, so it is compared with the enum member's name; renaming
    /// that member would stop skins from being recognised.
    /// </summary>
    private static bool IsSkin(ItemConfig item) => item.item_type == nameof(ItemType.role);

    private static SkinEntry? Skin(ItemConfig item)
    {
        SkinEntry? skin = SkinManager.instance.GetSkinConfigItemID(item.item_id);
        if (skin is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, MissingSkin, item.item_quality));
        }
        return skin;
    }

    private void SetNum(string text)
    {
        if (itemNum is not null)
        {
            itemNum.Value = text;
        }
    }

    /// <summary>
    /// Reads the fields at the moment of the press, so a reused card reports the day from its
    /// latest Init.
    /// </summary>
    private void OnClick() => Clickaction?.Invoke(dayIndex);

    private T? Part<T>(string path)
        where T : Component => Transform.Find(path)?.GetComponent<T>();
}
