namespace Beatduel.Tasks;

[Serializable]
public sealed class AchievementData
{
    public List<MissTaskData> achievementDatas = [];
}
