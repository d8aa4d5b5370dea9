/*
 * Follows the daily quests through a day: creation, counting, claiming, restart and the reset at
 * local midnight. Events go in through the task manager, and CollectTodayReward pays the finished
 * quests together with the activity boxes their points open. Records are saved as they change, so
 * tests read them both from the running object and from TaskDataStorage. Time comes from Clock,
 * which a test moves to reach the next day.
 */
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Tasks;

public sealed class DailyQuestTests
{
    [Fact]
    public void TheFirstLaunchCreatesTheQuestsAndResetsThemAtOnceCountingTheDaysCheckIn()
    {
        using var tasks = new TaskFixture();

        Assert.Equal([101, 102, 103, 110, 111, 130, 140], tasks.Daily.GetActiveTasks().Select(r => r.taskId));
        // The active list holds the box records 101 to 103 as well as the quests, while the
        // configs give the quests alone.
        Assert.Equal([110, 111, 130, 140], tasks.Daily.GetTaskConfigs().Select(r => r.taskId));
        Assert.True(tasks.Daily.isOKShow);
        // The check-in is counted during the launch itself, so quest 130 can be claimed before the
        // test sends any event.
        Assert.Equal(TaskStatus.CompleteButNotClaimed, tasks.Record(130).taskStatus);
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Task));
        Assert.Equal(Clock.Today.AddDays(1), tasks.Daily.GetNextRefreshTime());
        Assert.Equal(TaskStatus.CompleteButNotClaimed, TaskDataStorage.LoadActiveTaskData()!.missTaskDatas.Single(r => r.taskId == 130).taskStatus);
    }

    /// <summary>
    /// Quests 110 and 111 count the same action, so one event moves both by the full amount, even
    /// past the goal: 7 stays 7 on 110, whose goal is 3. An action neither quest counts leaves both
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(Task_Parameters.play_num, 1f, 1f)]
    [InlineData(Task_Parameters.play_num, 7f, 7f)]
    [InlineData(Task_Parameters.play_diff_num, 0f, 0f)]
    [InlineData(Task_Parameters.play_gacha, 1f, 0f)]
    public void EveryAmountAddsUpOnEachQuestCountingTheAction(Task_Parameters parameter, float amount, float counted)
    {
        using var tasks = new TaskFixture();

        tasks.Manager.SendTaskEvent(parameter, amount, 3);

        Assert.Equal(counted, tasks.Record(110).currentCount);
        Assert.Equal(counted, tasks.Record(111).currentCount);
        Assert.Equal(counted >= 3 ? TaskStatus.CompleteButNotClaimed : TaskStatus.Incomplete, tasks.Record(110).taskStatus);
    }

    /// <summary>
    /// Three plays finish quest 110, and quest 130 is already complete from the check-in. The two
    /// quests and one box pay 100 + 30 + 50 = 180 gold. The handler copies gold and stored status
    /// while it runs, which proves that both were up to date before the rewards were shown.
    /// </summary>
    [Fact]
    public void AClaimPaysEveryClaimableQuestAndTheBoxItsActivityOpensCreditedBeforeAnyoneShowsThem()
    {
        using var tasks = new TaskFixture();
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 3);
        var goldWhenShown = -1;
        var storedWhenShown = TaskStatus.Incomplete;
        tasks.Daily.OnRefshCollectWaitEvent += _ =>
        {
            goldWhenShown = PlayerData.gold;
            storedWhenShown = TaskDataStorage.LoadActiveTaskData()!.missTaskDatas.Single(r => r.taskId == 110).taskStatus;
        };

        var rewards = tasks.Daily.CollectTodayReward();

        // quest 110 (20 points) and 130 (30 points) lift the activity to 50: the 20 box pays, the 60 box stays shut
        Assert.Equal([(1001, 100), (1001, 30), (1001, 50)], rewards.Select(r => (r.itemID, r.rewardNum)));
        Assert.All(rewards, r => Assert.Equal(nameof(ModelType.task), r.approach));
        Assert.Equal(180, goldWhenShown);
        Assert.Equal(TaskStatus.Claimed, storedWhenShown);
        Assert.Equal(50, tasks.Daily.GetActiveProgress());
        Assert.Equal(TaskStatus.Incomplete, tasks.Record(102).taskStatus);
        // Quest 140 stands at 2, matching the two quests paid and not the three rewards.
        Assert.Equal(2, tasks.Record(140).currentCount);
        Assert.False(RedPointManager.Instance.HasRed(RedPointType.Activity));

        // A second claim finds nothing left to pay, and a list given to the handler must be empty
        // too.
        var none = new List<RewardData>();
        tasks.Daily.OnRefshCollectWaitEvent += r => none = r;
        Assert.Empty(tasks.Daily.CollectTodayReward());
        Assert.Empty(none);
        Assert.Equal(180, PlayerData.gold);
    }

    /// <summary>
    /// Two plays leave 110 short of its goal, so the claim takes only 130 and the box its 30 points
    /// open. These states must survive the restart and then be cleared by the new day.
    /// </summary>
    [Fact]
    public void ProgressOutlivesARestartAndTheNextLocalDayStartsAfresh()
    {
        using var tasks = new TaskFixture();
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 2);
        tasks.Daily.CollectTodayReward();
        tasks.Manager.SetDailyQuestOkShow();

        tasks.Restart();
        Assert.Equal(2, tasks.Record(110).currentCount);
        Assert.Equal(TaskStatus.Claimed, tasks.Record(130).taskStatus);
        Assert.Equal(30, tasks.Daily.GetActiveProgress());

        // One second past midnight the stored refresh time lies about one second back, hence the
        // negative range; its width allows for real time passing during the test.
        Clock.Set(Clock.Today.AddDays(1).AddSeconds(1));
        Assert.InRange(tasks.Daily.GetTimeUntilNextRefresh(), TimeSpan.FromSeconds(-1.5), TimeSpan.FromSeconds(-0.5));
        tasks.Daily.CheckAndRefreshForNewDay();

        Assert.True(tasks.Manager.IsNewDay());
        Assert.Equal(0, tasks.Daily.GetActiveProgress());
        Assert.Equal(0, tasks.Record(110).currentCount);
        // Box 101 was paid the day before and starts again as incomplete, while 130 is claimable
        // again through the new day's check-in.
        Assert.Equal(TaskStatus.Incomplete, tasks.Record(101).taskStatus);
        Assert.Equal(TaskStatus.CompleteButNotClaimed, tasks.Record(130).taskStatus);
        // The next refresh has moved on to the following midnight, a little under 24 hours away.
        Assert.InRange(tasks.Daily.GetTimeUntilNextRefresh(), TimeSpan.FromHours(23.9), TimeSpan.FromHours(24));
    }

    /// <summary>
    /// The extra record is saved behind the running object, so only the restart reads it. The play
    /// event sent afterwards checks that counting works once the record without a row has gone.
    /// </summary>
    [Fact]
    public void StoredRecordsWhoseRowIsGoneAreDroppedAndTheStoreRewritten()
    {
        using var tasks = new TaskFixture();
        var stored = TaskDataStorage.LoadActiveTaskData()!;
        stored.missTaskDatas.Add(new MissTaskData { taskId = 999, task_Parameters = Task_Parameters.play_num, maxCount = 1 });
        TaskDataStorage.SaveActiveTaskData(stored);

        tasks.Restart();
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);

        Assert.DoesNotContain(tasks.Daily.GetActiveTasks(), r => r.taskId == 999);
        Assert.DoesNotContain(TaskDataStorage.LoadActiveTaskData()!.missTaskDatas, r => r.taskId == 999);
        Assert.Equal(7, tasks.Daily.GetActiveTasks().Count);
    }

    [Fact]
    public void ACompletionTypeNamingNoActionIsLoggedAndStopsTheGroupsRecordsThere()
    {
        // The log must be capturing before the fixture is built, because the error is raised while
        // the records are created.
        using var log = new LogCapture();
        // The replacement changes only the case of the type in the row with goal 5, quest 111.
        // Creation stops there, so 130 and 140 are missing too, although their rows are valid, and
        // the records made so far are still stored.
        using var tasks = new TaskFixture(TaskFixture.Catalogue.Replace("\tplay_num\t5\t", "\tPlay_Num\t5\t", StringComparison.Ordinal));

        Assert.Equal([101, 102, 103, 110], tasks.Daily.GetActiveTasks().Select(r => r.taskId));
        Assert.Contains(log.Errors, e => e.Contains("Play_Num", StringComparison.Ordinal));
        Assert.True(StoredSettings.HasKey(TaskDataStorage.ActiveTaskKey));
    }
}
