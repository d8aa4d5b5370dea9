namespace Beatduel.Tasks;

/// <summary>The current record of every achievement chain, in display order.</summary>
[Serializable]
public sealed class AchievementData
{
    public List<MissTaskData> achievementDatas = [];

    /// <summary>Whether one click claims more than one achievement.</summary>
    public bool IsOneClickCollection() => achievementDatas.Count(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed) > 1;

    /// <summary>The claimable records, in list order.</summary>
    public List<MissTaskData> OneClickCollection() => achievementDatas.FindAll(static r => r.taskStatus == TaskStatus.CompleteButNotClaimed);
}
