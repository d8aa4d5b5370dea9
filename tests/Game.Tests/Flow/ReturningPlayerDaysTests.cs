using Beatduel.Core;
using Beatduel.Game.Tests.Content;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Flow;

public sealed class ReturningPlayerDaysTests : IDisposable
{
    private const int PlayQuest = 111;
    private const int PlayMission = 201;
    private const int PlayAchievement = 300;
    private const int DifficultyAchievement = 400;
    private const int FullActivityBox = 103;
    private const int MissionSlots = 5;

    // first steps (difficulty 0); neon alley normal (1) and hard (2); rooftop rumble normal (1): together enough
    // taps for the day's 300-tap quest, and so the 100 activity points of the last box
    private static readonly int[] OneSong = [10001];
    private static readonly int[] FourSongs = [10001, 10002, 10003, 10004];

    // auto-play is a developer setting: the scripted player's runs are played by the game itself
    private static readonly GameSettings Developer = new(new Dictionary<string, string> { [GameSettings.DeveloperModeKey] = "true" });

    private readonly string data = Directory.CreateTempSubdirectory("beatduel-days-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Day 1 is a new player's: the first song straight from the boot. Day 5 plays four songs of three difficulties,
    /// the other days one. The rating prompt is put off each time it comes up.
    /// </summary>
    [PackageFact]
    public void Nine_days_move_check_in_quests_missions_achievements_and_coins_with_the_loop_check_in_from_day_eight_and_the_rating_prompt_on_the_third_tap_and_the_next_day_back()
    {
        (int Coins, int Tickets) purse = (0, 0);
        int taps = 0;
        var promptDays = new List<int>();
        for (int day = 1; day <= 9; day++)
        {
            using ShippedGameBoot game = ShippedGameBoot.Start(data, day - 1, Developer);
            var player = new ScriptedPlayer(game) { CoinsExpected = purse.Coins, TicketsExpected = purse.Tickets };
            player.WaitFor(static () => GameManager.IsLive);
            GameManager.instance!.SetAutoPlayState(true);
            int[] songs = day == 5 ? FourSongs : OneSong;
            if (day == 1)
            {
                player.WaitFor(static () => GameMainManager.IsLive && GameMainManager.instance.gamePrepare?.GameObject.ActiveSelf == true);
                player.PlayToResults();
                player.Click(UIManager.Instance.Get<GameOver>()!.btnHome!);
            }
            player.WaitForMenu();

            Assert.Equal(day, PlayerData.LoginTaskCount);
            Assert.Equal(day - 1, PlayerData.UserRetentionDay);
            // from login day 8 the week starts again on the loop check-in's first card
            Assert.Equal(day <= 7 ? day : day - 7, player.ClaimCheckIn());

            foreach (int song in day == 1 ? [] : songs)
            {
                player.PlayFromList(song);
            }
            taps += songs.Length;
            Assert.Equal(taps, PlayerData.TapToPlayCount);
            // the day's quests start afresh: only today's plays count
            Assert.Equal(Math.Min(songs.Length, 3), Daily(PlayQuest).currentCount);
            Assert.Equal(songs.Length >= 3 ? TaskStatus.CompleteButNotClaimed : TaskStatus.Incomplete, Daily(PlayQuest).taskStatus);

            List<int> claimed = player.ClaimTasks();
            Assert.Equal(player.CoinsExpected, PlayerData.gold);
            Assert.Equal(player.TicketsExpected, PlayerData.ticket);
            Assert.Equal(songs.Length >= 3, claimed.Contains(PlayQuest) || Daily(PlayQuest).taskStatus == TaskStatus.Claimed);
            Assert.Equal(MissionSlots, Missions().Count);
            Assert.DoesNotContain(Missions(), static m => m.taskStatus == TaskStatus.CompleteButNotClaimed);
            Assert.Equal(day == 2, claimed.Contains(PlayMission));
            Assert.Equal(day == 5 ? TaskStatus.Claimed : TaskStatus.Incomplete, Daily(FullActivityBox).taskStatus);
            AssertAchievementsMove(day, taps);
            foreach (int song in songs)
            {
                Assert.Equal(3, SongDataManager.Instance.GetAllItem().Single(s => s.songid == song).starNum);
            }
            if (player.RatingPrompts > 0)
            {
                promptDays.Add(day);
            }
            Assert.Equal(Math.Min(promptDays.Count + 1, 3), PlayerData.GradeCount);
            purse = (player.CoinsExpected, player.TicketsExpected);
        }
        // the first tap count above two (day 3), then the first start with the prompt put off once and a retention
        // day above one (day 4); put off twice, it never comes again
        Assert.Equal([3, 4], promptDays);
    }

    private static DailyQuestTaskChecker DailyChecker => PlayerTaskManager.Instance!.GetDailyQuestTaskChecker()!;

    private static MissTaskData Daily(int taskId) => DailyChecker.GetActiveTasks().Single(t => t.taskId == taskId);

    private static List<MissTaskData> Missions() => PlayerTaskManager.Instance!.GetMissTaskChecker()!.GetMissTaskDataList()!.missTaskDatas;

    // the play count's chain claims its first step at ten taps and counts on in the next; the difficulty chain
    // completes with the third distinct difficulty (day 5) and is claimed at once
    private static void AssertAchievementsMove(int day, int taps)
    {
        List<MissTaskData> records = PlayerTaskManager.Instance!.GetAchievementChecker()!.achievementTaskDataList!.achievementDatas;
        MissTaskData plays = records.Single(static r => r.taskId is PlayAchievement or PlayAchievement + 1);
        Assert.Equal(taps < 10 ? PlayAchievement : PlayAchievement + 1, plays.taskId);
        Assert.Equal(taps, plays.currentCount);
        MissTaskData difficulties = records.Single(static r => r.taskId is DifficultyAchievement or DifficultyAchievement + 1);
        Assert.Equal(day < 5 ? DifficultyAchievement : DifficultyAchievement + 1, difficulties.taskId);
        Assert.Equal(day < 5 ? 1 : 3, difficulties.currentCount);
    }
}
