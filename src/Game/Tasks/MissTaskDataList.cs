using Beatduel.Economy;

namespace Beatduel.Tasks;

/// <summary>The mission tasks and the mission box's level and experience.</summary>
[Serializable]
public sealed class MissTaskDataList
{
    /// <summary>Missions shown at most.</summary>
    public const int MissCount = 5;

    /// <summary>Box points (one per claimed mission) that open one box.</summary>
    public const int ExpPerBox = 5;

    public List<MissTaskData> missTaskDatas = [];
    public int TaskBoxLevel;
    public int TaskBoxExp;

    /// <summary>The mission box's prize table; not stored.</summary>
    public List<ItemWeightData> rewards =
    [
        new(1001, 50, 0.4f),
        new(1001, 100, 0.4f),
        new(1001, 200, 0.2f),
    ];
}
