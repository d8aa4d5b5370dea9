/*
 * Checks the counting rules and list order of TaskCounting on bare records, without a manager, a
 * host or stored settings. Each case feeds TaskEvents into a MissTaskData and reads currentCount,
 * which either keeps the highest value, adds values up, or counts distinct extras, depending on
 * the action and on whether the record is an achievement. Distinct counting needs memory of what
 * was already seen, so one test sends a record through JSON and goes on counting with the copy.
 */
using Beatduel.Engine.Storage;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Tasks;

public sealed class TaskCountingTests
{
    // reports as (value, extra) pairs, counted in order on one record
    [Theory]
    [InlineData(Task_Parameters.play_score_max, true, new[] { 5000f, -1, 3000f, -1, 7000f, -1 }, 7000f)]
    [InlineData(Task_Parameters.play_acc, false, new[] { 97.5f, -1, 90f, -1 }, 97.5f)]
    [InlineData(Task_Parameters.max_combo, false, new[] { 12f, -1, 40f, -1 }, 40f)]
    [InlineData(Task_Parameters.check_count, true, new[] { 4f, -1, 2f, -1 }, 4f)]
    [InlineData(Task_Parameters.song_3star, true, new[] { 1f, 42, 1f, 42, 1f, 43, 1f, -1 }, 2f)]
    [InlineData(Task_Parameters.song_fc, true, new[] { 1f, 0, 1f, 42 }, 1f)]
    [InlineData(Task_Parameters.play_diff_num, true, new[] { 0f, 0, 0f, 3, 0f, 3, 0f, -1 }, 2f)]
    [InlineData(Task_Parameters.play_diff_num, false, new[] { 0f, 0, 0f, 3 }, 0f)]
    [InlineData(Task_Parameters.song_3star, false, new[] { 1f, 42, 1f, 42 }, 2f)]
    [InlineData(Task_Parameters.add_score, true, new[] { 100f, -1, 250f, -1 }, 350f)]
    public void EachActionCountsByItsRule(Task_Parameters parameter, bool achievement, float[] reports, float expected)
    {
        // The goal lies far above the totals reached here, so completing the task can't influence
        // the result.
        var record = new MissTaskData { task_Parameters = parameter, maxCount = 1_000_000 };
        // Steps by two because value and extra alternate. For song_3star as an achievement the
        // extras 42, 42, 43, -1 give 2: the repeat and the -1 don't count. play_diff_num accepts
        // extra 0, so 0, 3, 3, -1 also gives 2, whereas song_fc skips 0.
        for (var i = 0; i < reports.Length; i += 2)
        {
            var group = achievement ? TaskType.achievement : TaskType.mission;
            TaskCounting.Count(record, new TaskEvent(group, parameter, reports[i], (int)reports[i + 1]), achievement);
        }

        Assert.Equal(expected, record.currentCount);
    }

    [Fact]
    public void DistinctSongsCountedBeforeARestartAreNotCountedAgain()
    {
        var record = new MissTaskData { task_Parameters = Task_Parameters.song_fc, maxCount = 10 };
        TaskCounting.Count(record, new TaskEvent(TaskType.achievement, Task_Parameters.song_fc, 1, 42), achievement: true);
        var json = JsonRecord.ToJson(new AchievementData { achievementDatas = [record] });
        // Song 42 must survive the round trip inside the record; if only the number were stored,
        // the next report of 42 would raise the count to 2.
        var back = JsonRecord.FromJson<AchievementData>(json).achievementDatas[0];

        TaskCounting.Count(back, new TaskEvent(TaskType.achievement, Task_Parameters.song_fc, 1, 42), achievement: true);
        Assert.Equal(1, back.currentCount);
        TaskCounting.Count(back, new TaskEvent(TaskType.achievement, Task_Parameters.song_fc, 1, 7), achievement: true);
        Assert.Equal(2, back.currentCount);
    }

    [Fact]
    public void ListsShowClaimableFirstThenOpenOnesFurthestFirstThenClaimedTiesByID()
    {
        List<MissTaskData> records =
        [
            new() { taskId = 1, taskStatus = TaskStatus.Claimed },
            new() { taskId = 2, taskStatus = TaskStatus.Incomplete, currentCount = 1, maxCount = 10 },
            new() { taskId = 3, taskStatus = TaskStatus.Incomplete, currentCount = 5, maxCount = 10 },
            new() { taskId = 4, taskStatus = TaskStatus.CompleteButNotClaimed, currentCount = 1, maxCount = 1 },
            new() { taskId = 5, taskStatus = TaskStatus.Incomplete, currentCount = 3, maxCount = 0 },
            new() { taskId = 6, taskStatus = TaskStatus.Incomplete, currentCount = 2, maxCount = 20 },
            new() { taskId = 0, taskStatus = (TaskStatus)7 },
        ];

        TaskCounting.SortForList(records);

        // Record 4 is claimable. Of the open ones, 3 stands at 5/10, while 2 and 6 tie at 1/10 and
        // 2/20 and go by id. Record 5 has a goal of 0 and ranks as no progress despite its count
        // of 3. The undefined status 7 comes after Claimed, even with the lowest id.
        Assert.Equal([4, 3, 2, 6, 5, 1, 0], records.Select(r => r.taskId));
    }
}
