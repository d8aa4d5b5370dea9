/*
 * Holds one task row and turns its two "|" lists into rewards on demand. GetRewardData splits both
 * lists with TableUtil, asks ItemConfigManager for the kind of each item and keeps the result in
 * itemDatas. Later calls return that same list, so a caller that changes it changes what the next
 * caller gets.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;

namespace Beatduel.Tables;

public sealed class TaskConfig : ITableItem
{
    public int Id;
    public string TaskGroup = "";
    public string TaskType = "";
    public string TaskKey = "";
    public int Weights_type;
    public string CompletionType = "";
    public int Require_num;
    public string Reward_id = "";
    public string Reward_num = "";
    public int Next_Achievement;

    /// <summary>The row's rewards, built on first use (and again once the kept list has been emptied).</summary>
    public List<RewardData> itemDatas = [];

    public int Key() => Id;

    /// <summary>
    /// Enum.TryParse also accepts any number in range, so IsDefined is needed to reject numeric
    /// text that matches no ItemType member.
    /// </summary>
    public static bool TryParseItemType(string text, out ItemType type) =>
        Enum.TryParse(text, ignoreCase: true, out type) && Enum.IsDefined(type);

    public static ItemType GetItemType(string text, ItemType defaultType) =>
        TryParseItemType(text, out var type) ? type : defaultType;

    /// <summary>Pairs Reward_id with Reward_num position by position; lists of different lengths pay nothing.</summary>
    public List<RewardData> GetRewardData()
    {
        if (itemDatas.Count > 0)
        {
            return itemDatas;
        }

        var ids = TableUtil.IntArray(Reward_id);
        var nums = TableUtil.IntArray(Reward_num);
        // With ids "1|2" and nums "5" the lengths are 2 and 1. The kept list stays empty, so each
        // later call parses and logs again.
        if (ids.Length != nums.Length)
        {
            Log.Error("Reward ID and Reward Number lists are not of the same length.");
            return itemDatas;
        }

        var approach = TaskType == "first" ? nameof(ModelType.Login) : nameof(ModelType.task);
        for (var i = 0; i < ids.Length; i++)
        {
            // An id without an item row, or with an item_type that cannot be read, is treated as
            // coin.
            var kind = GetItemType(ItemConfigManager.Instance.GetItemConfig(ids[i])?.item_type ?? "", ItemType.coin);
            itemDatas.Add(new RewardData(ids[i], nums[i], kind, approach));
        }

        return itemDatas;
    }
}
