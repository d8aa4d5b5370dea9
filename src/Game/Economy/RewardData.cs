using Beatduel.Tables;

namespace Beatduel.Economy;

/// <summary>One reward: an item, its amount and kind, and the source tag it is reported with.</summary>
public sealed class RewardData(int itemID, int rewardNum, int itemType, string approach)
{
    /// <summary>The gold coin's item id: every coin amount the game makes itself pays this item.</summary>
    public const int GoldItemID = 1001;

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

    /// <summary>Marks a skin the player already owns: it pays the coins of its quality instead, under the same tag.</summary>
    public void SetDuplicateData(SkinEntry skinEntry)
    {
        IsDuplicate = true;
        ConvertedReward = new RewardData(GoldItemID, SkinManager.ConvertSkinToGold(skinEntry.level), ItemType.coin, approach);
    }

    /// <summary>
    /// The list that is credited: coins and tickets collapse by kind into one new record each (the first one's
    /// item and tag), skins stay as they are, in order, with their duplicate data.
    /// </summary>
    public static List<RewardData> CalculateRewards(IReadOnlyList<RewardData> rewards)
    {
        var merged = new List<RewardData>(rewards.Count);
        foreach (var reward in rewards)
        {
            if (reward.itemType == (int)ItemType.role)
            {
                merged.Add(reward);
            }
            else if (merged.Find(m => m.itemType == reward.itemType) is { } same)
            {
                same.AddRewardNum(reward.rewardNum);
            }
            else
            {
                merged.Add(new RewardData(reward.itemID, reward.rewardNum, reward.itemType, reward.approach));
            }
        }

        return merged;
    }
}
