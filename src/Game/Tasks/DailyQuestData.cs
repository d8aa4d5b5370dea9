namespace Beatduel.Tasks;

/// <summary>The daily quests of the current day and their activity points.</summary>
[Serializable]
public sealed class DailyQuestData
{
    public float ActiveValue;

    /// <summary>The last reset, in the general date-time form of en-US.</summary>
    public string saveTimeData = "";

    public List<MissTaskData> missTaskDatas = [];

    /// <summary>Not stored: read back from <see cref="saveTimeData"/>.</summary>
    public DateTime lastRefreshDate;
}
