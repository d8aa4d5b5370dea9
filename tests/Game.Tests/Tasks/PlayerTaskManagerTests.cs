/*
 * Checks PlayerTaskManager as the hub between the player's actions, the task checkers and the red
 * dots. TaskFixture builds a running manager over a task table; a report sent through
 * PlayerData.TaskEvents goes to each checker, and PushRedPoints sets the dots from what can be
 * claimed. One test tears that manager down and boots it again through GameSystems, to cover the
 * real start path.
 */
using Beatduel.Core;
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Content;
using Beatduel.Storage;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tasks;

public sealed class PlayerTaskManagerTests
{
    [Fact]
    public void AReportReachesEveryCheckerInGroupOrderStampedWithItsOwnGroup()
    {
        using var tasks = new TaskFixture();
        var log = new List<string>();
        // Achievement is put in before check, yet the check line is expected first: the order
        // follows the groups, not the order of these assignments.
        tasks.Manager.taskCheckers[TaskType.achievement] = new RecordingChecker("A", log);
        tasks.Manager.taskCheckers[TaskType.check] = new RecordingChecker("C", log);

        PlayerData.TaskEvents!.SendTaskEvent(Task_Parameters.play_num, 1, 42);

        Assert.Equal(["C check play_num 1 42", "A achievement play_num 1 42"], log);
        // The daily checker was not replaced, so the same report also counts once on both of its
        // play rows.
        Assert.Equal(1, tasks.Record(110).currentCount);
        Assert.Equal(1, tasks.Record(111).currentCount);
    }

    [Fact]
    public void EachCheckerGetsOnlyTheRowsOfItsGroupAndAnEmptyGroupHasNothingClaimable()
    {
        using var tasks = new TaskFixture();

        Assert.Equal([101, 102, 103, 110, 111, 130, 140], tasks.Daily.allTaskConfigs.Select(r => r.Id));
        Assert.Equal([301], tasks.Manager.GetMissTaskChecker()!.taskConfigs.Select(r => r.Id));
        Assert.Empty(tasks.Manager.GetAchievementChecker()!.GetAchievementList());
        Assert.False(tasks.Manager.GetMissTaskCheckerRedState());
        Assert.False(tasks.Manager.GetLoginTaskCheckerRedState());
    }

    [Fact]
    public void TheShippedCatalogueStartsEveryCheckerWithoutAComplaint()
    {
        // The log is opened before the fixture, because the complaints looked for would be made
        // while the checkers start.
        using var log = new LogCapture();
        using var tasks = new TaskFixture(ShippedTables.Text("TaskConfig"));

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.Equal((1, 7), (tasks.Login.CurrentDayIndex, tasks.Login.GetCurrentTaskConfigs().Count));
        Assert.Equal(7, tasks.Daily.GetActiveTasks().Count);
        Assert.Equal(5, tasks.Missions.GetMissTaskDataList()!.missTaskDatas.Count);
        Assert.NotNull(tasks.Missions.BoxTaskConfig);
        Assert.Equal(12, tasks.Achievements.GetAchievementList().Count);
    }

    [Fact]
    public void TheNewDayFlagIsUpAfterTheFirstResetUntilTheMenuClearsIt()
    {
        using var tasks = new TaskFixture();

        Assert.True(tasks.Manager.IsNewDay());
        tasks.Manager.SetDailyQuestOkShow();
        Assert.False(tasks.Manager.IsNewDay());

        // The cleared flag must be stored, or a restart on the same day would raise it again.
        tasks.Restart();
        Assert.False(tasks.Manager.IsNewDay());
    }

    [Fact]
    public void TheBootBuildsTheDotsAndTheManagerAndPlugsItIntoThePlayersActions()
    {
        using var tasks = new TaskFixture();
        // The fixture's manager has to go first, or the boot would find one already live. The
        // destroy takes effect during the next step, so IsLive is checked only after it.
        EngineObject.Destroy(tasks.Manager.GameObject);
        tasks.Host.Step();
        Assert.False(PlayerTaskManager.IsLive);
        // The dots are emptied as well, so that the node count below comes from this boot alone.
        RedPointManager.Instance.Clear();

        var systems = new GameSystems();
        systems.InitRedPointTree();
        RedPointManager.Instance.StartRoutine(systems.InitTasks());
        // The start runs as a routine over frames. It waits for both the manager and its link to
        // the player's actions, and gives up after 10 frames.
        tasks.Host.RunUntil(() => PlayerTaskManager.IsLive && ReferenceEquals(PlayerData.TaskEvents, PlayerTaskManager.Instance), maxFrames: 10);

        Assert.Same(PlayerTaskManager.Instance, PlayerData.TaskEvents);
        // the ten fixed nodes and one for the fixture's new skin 2
        Assert.Equal(11, RedPointManager.Instance.nodeDict.Count);
        PlayerTaskManager.Instance!.PushRedPoints();
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Task));
        PlayerData.TaskEvents!.SendTaskEvent(Task_Parameters.play_num, 1);
        Assert.Equal(1, PlayerTaskManager.Instance!.GetDailyQuestTaskChecker()!.GetActiveTasks().Single(r => r.taskId == 110).currentCount);
    }

    [Fact]
    public void PushingTheDotsFollowsWhatIsClaimableNow()
    {
        using var tasks = new TaskFixture();
        // Taking today's reward leaves nothing to claim. The two dots are then lit by hand, so the
        // push has to switch them off and not merely leave them alone.
        tasks.Daily.CollectTodayReward();
        RedPointManager.Instance.SetRedPoint(RedPointType.Activity, true);
        RedPointManager.Instance.SetRedPoint(RedPointType.Sign, true);

        tasks.Manager.PushRedPoints();

        Assert.False(RedPointManager.Instance.HasRed(RedPointType.Root));
    }
}
