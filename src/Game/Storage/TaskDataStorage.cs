using System.Globalization;
using Beatduel.Tasks;

namespace Beatduel.Storage;

/// <summary>The stored records of the four task checkers.</summary>
public static class TaskDataStorage
{
    public const string LoginTaskKey = "LoginTaskData";
    public const string ActiveTaskKey = "ActiveTaskData";
    public const string MissTaskKey = "MissTaskData";
    public const string AchievementKey = "AchievementData";

    private static readonly CultureInfo SaveTimeCulture = CultureInfo.GetCultureInfo("en-US");

    public static void SaveLoginTaskData(LoginTaskDataWrapper wrapper) => RecordStore.Write(LoginTaskKey, wrapper);

    public static void SaveActiveTaskData(DailyQuestData data) => RecordStore.Write(ActiveTaskKey, data);

    public static void SaveMissTaskData(MissTaskDataList list) => RecordStore.Write(MissTaskKey, list);

    public static void SaveAchievementData(AchievementData data) => RecordStore.Write(AchievementKey, data);

    /// <summary>The stored login record, or a new empty one.</summary>
    public static LoginTaskDataWrapper LoadLoginTaskData() => RecordStore.Read<LoginTaskDataWrapper>(LoginTaskKey) ?? new();

    /// <summary>The stored daily quests with their last reset read back from its text, or null.</summary>
    public static DailyQuestData? LoadActiveTaskData()
    {
        var data = RecordStore.Read<DailyQuestData>(ActiveTaskKey);
        if (data is not null && DateTime.TryParse(data.saveTimeData, SaveTimeCulture, DateTimeStyles.None, out var date))
        {
            data.lastRefreshDate = date;
        }

        return data;
    }

    /// <summary>The general date-time form the daily quest record stores its last reset in.</summary>
    public static string FormatSaveTime(DateTime time) => time.ToString(SaveTimeCulture);

    public static MissTaskDataList? LoadMissTaskData() => RecordStore.Read<MissTaskDataList>(MissTaskKey);

    public static AchievementData? LoadAchievementData() => RecordStore.Read<AchievementData>(AchievementKey);
}
