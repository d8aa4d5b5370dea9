/*
 * Checks the mission checker through TaskFixture: which missions start, how they are claimed and
 * replaced, and how claims fill a box that pays coins. Rows of weight 0 are the starting missions
 * and the others form a pool grouped by type. Progress goes in through SendTaskEvent, ReceiveTask
 * pays finished missions and draws new ones, and OpenBox spends the points. Records returns the
 * live list, so some tests rewrite the player's state in place before they act.
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Storage;
using Beatduel.Storage;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Tasks;

public sealed class MissionTests
{
    // the box row, six starting missions (one too many), and a pool: plays at weights 1 and 2, scores at 1 and 3,
    // favourites only at 2, skin visits at 1
    private static readonly string Catalogue = TaskFixture.Header
        + TaskFixture.Row(600, "mission", "box", 0, "mission_count", 5, "1001", "50")
        + TaskFixture.Row(601, "mission", "mission", 0, "play_num", 1, "1001", "10")
        + TaskFixture.Row(602, "mission", "mission", 0, "star_num", 1, "1001", "20")
        + TaskFixture.Row(603, "mission", "mission", 0, "max_combo", 50, "1001", "30")
        + TaskFixture.Row(604, "mission", "mission", 0, "add_tap", 100, "1001", "40")
        + TaskFixture.Row(605, "mission", "mission", 0, "revive_count", 1, "1001", "50")
        + TaskFixture.Row(606, "mission", "mission", 0, "cost_coin", 1, "1001", "60")
        + TaskFixture.Row(610, "mission", "mission", 1, "play_num", 3, "1001", "10")
        + TaskFixture.Row(611, "mission", "mission", 2, "play_num", 5, "1001", "20")
        + TaskFixture.Row(612, "mission", "mission", 1, "add_score", 1000, "1001", "10")
        + TaskFixture.Row(613, "mission", "mission", 3, "add_score", 9000, "1001", "30")
        + TaskFixture.Row(614, "mission", "mission", 2, "collect_song", 1, "1001", "20")
        + TaskFixture.Row(615, "mission", "mission", 1, "enter_skin", 1, "1001", "10");

    [Fact]
    public void TheFirstLaunchMakesFiveStartingMissionsAndAPoolByTypeAndBestValuesKeepTheLarger()
    {
        using var log = new LogCapture();
        using var tasks = new TaskFixture(Catalogue);
        var missions = tasks.Missions;

        // There is room for five missions, so the sixth starting row, 606, is left out and logged
        // as a full group.
        Assert.Equal([601, 602, 603, 604, 605], Records(tasks).Select(r => r.taskId));
        Assert.Contains("当前任务组已满，无法添加新任务。", log.All);
        Assert.Equal(600, missions.BoxTaskConfig!.Id);
        Assert.Equal(["play_num", "add_score", "collect_song", "enter_skin"], missions.RandomTaskPool.Keys);

        // A best value keeps its maximum and doesn't add up: 40 then 20 stays 40, not 60. That is
        // short of the target of 50, so no dot lights.
        tasks.Manager.SendTaskEvent(Task_Parameters.max_combo, 40);
        tasks.Manager.SendTaskEvent(Task_Parameters.max_combo, 20);
        Assert.Equal(40, missions.GetMissTaskSchedule(603));
        Assert.False(missions.RedShowState());
    }

    [Fact]
    public void ACrashBetweenTheCoinsAndTheClaimLeavesTheMissionUnpaidAndStillClaimable()
    {
        using var tasks = new TaskFixture(Catalogue);
        using var disk = new DiskStore();
        // The fixture was built before the disk store, so it is restarted to begin again with that
        // store in place.
        tasks.Restart();
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);
        // The finished mission has to be on disk before the crash, or there would be nothing to
        // claim after the restart.
        StoredSettings.Save();

        // The crash comes as the gold change is announced, in the middle of the claim. The disk
        // restarts before the tasks, so that they load what was really saved.
        DiskStore.CrashAt(NotifyEvent.ChangeGold, () => tasks.Missions.ReceiveTask());
        disk.Restart();
        tasks.Restart();

        // Neither half of the claim may survive alone: no gold is paid and the mission still
        // waits. The second claim then pays the 10 once and removes the record.
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal(TaskStatus.CompleteButNotClaimed, Records(tasks).Single(r => r.taskId == 601).taskStatus);
        tasks.Missions.ReceiveTask();
        disk.Restart();
        tasks.Restart();
        Assert.Equal(10, PlayerData.gold);
        Assert.DoesNotContain(Records(tasks), r => r.taskId == 601);
    }

    [Fact]
    public void ClaimingTwoMissionsPaysThemAddsTwoBoxPointsCountsTwoClaimsAndRefillsWithTypesNotHeld()
    {
        using var tasks = new TaskFixture(Catalogue);
        var reports = new List<string>();
        // The recorder takes the place of the point checker and writes down the reports that the
        // claim itself sends.
        tasks.Manager.taskCheckers[TaskType.point] = new RecordingChecker("R", reports);
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);
        tasks.Manager.SendTaskEvent(Task_Parameters.star_num, 3);
        // Both targets are 1, so these two are complete.
        Assert.Equal([601, 602], Records(tasks).Take(2).Select(r => r.taskId));
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Task));

        // The start value -1 can't be mistaken for paid gold, so it shows if the callback never
        // ran. The callback copies gold and stored data at the moment it is called, which proves
        // that both are settled before anything is shown.
        var goldWhenShown = -1;
        MissTaskDataList? storedWhenShown = null;
        tasks.Missions.OnRefshCollectWaitEvent = _ => (goldWhenShown, storedWhenShown) = (PlayerData.gold, TaskDataStorage.LoadMissTaskData());
        // Drops the reports of the two progress events above, leaving only those of the claim.
        reports.Clear();
        var rewards = tasks.Missions.ReceiveTask();

        Assert.Equal([(10, nameof(ModelType.task)), (20, nameof(ModelType.task))], rewards.Select(r => (r.rewardNum, r.approach)));
        Assert.Equal(30, goldWhenShown);
        Assert.Equal(2, storedWhenShown!.TaskBoxExp);
        // Each claim is reported on its own with the value 1, not as one report of 2.
        Assert.Equal(["R point mission_count 1 -1", "R point mission_count 1 -1"], reports.Where(r => r.Contains("mission_count", StringComparison.Ordinal)));
        var types = Records(tasks).Select(r => r.task_Parameters).ToList();
        Assert.Equal(5, types.Count);
        Assert.Equal(types.Count, types.Distinct().Count());
        // No box has been opened yet, so only weight 1 rows may come in.
        Assert.All(Records(tasks).Where(r => r.taskId >= 610), r => Assert.Contains(r.taskId, new[] { 610, 612, 615 }));
        Assert.False(RedPointManager.Instance.HasRed(RedPointType.LoginMissTask));
        Assert.Equal(2, tasks.Missions.GetCurrentExpForUI());
    }

    /// <summary>
    /// Level 0 allows only weight 1, which leaves out collect_song, as its one row has weight 2.
    /// Level 2 adds the weight 2 rows, and level 3 adds 613 with weight 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 610, 612, 615 })]
    [InlineData(2, new[] { 610, 611, 612, 614, 615 })]
    [InlineData(3, new[] { 610, 611, 612, 613, 614, 615 })]
    public void NewMissionsAreGatedByTheBoxLevelWeightOneOnlyBeforeTheFirstBox(int level, int[] possible)
    {
        using var tasks = new TaskFixture(Catalogue);
        var list = tasks.Missions.GetMissTaskDataList()!;
        // With no mission held, no type is barred, so the box level alone limits the draw.
        list.missTaskDatas.Clear();
        list.TaskBoxLevel = level;

        // So many draws make it very unlikely that a possible mission is never seen, which would
        // fail the comparison.
        var drawn = Enumerable.Range(0, 300).Select(_ => tasks.Missions.GetRandomTask()!.Id).ToHashSet();

        Assert.Equal(possible, drawn.Order());
    }

    [Fact]
    public void OnlyTypesNotHeldCanComeAndWithEveryTypeHeldThereIsNoNewMission()
    {
        using var log = new LogCapture();
        using var tasks = new TaskFixture(Catalogue);
        var records = Records(tasks);
        records.Clear();
        // These four cover every type in the pool, so a new mission can come only when one of them
        // leaves.
        records.AddRange(new[] { 610, 612, 614, 615 }.Select(id => TaskRecords.Create(tasks.Missions.taskConfigs.Single(r => r.Id == id))));
        tasks.Manager.SendTaskEvent(Task_Parameters.enter_skin, 1);

        tasks.Missions.ReceiveTask();

        // the claimed skin visit left, and its type was the only one free: it came back
        Assert.Equal([610, 612, 614, 615], Records(tasks).Select(r => r.taskId).Order());
        // All types are held again, so there is nothing to draw even though the list has fewer
        // than five missions.
        Assert.Null(tasks.Missions.GetRandomTask());
        Assert.Contains("没有可用的新任务类型了", log.All);
    }

    [Fact]
    public void TwelveBoxPointsOpenTwoBoxesOfRandomCoinsLeavingTwoPoints()
    {
        using var tasks = new TaskFixture(Catalogue);
        var list = tasks.Missions.GetMissTaskDataList()!;
        // A box costs the 5 points of row 600, so 12 points open two and leave 2.
        list.TaskBoxExp = 12;
        Assert.True(tasks.Missions.IsOpenTaskBox());

        var rewards = tasks.Missions.OpenBox();

        Assert.Equal(2, rewards.Count);
        Assert.All(rewards, r => Assert.Equal((1001, nameof(ModelType.BoxTask)), (r.itemID, r.approach)));
        Assert.All(rewards, r => Assert.Contains(r.rewardNum, new[] { 50, 100, 200 }));
        Assert.Equal(rewards.Sum(r => r.rewardNum), PlayerData.gold);
        var stored = TaskDataStorage.LoadMissTaskData()!;
        // Read back from storage, not from the live list, to show that the new level and the
        // leftover points were saved.
        Assert.Equal((2, 2), (stored.TaskBoxLevel, stored.TaskBoxExp));
        Assert.False(tasks.Missions.IsOpenTaskBox());
        Assert.Empty(tasks.Missions.OpenBox());
    }

    /// <summary>
    /// Gives the checker's own list, not a copy: clearing or filling it changes the missions held.
    /// </summary>
    private static List<MissTaskData> Records(TaskFixture tasks) => tasks.Missions.GetMissTaskDataList()!.missTaskDatas;
}
