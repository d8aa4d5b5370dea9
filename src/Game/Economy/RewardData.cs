namespace Beatduel.Economy;

/// <summary>One reward: an item, its amount and kind, and the source tag it is reported with.</summary>
public sealed class RewardData(int itemID, int rewardNum, int itemType, string approach)
{
    public int itemID = itemID;
    public int rewardNum = rewardNum;
    public int itemType = itemType;
    public string approach = approach;
    public bool IsDuplicate;
    public RewardData? ConvertedReward;

    public RewardData(int itemID, int rewardNum, ItemType itemType, string approach)
        : this(itemID, rewardNum, (int)itemType, approach)
    {
    }

    public void AddRewardNum(int num) => rewardNum += num;
}
