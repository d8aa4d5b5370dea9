/*
 * Runs achievements through the task manager, from events and claims to stored records and
 * restarts. Tests report actions with SendTaskEvent, which moves the counts of matching records,
 * and ReceiveTask then pays the completed ones and puts the follow-up row in their place.
 * Restarting the fixture loads the records back from storage, which shows what was saved. Gold and
 * red points are shared state outside the achievement object and are checked along with it.
 */
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Tasks;

public sealed class AchievementTests
{
    // chains: best score 100 000 → 200 000, distinct 3-star songs 2 → 3, boy skins, play time 5 → 10 minutes,
    // and plays whose follow-up names no action
    private static readonly string Catalogue = TaskFixture.Header
        + TaskFixture.Row(501, "achievement", "achievement", 0, "play_score_max", 100_000, "1001", "100", 502)
        + TaskFixture.Row(502, "achievement", "achievement", 0, "play_score_max", 200_000, "1001", "200")
        + TaskFixture.Row(510, "achievement", "achievement", 0, "song_3star", 2, "1001", "50", 511)
        + TaskFixture.Row(511, "achievement", "achievement", 0, "song_3star", 3, "2001", "1")
        + TaskFixture.Row(520, "achievement", "achievement", 0, "bf_unlocknum", 2, "1001", "300")
        + TaskFixture.Row(530, "achievement", "achievement", 0, "online_time_minute", 5, "1001", "10", 531)
        + TaskFixture.Row(531, "achievement", "achievement", 0, "online_time_minute", 10, "1001", "20")
        + TaskFixture.Row(540, "achievement", "achievement", 0, "play_num", 1, "1001", "1", 541)
        + TaskFixture.Row(541, "achievement", "achievement", 0, "Play_Num", 2, "1001", "1");

    [Fact]
    public void AChainAdvancesToItsFollowUpCarryingTheCountAndEveryRowPaysOnce()
    {
        using var tasks = new TaskFixture(Catalogue);
        var achievements = tasks.Achievements;
        // Only the first row of each chain is listed; 502, 511, 531 and 541 are reached by
        // claiming the row that names them.
        Assert.Equal([501, 510, 520, 530, 540], achievements.GetAchievementList().Select(r => r.taskId));

        tasks.Manager.SendTaskEvent(Task_Parameters.play_score_max, 250_000);
        Assert.Equal(TaskStatus.CompleteButNotClaimed, Record(tasks, 501).taskStatus);
        Assert.True(Record(tasks, 501).isShow);
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Root));

        // The callback copies the gold at the moment it runs, so the later check for 100 proves
        // the reward was credited before the claim was shown. The start value -1 would remain if
        // the callback never ran.
        var goldWhenShown = -1;
        List<MissTaskData> claimedShown = [];
        achievements.OnRefshCollectWaitEvent = (claimed, _) => (goldWhenShown, claimedShown) = (PlayerData.gold, claimed);
        var first = achievements.ReceiveTask();

        Assert.Equal([(1001, 100, nameof(ModelType.achievement))], first.Select(r => (r.itemID, r.rewardNum, r.approach)));
        Assert.Equal(100, goldWhenShown);
        Assert.Equal([501], claimedShown.Select(r => r.taskId));
        var followUp = Record(tasks, 502);
        // The count of 250,000 is carried over and already passes the follow-up's goal of 200,000,
        // so 502 can be claimed at once.
        Assert.Equal((250_000f, TaskStatus.CompleteButNotClaimed), (followUp.currentCount, followUp.taskStatus));
        Assert.DoesNotContain(achievements.GetAchievementList(), r => r.taskId == 501);
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Achievement));

        // One call pays one link of the chain: 100 came first, 200 comes now and the third call
        // finds nothing, which makes 300 in all.
        Assert.Equal([200], achievements.ReceiveTask().Select(r => r.rewardNum));
        Assert.Empty(achievements.ReceiveTask());
        Assert.Equal(300, PlayerData.gold);
        Assert.False(RedPointManager.Instance.HasRed(RedPointType.Achievement));

        // the end of a chain stays claimed for good, listed last
        tasks.Restart();
        Assert.Equal((502, TaskStatus.Claimed), (tasks.Achievements.GetAchievementList()[^1].taskId, Record(tasks, 502).taskStatus));
        tasks.Manager.SendTaskEvent(Task_Parameters.play_score_max, 900_000);
        // The claimed record keeps 250,000, although the event brought a higher score.
        Assert.Equal(250_000, tasks.Achievements.GetTaskSchedule(502));
    }

    /// <summary>
    /// Songs 42, 42, 0 and 43 count as 2: the repeat adds nothing and neither does song 0. The set
    /// of songs moves on to the follow-up, so song 42 still adds nothing after a restart, while
    /// song 44 brings the count to the goal of 3.
    /// </summary>
    [Fact]
    public void OneClickClaimsEveryClaimableAchievementAndFollowUpsKeepTheSongsAlreadyCounted()
    {
        using var tasks = new TaskFixture(Catalogue);
        foreach (var song in new[] { 42, 42, 0, 43 })
        {
            tasks.Manager.SendTaskEvent(Task_Parameters.song_3star, 1, song);
        }

        tasks.Manager.SendTaskEvent(Task_Parameters.play_score_max, 120_000);
        Assert.Equal(2, tasks.Achievements.GetTaskSchedule(510));
        Assert.True(tasks.Achievements.achievementTaskDataList!.IsOneClickCollection());

        var rewards = tasks.Achievements.ReceiveTask();

        Assert.Equal([100, 50], rewards.Select(r => r.rewardNum));
        Assert.Equal(150, PlayerData.gold);
        // The carried score of 120,000 is short of 200,000, so this follow-up starts out
        // incomplete.
        Assert.Equal(TaskStatus.Incomplete, Record(tasks, 502).taskStatus);
        Assert.Equal((2f, TaskStatus.Incomplete), (Record(tasks, 511).currentCount, Record(tasks, 511).taskStatus));

        tasks.Restart();
        tasks.Manager.SendTaskEvent(Task_Parameters.song_3star, 1, 42);
        Assert.Equal(2, tasks.Achievements.GetTaskSchedule(511));
        tasks.Manager.SendTaskEvent(Task_Parameters.song_3star, 1, 44);
        Assert.Equal(TaskStatus.CompleteButNotClaimed, Record(tasks, 511).taskStatus);
        // The completed state is already in storage, without a claim or a restart in between.
        Assert.Equal(TaskStatus.CompleteButNotClaimed, TaskDataStorage.LoadAchievementData()!.achievementDatas.Single(r => r.taskId == 511).taskStatus);
    }

    /// <summary>
    /// The count is 1 before any event is sent, because it starts from the skins already owned.
    /// Unlocking one more reaches the goal of 2, with no task event sent by the test.
    /// </summary>
    [Fact]
    public void ABoySkinAchievementStartsAtTheSkinsAlreadyUnlockedAndFollowsTheCount()
    {
        using var tasks = new TaskFixture(Catalogue);
        Assert.Equal(1, tasks.Achievements.GetTaskSchedule(520));

        SkinManager.instance!.UnlockSkin(2);

        Assert.Equal((2f, TaskStatus.CompleteButNotClaimed), (Record(tasks, 520).currentCount, Record(tasks, 520).taskStatus));
    }

    /// <summary>
    /// Row 541 spells its type Play_Num, which does not match play_num because case matters.
    /// Claiming 540 still pays, but no follow-up can be made, so 540 stays listed as claimed.
    /// </summary>
    [Fact]
    public void AFollowUpNamingNoActionIsLoggedAndTheClaimedRecordStays()
    {
        using var log = new LogCapture();
        using var tasks = new TaskFixture(Catalogue);
        tasks.Manager.SendTaskEvent(Task_Parameters.play_num, 1);

        Assert.Equal([1], tasks.Achievements.ReceiveTask().Select(r => r.rewardNum));

        Assert.Contains("任务 541 的 CompletionType = Play_Num 解析失败！", log.Errors);
        Assert.Equal(TaskStatus.Claimed, Record(tasks, 540).taskStatus);
        Assert.DoesNotContain(tasks.Achievements.GetAchievementList(), r => r.taskId == 541);
    }

    [Fact]
    public void PlayTimeCountsWholeMinutesAndAClaimedFollowUpGoesOnCountingAtOnce()
    {
        using var tasks = new TaskFixture(Catalogue);

        // 1210 frames of 0.25 seconds are 302.5 seconds, which is five whole minutes with a small
        // margin.
        tasks.Host.StepFrames(1210, 0.25f);
        Assert.Equal((5f, TaskStatus.CompleteButNotClaimed), (Record(tasks, 530).currentCount, Record(tasks, 530).taskStatus));

        // the measurement stopped with the completion: the wait for the claim is not counted
        tasks.Host.StepFrames(480, 0.25f);
        tasks.Achievements.ReceiveTask();
        Assert.Equal(5, tasks.Achievements.GetTaskSchedule(531));
        // The follow-up starts from the carried 5 minutes, and another 302.5 seconds bring it to
        // 10. Had the 120 seconds of waiting counted, it would have shown 7 right after the claim.
        tasks.Host.StepFrames(1210, 0.25f);
        Assert.Equal(10, tasks.Achievements.GetTaskSchedule(531));
    }

    /// <summary>
    /// The unknown id 999 is written straight to both stores, so only the restart brings it in.
    /// Checking the lists and then the stores shows that the records are dropped from memory and
    /// that the cleaned data is saved again.
    /// </summary>
    [Fact]
    public void StoredMissionsAndAchievementsWhoseRowIsGoneAreDroppedOnLoad()
    {
        using var tasks = new TaskFixture(Catalogue + TaskFixture.Row(601, "mission", "mission", 0, "play_num", 2, "1001", "10"));
        var orphan = new MissTaskData { taskId = 999, task_Parameters = Task_Parameters.play_num, maxCount = 1 };
        var achievements = TaskDataStorage.LoadAchievementData()!;
        achievements.achievementDatas.Add(orphan);
        TaskDataStorage.SaveAchievementData(achievements);
        var missions = TaskDataStorage.LoadMissTaskData()!;
        missions.missTaskDatas.Add(orphan);
        TaskDataStorage.SaveMissTaskData(missions);

        tasks.Restart();

        Assert.DoesNotContain(tasks.Achievements.GetAchievementList(), r => r.taskId == 999);
        Assert.DoesNotContain(TaskDataStorage.LoadAchievementData()!.achievementDatas, r => r.taskId == 999);
        Assert.Equal([601], tasks.Missions.GetMissTaskDataList()!.missTaskDatas.Select(r => r.taskId));
        Assert.DoesNotContain(TaskDataStorage.LoadMissTaskData()!.missTaskDatas, r => r.taskId == 999);
    }

    /// <summary>
    /// Single throws unless exactly one listed record has the id, so a lookup also checks that the
    /// record is shown once. Looking it up anew matters after a claim or restart, when an earlier
    /// reference may be out of date.
    /// </summary>
    private static MissTaskData Record(TaskFixture tasks, int taskId) => tasks.Achievements.GetAchievementList().Single(r => r.taskId == taskId);
}
