using Beatduel.Economy;

namespace Beatduel.Tasks;

/// <summary>How mission tasks and achievements count a report, and the order their lists are shown in.</summary>
public static class TaskCounting
{
    private static readonly HashSet<Task_Parameters> BestValue =
        [Task_Parameters.play_score_max, Task_Parameters.play_acc, Task_Parameters.max_combo];

    /// <summary>
    /// Updates <paramref name="record"/>'s count by the rule of its action: best values keep the larger,
    /// achievements also count distinct songs and difficulties and follow the unlocked skin counts; anything else adds up.
    /// </summary>
    public static void Count(MissTaskData record, TaskEvent taskEvent, bool achievement)
    {
        var value = taskEvent._TaskValue;
        record.currentCount = taskEvent._Parameters switch
        {
            var p when BestValue.Contains(p) => Math.Max(record.currentCount, value),
            Task_Parameters.check_count when achievement => Math.Max(record.currentCount, value),
            Task_Parameters.play_diff_num when achievement => CountDistinct(record, taskEvent._ExtraValue, 0),
            Task_Parameters.song_3star or Task_Parameters.song_fc when achievement => CountDistinct(record, taskEvent._ExtraValue, 1),
            Task_Parameters.bf_unlocknum when achievement => SkinManager.instance.GetBoyUnlockSkinCount(),
            Task_Parameters.gf_unlocknum when achievement => SkinManager.instance.GetGirlUnlockSkinCount(),
            _ => record.currentCount + value,
        };
    }

    /// <summary>Claimable first, then open ones by progress (furthest first), then claimed; ties by task id.</summary>
    public static int CompareForList(MissTaskData a, MissTaskData b)
    {
        var byStatus = StatusRank(a.taskStatus).CompareTo(StatusRank(b.taskStatus));
        if (byStatus != 0)
        {
            return byStatus;
        }

        if (a.taskStatus == TaskStatus.Incomplete)
        {
            var byProgress = Progress(b).CompareTo(Progress(a));
            if (byProgress != 0)
            {
                return byProgress;
            }
        }

        return a.taskId.CompareTo(b.taskId);
    }

    /// <summary>Sorts stably (equal records keep their places).</summary>
    public static void SortForList(List<MissTaskData> records)
    {
        var sorted = records.Order(Comparer<MissTaskData>.Create(CompareForList)).ToList();
        records.Clear();
        records.AddRange(sorted);
    }

    private static float CountDistinct(MissTaskData record, int extra, int lowest)
    {
        record.extraProgressSet.UnionWith(record.extraProgressList);
        if (extra >= lowest && record.extraProgressSet.Add(extra))
        {
            record.extraProgressList.Add(extra);
        }

        return Math.Max(record.currentCount, record.extraProgressSet.Count);
    }

    private static int StatusRank(TaskStatus status) => status switch
    {
        TaskStatus.CompleteButNotClaimed => 0,
        TaskStatus.Incomplete => 1,
        TaskStatus.Claimed => 2,
        _ => 3,
    };

    private static float Progress(MissTaskData record) => record.maxCount > 0 ? record.currentCount / record.maxCount : 0;
}
