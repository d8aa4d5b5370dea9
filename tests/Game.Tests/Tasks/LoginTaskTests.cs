/*
 * Checks the login calendar: one first week, then a loop week that repeats with its claims
 * cleared. The login day count in PlayerData decides which week and how many days are open, and it
 * is read at start, so tests set it and restart the fixture. Claims are kept as seven flags in
 * storage. Day positions passed to the login methods start at 0, while CurrentDayIndex starts at
 * 1.
 */
using System.Globalization;
using Beatduel.Storage;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Tasks;

public sealed class LoginTaskTests
{
    // the first week (ids 1-7) and the loop week (ids 8-14)
    private static readonly string Catalogue = TaskFixture.Header + string.Concat(Enumerable.Range(1, 14).Select(id =>
        TaskFixture.Row(id, "check", id <= 7 ? "first" : "loop", 0, "check_count", ((id - 1) % 7) + 1, "1001", (id * 10).ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// Days 1 to 7 use the first week. After that the open day is (count - 1) % 7 + 1 and the loop
    /// week is (count - 8) / 7 rounded down: day 15 gives day 1 of week 1, and day 29 gives day 1
    /// of week 3.
    /// </summary>
    [Theory]
    [InlineData(1, "first", 1, 0)]
    [InlineData(7, "first", 7, 0)]
    [InlineData(8, "loop", 1, 0)]
    [InlineData(14, "loop", 7, 0)]
    [InlineData(15, "loop", 1, 1)]
    [InlineData(29, "loop", 1, 3)]
    public void TheOpenDaysFollowTheLoginDayCountTheLoopWeekAfterWeek(int loginDays, string key, int open, int loopWeek)
    {
        using var tasks = StartOnLoginDay(loginDays);

        Assert.Equal((key, open), (tasks.Login.currentKey, tasks.Login.CurrentDayIndex));
        Assert.Equal(key == "first" ? 1 : 8, tasks.Login.GetCurrentTaskConfigs()[0].Id);
        Assert.Equal(7, tasks.Login.GetLoginTaskData().receivedStatus.Count);
        Assert.Equal(loopWeek, TaskDataStorage.LoadLoginTaskData().loopWeek);
        // CurrentDayIndex counts from 1 and IsOnDay from 0, hence the minus one.
        Assert.True(tasks.Login.IsOnDay(open - 1));
    }

    [Fact]
    public void OnTheThirdDayTheFirstThreeDaysAreClaimableAndTheRestNotYetOpen()
    {
        using var tasks = StartOnLoginDay(3);
        tasks.Login.CollectTodayReward(0);

        Assert.Equal(
            [TaskStatus.Claimed, TaskStatus.CompleteButNotClaimed, TaskStatus.CompleteButNotClaimed, TaskStatus.Incomplete, TaskStatus.Incomplete, TaskStatus.Incomplete, TaskStatus.Incomplete],
            Enumerable.Range(0, 7).Select(tasks.Login.GetTaskStatus));
        // The red point is pushed by hand here, before the remaining open days are claimed.
        tasks.Manager.PushRedPoints();
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Sign));

        tasks.Login.CollectTodayReward(1);
        tasks.Login.CollectTodayReward(2);
        // Position 5 is the sixth day, which is not open on day 3, so the call must leave its flag
        // false.
        tasks.Login.CollectTodayReward(5);
        tasks.Restart();

        Assert.Equal([true, true, true, false, false, false, false], tasks.Login.GetLoginTaskData().receivedStatus);
        Assert.False(tasks.Login.RedShowState());
    }

    /// <summary>
    /// Day 8 opens the loop with its first day claimable. Day 14 is still in the same loop week, so
    /// the claim from day 8 remains. Day 15 starts the next week and clears all seven flags, but
    /// only once: a restart on that same day must keep the new claim.
    /// </summary>
    [Fact]
    public void TheLoopStartsWithFreshFlagsAndClearsThemOnceAsEachLoopWeekBegins()
    {
        using var tasks = StartOnLoginDay(7);
        tasks.Login.CollectTodayReward(6);

        NextLoginDay(tasks, 8);
        Assert.Equal(TaskStatus.CompleteButNotClaimed, tasks.Login.GetTaskStatus(0));
        tasks.Login.CollectTodayReward(0);

        NextLoginDay(tasks, 14);
        Assert.Equal(TaskStatus.Claimed, tasks.Login.GetTaskStatus(0));
        tasks.Login.CollectTodayReward(6);

        NextLoginDay(tasks, 15);
        Assert.Equal([false, false, false, false, false, false, false], tasks.Login.GetLoginTaskData().receivedStatus);
        Assert.True(tasks.Login.RedShowState());
        tasks.Login.CollectTodayReward(0);

        // a second start on the same day keeps the week's claims
        tasks.Restart();
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);
        Assert.Equal(TaskStatus.Claimed, tasks.Login.GetTaskStatus(0));
        Assert.False(tasks.Login.RedShowState());
    }

    /// <summary>
    /// The fixture starts once with its own login count, so the wanted day takes effect only
    /// through the restart in NextLoginDay.
    /// </summary>
    private static TaskFixture StartOnLoginDay(int loginDays)
    {
        var tasks = new TaskFixture(Catalogue);
        NextLoginDay(tasks, loginDays);
        return tasks;
    }

    /// <summary>
    /// Sets the count before restarting, since the week and its flags are worked out at start. Days
    /// may be skipped, as in the jump from 8 to 14.
    /// </summary>
    private static void NextLoginDay(TaskFixture tasks, int loginDays)
    {
        PlayerData.LoginTaskCount = loginDays;
        tasks.Restart();
    }
}
