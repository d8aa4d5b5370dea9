using System.Collections;
using System.Globalization;
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Economy;

/// <summary>
/// Which skins are unlocked and which boy and girl skins are equipped, and the run bonuses the equipped skins give:
/// extra health, the score factor and the coin factor.
/// </summary>
public sealed class SkinManager : Behaviour, IPlaySkinBonus, IRunCoinBonus
{
    public const int BoyRoleType = 1;
    public const int GirlRoleType = 2;
    public const int DefaultBoySkinID = StoredEquippedSkins.DefaultBoySkin;
    public const int DefaultGirlSkinID = StoredEquippedSkins.DefaultGirlSkin;

    /// <summary>The rewarded-ad placement of skin unlocks.</summary>
    public const string AdsPlacement = "SkinPage";

    // the stage reads the same keys to dress its characters
    private const string EquipBoyKey = StoredEquippedSkins.BoyKey;
    private const string EquipGirlKey = StoredEquippedSkins.GirlKey;

    private static readonly LiveInstance<SkinManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static SkinManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    /// <summary>The kind whose tab the skin browser opens on (1 boy, 2 girl).</summary>
    public int Skinindex = BoyRoleType;

    public List<SkinEntry> skinEntries = [];
    public readonly SkinData baseStat = new(0, 1f, 1f);
    public SkinData currentBoySkin = new(0, 0f, 0f);
    public SkinData currentGirlSkin = new(0, 0f, 0f);

    /// <summary>Rewarded ads for skins unlocked by watching one; unset, the game's own ad manager.</summary>
    public IAdsManager? adsManager;

    /// <summary>The coin check for skins sold for coins.</summary>
    public IPurchaseHelper purchaseHelper = PurchaseHelper.Instance;

    /// <summary>The equipped boy skin's id; a stored id without a skin row reads as the default boy skin.</summary>
    public int EquipBoySkinID => StoredOrDefault(EquipBoyKey, DefaultBoySkinID);

    /// <summary>The equipped girl skin's id; a stored id without a skin row reads as the default girl skin.</summary>
    public int EquipGirlSkinID => StoredOrDefault(EquipGirlKey, DefaultGirlSkinID);

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    /// <summary>Takes the catalogue's rows and puts the stored skins' bonuses in force (a start-up step).</summary>
    public IEnumerator InitSkinData()
    {
        skinEntries = SkinConfigManager.Instance.InitConfigData();
        InitSkinEquip();
        yield break;
    }

    /// <summary>
    /// Makes the stored skins' bonuses the current ones. The stored ids are left as they are: a catalogue that
    /// failed to load must not overwrite the player's choice with the defaults.
    /// </summary>
    public void InitSkinEquip()
    {
        currentBoySkin = BonusOrNone(GetCurEquipBoySkinConfig());
        currentGirlSkin = BonusOrNone(GetCurEquipGirlSkinConfig());
    }

    public SkinEntry? GetSkinConfig(int id) => skinEntries.Find(s => s.Id == id);

    public SkinEntry? GetCurEquipBoySkinConfig() => GetSkinConfig(EquipBoySkinID);

    public SkinEntry? GetCurEquipGirlSkinConfig() => GetSkinConfig(EquipGirlSkinID);

    public bool isEquipSkin(int skinID) => skinID == EquipBoySkinID || skinID == EquipGirlSkinID;

    /// <summary>Unlocks a locked skin once and reports it to the tasks as a boy or girl unlock.</summary>
    public void UnlockSkin(int id)
    {
        if (GetSkinConfig(id) is not { } skin || skin.UnlockState == 1)
        {
            return;
        }

        skin.SetUnlockState(1);
        var parameter = skin.Role_type == BoyRoleType ? Task_Parameters.bf_unlocknum : Task_Parameters.gf_unlocknum;
        PlayerData.TaskEvents.SendTaskEvent(parameter, 1);
    }

    public void UnlockSkinItemID(int itemID)
    {
        if (GetSkinConfigItemID(itemID) is { } skin)
        {
            UnlockSkin(skin.Id);
        }
    }

    /// <summary>The skin behind a "role" item (its icon field holds the skin id), else none.</summary>
    public SkinEntry? GetSkinConfigItemID(int itemID) =>
        ItemConfigManager.Instance.GetItemConfig(itemID) is { item_type: "role" } item
        && int.TryParse(item.item_icon, NumberStyles.Integer, CultureInfo.InvariantCulture, out var skinID)
            ? GetSkinConfig(skinID)
            : null;

    public bool DetectionSkinUnlockState(int skinID) => GetSkinConfig(skinID)?.UnlockState == 1;

    public bool DetectionItemSkinUnlockState(int itemID) => GetSkinConfigItemID(itemID)?.UnlockState == 1;

    /// <summary>
    /// Settles a skin reward at payout: a skin already owned turns into its coins, a new one is unlocked.
    /// Call once per payout, before the rewards are credited.
    /// </summary>
    public void SettleRoleReward(RewardData reward)
    {
        if (reward.itemType != (int)ItemType.role || GetSkinConfigItemID(reward.itemID) is not { } skin)
        {
            return;
        }

        if (skin.UnlockState == 1)
        {
            reward.SetDuplicateData(skin);
        }
        else
        {
            UnlockSkin(skin.Id);
        }
    }

    public void EquipBoySkin(int skinID, SkinData skin)
    {
        Store(EquipBoyKey, skinID);
        currentBoySkin = skin;
    }

    public void EquipGirlSkin(int skinID, SkinData skin)
    {
        Store(EquipGirlKey, skinID);
        currentGirlSkin = skin;
    }

    /// <summary>Unlocks the skin if needed and equips it on its character (1 boy, anything else girl).</summary>
    public void SetSelectedSkin(SkinEntry skin)
    {
        UnlockSkin(skin.Id);
        if (skin.Role_type == BoyRoleType)
        {
            EquipBoySkin(skin.Id, BonusOf(skin));
        }
        else
        {
            EquipGirlSkin(skin.Id, BonusOf(skin));
        }
    }

    /// <summary>
    /// An ad-unlocked skin: a watched rewarded ad unlocks and equips it. The callback hears whether it did; a skin
    /// already owned is equipped without an ad.
    /// </summary>
    public void UnlockSkinByAds(SkinEntry skin, Action<bool> callback)
    {
        if (skin.UnlockState == 1)
        {
            SetSelectedSkin(skin);
            callback(true);
            return;
        }

        if (skin.Unlock_type != 1)
        {
            callback(false);
            return;
        }

        (adsManager ?? AdsManager.instance).ShowRewardedAd(AdsPlacement, watched =>
        {
            if (watched)
            {
                SetSelectedSkin(skin);
            }

            callback(watched);
        });
    }

    /// <summary>A coin-priced skin: the coin check charges its price, then it is unlocked and equipped; a skin already owned costs nothing.</summary>
    public bool UnlockSkinByGold(SkinEntry skin)
    {
        if (skin.UnlockState != 1 && skin.Unlock_type != 2)
        {
            return false;
        }

        var unlocked = false;
        StoredSettings.OneCommit(() =>
        {
            unlocked = skin.UnlockState == 1 || purchaseHelper.CheckAndPromptBuyItem(ModelType.unlockSkin, skin.Unlock_num);
            if (unlocked)
            {
                SetSelectedSkin(skin);
            }
        });
        return unlocked;
    }

    public SkinData GetEquippedSkinTotal() => currentBoySkin.Add(currentGirlSkin);

    public SkinData GetTotalStat() => baseStat.Add(GetEquippedSkinTotal());

    public int GetBoyUnlockSkinCount() => CountUnlocked(s => s.Role_type == BoyRoleType);

    public int GetGirlUnlockSkinCount() => CountUnlocked(s => s.Role_type == GirlRoleType);

    public int GetAllUnlockSkinCount() => CountUnlocked(static _ => true);

    /// <summary>Coins a duplicate skin turns into, by its quality.</summary>
    public static int ConvertSkinToGold(int skinQuality) => skinQuality switch
    {
        1 => 400,
        2 => 600,
        _ => 1000,
    };

    /// <summary>The run's extra health: base plus both equipped skins' health, read through the stored ids.</summary>
    public int GetRunHeart() =>
        baseStat.heart + (GetCurEquipBoySkinConfig()?.blood_inc ?? 0) + (GetCurEquipGirlSkinConfig()?.blood_inc ?? 0);

    public float GetRunScoreFactor() => GetTotalStat().score;

    public float GetRunCoinFactor() => GetTotalStat().gold;

    /// <summary>A row's bonuses; a factor that is not a finite number counts as no bonus, so a bad row cannot poison a score.</summary>
    public static SkinData BonusOf(SkinEntry skin) => new(skin.blood_inc, Finite(skin.Score_inc), Finite(skin.Coin_inc));

    private static SkinData BonusOrNone(SkinEntry? skin) => skin is null ? new SkinData(0, 0f, 0f) : BonusOf(skin);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private int CountUnlocked(Predicate<SkinEntry> kind) => skinEntries.Count(s => kind(s) && s.UnlockState == 1);

    private int StoredOrDefault(string key, int defaultID)
    {
        var stored = StoredSettings.GetInt(key, defaultID);
        return GetSkinConfig(stored) is null ? defaultID : stored;
    }

    private static void Store(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }
}
