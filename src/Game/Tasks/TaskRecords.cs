using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Engine.Storage;

namespace Beatduel.Tasks;

/// <summary>Making, keeping and paying the progress records of catalogue rows.</summary>
public static class TaskRecords
{
    /// <summary>A fresh record of <paramref name="row"/>; a completion type naming no action throws <see cref="FormatException"/>.</summary>
    public static MissTaskData Create(TaskConfig row) => new()
    {
        taskId = row.Id,
        taskStatus = TaskStatus.Incomplete,
        currentCount = 0,
        maxCount = row.Require_num,
        task_Parameters = ParseParameter(row),
    };

    public static Task_Parameters ParseParameter(TaskConfig row) =>
        TryParseParameter(row, out var parameter)
            ? parameter
            : throw new FormatException($"task {row.Id}: completion type \"{row.CompletionType}\" names no action");

    /// <summary>The action <paramref name="row"/> counts, spelled exactly as the enumeration names it.</summary>
    public static bool TryParseParameter(TaskConfig row, out Task_Parameters parameter)
    {
        parameter = Task_Parameters.none;
        return Enum.GetNames<Task_Parameters>().Contains(row.CompletionType)
            && Enum.TryParse(row.CompletionType, out parameter);
    }

    /// <summary>
    /// A checker's stored record set with the records of rows that left the catalogue dropped, saved at once when
    /// any went; null when nothing is stored and the checker makes its first set.
    /// </summary>
    public static T? KeepCatalogued<T>(T? stored, Func<T, List<MissTaskData>> records, IReadOnlyCollection<TaskConfig> rows, Action<T> save)
        where T : class
    {
        if (stored is not null && DropOrphans(records(stored), rows))
        {
            save(stored);
        }
        return stored;
    }

    /// <summary>Drops the stored records whose row has left the catalogue; true when any was dropped.</summary>
    public static bool DropOrphans(List<MissTaskData> records, IReadOnlyCollection<TaskConfig> rows) =>
        records.RemoveAll(r => !rows.Any(row => row.Id == r.taskId)) > 0;

    /// <summary>Adds <paramref name="record"/> unless the group is full or already holds its task id (both logged).</summary>
    public static void Add(List<MissTaskData> records, MissTaskData record, int maxCount = int.MaxValue)
    {
        if (records.Count >= maxCount)
        {
            Log.Warning("当前任务组已满，无法添加新任务。");
        }
        else if (records.Exists(r => r.taskId == record.taskId))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "任务ID {0} 已存在，无法重复添加。", record.taskId));
        }
        else
        {
            records.Add(record);
        }
    }

    /// <summary>
    /// Marks a record whose count reached its row's requirement claimable, lights <paramref name="dot"/> and asks
    /// for the completion toast once per record.
    /// </summary>
    public static void CompleteIfReached(MissTaskData record, TaskConfig? row, RedPointType dot)
    {
        if (row is null || record.currentCount < row.Require_num)
        {
            return;
        }

        record.taskStatus = TaskStatus.CompleteButNotClaimed;
        RedPointManager.Instance.SetRedPoint(dot, true);
        if (!record.isShow)
        {
            record.isShow = true;
            TaskPopupQueue.Instance.ShowTaskPopup(row);
        }
    }

    /// <summary>
    /// The rewards of <paramref name="row"/> under the source tag <paramref name="tag"/>, as fresh records: settling
    /// marks a reward (duplicate skin), and the row keeps its list for next time.
    /// </summary>
    public static IEnumerable<RewardData> Rewards(TaskConfig row, ModelType tag) =>
        row.GetRewardData().Select(r => new RewardData(r.itemID, r.rewardNum, r.itemType, tag.ToString()));

    /// <summary>
    /// Credits a claim's payout and saves the claim's records (<paramref name="saveClaim"/>) in one commit: a crash
    /// leaves the rewards unpaid and the tasks claimable, or both done.
    /// </summary>
    public static void CreditAndSave(List<RewardData> rewards, Action saveClaim) =>
        StoredSettings.OneCommit(() =>
        {
            Credit(rewards);
            saveClaim();
        });

    /// <summary>Settles the skins of a payout once, then credits it.</summary>
    private static void Credit(List<RewardData> rewards)
    {
        foreach (var reward in rewards)
        {
            SkinManager.instance.SettleRoleReward(reward);
        }

        PlayerData.GetRewards(rewards);
    }
}
