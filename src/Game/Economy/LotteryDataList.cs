namespace Beatduel.Economy;

/// <summary>The pity counters of every draw mode.</summary>
[Serializable]
public sealed class LotteryDataList
{
    public List<LotteryData> lotteryDatas = [];
}
