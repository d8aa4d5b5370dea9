using System.Globalization;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Storage;

/// <summary>
/// The player's persistent scalars, read from and written to the stored settings on every access (no cache),
/// and the currency operations with their reports, task events and bus notifications.
/// </summary>
public static class PlayerData
{
    private const string DateFormat = "yyyy-MM-dd";
    private const string UserLanguageKey = "PlayerData_UserLanguage";

    /// <summary>The parent songs with their families, for this process (set during start-up).</summary>
    public static List<SongData> songDatas = [];

    private static readonly Seam<IAnalyticsReports> analytics = new("PlayerData.Analytics");
    private static readonly Seam<ITaskEvents> taskEvents = new("PlayerData.TaskEvents");

    /// <summary>Analytics of coin movements and star totals (set with the analytics service, before the boot).</summary>
    public static IAnalyticsReports Analytics { get => analytics.Value; set => analytics.Set(value); }

    /// <summary>The task system's event intake (set when the boot starts the task manager).</summary>
    public static ITaskEvents TaskEvents { get => taskEvents.Value; set => taskEvents.Set(value); }

    /// <summary>The coin balance; a negative value is not stored.</summary>
    public static int gold
    {
        get => GetInt("PlayerData_goldCoinValue");
        set => SetNonNegative("PlayerData_goldCoinValue", value);
    }

    /// <summary>The ticket balance; a negative value is not stored.</summary>
    public static int ticket
    {
        get => GetInt("PlayerData_ticketValue");
        set => SetNonNegative("PlayerData_ticketValue", value);
    }

    public static string version { get => GetText("PlayerData_version"); set => SetText("PlayerData_version", value); }

    public static string isPlayAORB { get => GetText("PlayerData_isPlayAORB"); set => SetText("PlayerData_isPlayAORB", value); }

    public static string RecommendSong { get => GetText("PlayerData_RecommendSong"); set => SetText("PlayerData_RecommendSong", value); }

    public static string LastSongName { get => GetText("PlayerData_LastSongName"); set => SetText("PlayerData_LastSongName", value); }

    /// <summary>The chosen language's name; a stored text that names no language is kept aside, logged and read as empty.</summary>
    public static string UserLanguage
    {
        get
        {
            var name = GetText(UserLanguageKey);
            if (name.Length == 0 || Enum.GetNames<LanguageType>().Contains(name))
            {
                return name;
            }

            StoredSettings.SetString(UserLanguageKey + RecordStore.BackupSuffix, name);
            StoredSettings.DeleteKey(UserLanguageKey);
            StoredSettings.Save();
            Log.Error($"Stored language unreadable, replaced by the default (\"{name}\" kept as {UserLanguageKey}{RecordStore.BackupSuffix})");
            return "";
        }

        set => SetText(UserLanguageKey, value);
    }

    public static int IsVip { get => GetInt("PlayerData_IsVip"); set => SetInt("PlayerData_IsVip", value); }

    public static int starLevelValue { get => GetInt("PlayerData_starLevelValue"); set => SetInt("PlayerData_starLevelValue", value); }

    public static int isInitLoad { get => GetInt("PlayerData_isInitLoad"); set => SetInt("PlayerData_isInitLoad", value); }

    /// <summary>The rating-prompt counter, kept within 0 to 3.</summary>
    public static int GradeCount
    {
        get => GetInt("PlayerData_GradeCount");
        set => SetInt("PlayerData_GradeCount", Math.Clamp(value, 0, 3));
    }

    public static string GetGradeCount => (GradeCount + 1).ToString(CultureInfo.InvariantCulture);

    public static bool IsGrade { get => GetInt("PlayerData_IsGrade") == 1; set => SetInt("PlayerData_IsGrade", value ? 1 : 0); }

    public static int TapToPlayCount { get => GetInt("PlayerData_TapToPlayCount"); set => SetInt("PlayerData_TapToPlayCount", value); }

    public static int InsertCount { get => GetInt("PlayerData_InsertCount"); set => SetInt("PlayerData_InsertCount", value); }

    public static int RewardCount { get => GetInt("PlayerData_RewardCount"); set => SetInt("PlayerData_RewardCount", value); }

    public static int BannerCount { get => GetInt("PlayerData_BannerCount"); set => SetInt("PlayerData_BannerCount", value); }

    public static int OpenCount { get => GetInt("PlayerData_OpenCount"); set => SetInt("PlayerData_OpenCount", value); }

    public static int NativeCount { get => GetInt("PlayerData_NativeCount"); set => SetInt("PlayerData_NativeCount", value); }

    public static int nu_firstoverpage { get => GetInt("PlayerData_Nu_firstoverpage"); set => SetInt("PlayerData_Nu_firstoverpage", value); }

    public static int UserRetentionDay { get => GetInt("LastRetentionSendDay"); set => SetInt("LastRetentionSendDay", value); }

    public static int IsFirstLaunch { get => GetInt("IsFirstLaunch"); set => SetInt("IsFirstLaunch", value); }

    public static int IsFirstInstallation { get => GetInt("IsFirstInstallation"); set => SetInt("IsFirstInstallation", value); }

    /// <summary>Distinct start days; written without a save.</summary>
    public static int LoginTaskCount
    {
        get => StoredSettings.GetInt("Task_LoginDay", 1);
        set => StoredSettings.SetInt("Task_LoginDay", value);
    }

    /// <summary>The local date of the first start; a missing or unreadable date becomes today's, stored at once.</summary>
    public static DateTime UserFirstGamePlayedDate
    {
        get
        {
            if (DateTime.TryParseExact(StoredSettings.GetString("UserFirstGamePlayedDate"), DateFormat,
                    CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                return date;
            }

            var today = Clock.Today;
            UserFirstGamePlayedDate = today;
            return today;
        }

        set => SetText("UserFirstGamePlayedDate", value.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
    }

    public static void SavePlayData() => StoredSettings.Save();

    /// <summary>Credits coins: report, balance, task event, bus, save — nothing for 0 or less.</summary>
    public static void AddGold(string modelType, int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        Analytics.GainCoin(modelType, amount);
        gold += amount;
        TaskEvents.SendTaskEvent(Task_Parameters.total_coin_gain, amount);
        NotifySystem.Instance.Notify(NotifyEvent.ChangeGold);
        SavePlayData();
    }

    /// <summary>Coins of a purchase: the purchase flow reports on its own.</summary>
    public static void IAPAddGold(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        gold += amount;
        SavePlayData();
    }

    /// <summary>Coins from the developer's test window.</summary>
    public static void TestAddGold(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        gold += amount;
        TaskEvents.SendTaskEvent(Task_Parameters.total_coin_gain, amount);
        NotifySystem.Instance.Notify(NotifyEvent.PlayerGoldAni);
        SavePlayData();
    }

    /// <summary>Spends coins without checking the balance (callers check first); an overdraft leaves the balance.</summary>
    public static void SpendGold(string modelType, int amount)
    {
        Analytics.CostCoin(modelType, amount);
        gold -= amount;
        TaskEvents.SendTaskEvent(Task_Parameters.total_coin_cost, amount);
        TaskEvents.SendTaskEvent(Task_Parameters.cost_coin, 1);
        NotifySystem.Instance.Notify(NotifyEvent.ChangeGold);
        NotifySystem.Instance.Notify(NotifyEvent.PlayerGoldAni);
        SavePlayData();
    }

    public static void AddTicket(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        ticket += amount;
        NotifySystem.Instance.Notify(NotifyEvent.ChangeTicket);
        SavePlayData();
    }

    public static bool SpendTicket(int amount)
    {
        if (amount <= 0 || amount > ticket)
        {
            return false;
        }

        ticket -= amount;
        NotifySystem.Instance.Notify(NotifyEvent.ChangeTicket);
        SavePlayData();
        return true;
    }

    /// <summary>
    /// Credits one reward by its item's kind: coins, tickets, or the coins a duplicate skin turned into.
    /// A new skin credits nothing here (the paying feature unlocks it). Invalid rewards are skipped.
    /// </summary>
    public static void GetReward(RewardData? rewardData)
    {
        if (rewardData is null || rewardData.itemID <= 0 || rewardData.rewardNum <= 0
            || ItemConfigManager.Instance.GetItemConfig(rewardData.itemID) is not { } item)
        {
            return;
        }

        switch (item.item_type)
        {
            case "coin":
                AddGold(rewardData.approach, rewardData.rewardNum);
                break;
            case "ticket":
                AddTicket(rewardData.rewardNum);
                break;
            case "role" when rewardData.IsDuplicate && rewardData.ConvertedReward is { } converted:
                AddGold(rewardData.approach, converted.rewardNum);
                break;
        }
    }

    /// <summary>
    /// Credits a payout: coins and tickets merged by kind, then each record granted in order. Skin rewards must
    /// have been settled by the skin manager first (new ones unlocked, owned ones marked duplicate).
    /// </summary>
    public static void GetRewards(IReadOnlyList<RewardData> rewardDatas)
    {
        foreach (var reward in RewardData.CalculateRewards(rewardDatas))
        {
            GetReward(reward);
        }
    }

    public static void AddTapToPlayCount(int amount) => TapToPlayCount += amount;

    public static void AddGradeCount(int amount) => GradeCount += amount;

    /// <summary>Raises the stored star total to the sum of best stars over the parent songs, reporting a new high.</summary>
    public static void GetAllSongStarData()
    {
        var sum = songDatas.Sum(static s => s.starNum);
        if (sum > starLevelValue)
        {
            starLevelValue = sum;
            Analytics.ChangeAllStars(sum);
        }
    }

    private static int GetInt(string key) => StoredSettings.GetInt(key);

    private static string GetText(string key) => StoredSettings.GetString(key);

    private static void SetInt(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }

    private static void SetText(string key, string value)
    {
        StoredSettings.SetString(key, value);
        StoredSettings.Save();
    }

    private static void SetNonNegative(string key, int value)
    {
        if (value >= 0)
        {
            SetInt(key, value);
        }
    }
}
