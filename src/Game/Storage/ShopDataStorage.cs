using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;

namespace Beatduel.Storage;

/// <summary>The draws' pity record and the shop's once-a-day marker.</summary>
public static class ShopDataStorage
{
    public const string LotteryKey = "LotterySaveData";
    public const string ShopDayKey = "UserShopDay";

    public static void SaveLotteryData(LotteryDataList list) => RecordStore.Write(LotteryKey, list);

    public static LotteryDataList? GetSaveLotteryData() => RecordStore.Read<LotteryDataList>(LotteryKey);

    public static void ClearLotteryData()
    {
        if (StoredSettings.HasKey(LotteryKey))
        {
            StoredSettings.DeleteKey(LotteryKey);
            StoredSettings.Save();
        }
    }

    /// <summary>True once per local calendar day: the first call of a day stores the day.</summary>
    public static bool ShopIsNewDay()
    {
        var today = Clock.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (StoredSettings.HasKey(ShopDayKey) && StoredSettings.GetString(ShopDayKey) == today)
        {
            return false;
        }

        StoredSettings.SetString(ShopDayKey, today);
        StoredSettings.Save();
        return true;
    }
}
