/*
 * Checks how a finished run becomes the figures of the results page: accuracy, gold, final score,
 * score histories, personal bests, task events and the next songs suggested. Most tests feed a run
 * to GameOverData.GameOverInitData and read its static fields, while others call a single rule
 * directly. Since that state is static and the histories are also kept in the settings store, the
 * constructor sets up an in-memory store and a small song table and clears both, and Dispose
 * clears them again. The class is itself the task event sink, so sent events land in a list.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Tables;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Results;

public sealed class GameOverDataTests : IDisposable, ITaskEvents
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    private readonly List<(Task_Parameters Parameter, float Value, int Extra)> events = [];

    /// <summary>
    /// The host field is built before this body runs, so its own setup cannot overwrite the statics
    /// set here. The store is replaced before the histories are reset, so a later load reads the
    /// empty one.
    /// </summary>
    public GameOverDataTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        PlayerData.isPlayAORB = "A";
        PlayerData.TaskEvents = this;
        TableParser.TextSource = new DictionaryTextSource(new() { [SongDataManager.GetTableName()] = SongTable });
        GameOverData.ResetHistories();
        GameOverData.ClearData();
    }

    // the tutorial, a parent with a hard variant behind an ad and a horror one never suggested, a free normal song,
    // a coin song and a horror song
    private const string SongTable = "t\nsongid\tname\tsong\tdifficult\tunlocktype\tparent\tsort\trewardcoin\n"
        + "10001\tTutorial\tfirst_steps\t0\tFree\t10001\t0\t20\n"
        + "10002\tNeon\tneon_alley\t1\tFree\t10002\t2\t40\n"
        + "10003\tNeon\tneon_alley\t2\tAds\t10002\t3\t50\n"
        + "10004\tRoof\trooftop_rumble\t1\tFree\t10004\t1\t40\n"
        + "10005\tBass\tbass_cannon\t3\tGold\t10005\t4\t60\n"
        + "10006\tStorm\tstorm_chaser\t4\tAds\t10006\t5\t60\n"
        + "10007\tNeon\tneon_alley\t4\tAds\t10002\t0\t60\n";

    public void Dispose()
    {
        host.Dispose();
        GameOverData.ResetHistories();
        GameOverData.ClearData();
    }

    void ITaskEvents.SendTaskEvent(Task_Parameters parameter, float value, int extraValue) =>
        events.Add((parameter, value, extraValue));

    /// <summary>
    /// Looks the song up on each call, yet stars and unlocks written to it are seen by later calls
    /// in the same test.
    /// </summary>
    private static SongData Song(int id) => SongDataManager.Instance.GetSongData(id)!;

    /// <summary>
    /// A SickP weighs 101, a Sick 100 and a Bad 50, so 50, 30 and 20 of them over 100 notes give
    /// 9050 / 100 = 90.5, and a perfect run gives 101. Zero notes give 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 20, 100, 90.5f)]
    [InlineData(12, 0, 0, 12, 101f)]
    [InlineData(1, 1, 1, 3, 83.6667f)]
    [InlineData(0, 0, 0, 40, 0f)]
    [InlineData(0, 0, 0, 0, 0f)]
    public void Accuracy_weighs_the_grades_over_the_visible_notes(int sickP, int sick, int bad, int allNote, float acc) =>
        Assert.Equal(acc, GameOverData.GetAcc(sickP, sick, bad, allNote));

    /// <summary>
    /// One SickP and 159 Sick make 16001 / 160 = 100.00625, which goes down to the even 2; three
    /// and 157 make 100.01875, which goes up to the even 8. Formatting therefore starts from the
    /// exact units, not from the float.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 20, 100, "90.5000")]
    [InlineData(1, 1, 1, 3, "83.6667")]
    // exact ties at the fifth decimal go to the even neighbour; in single precision they are not ties any more
    [InlineData(1, 159, 0, 160, "100.0062")]
    [InlineData(3, 157, 0, 160, "100.0188")]
    [InlineData(0, 1, 1, 32, "4.6875")]
    [InlineData(0, 0, 0, 0, "0.0000")]
    public void Accuracy_is_shown_with_four_exact_decimals(int sickP, int sick, int bad, int allNote, string shown) =>
        Assert.Equal(shown, GameOverData.FormatAcc(GameOverData.GetAccUnits(sickP, sick, bad, allNote)));

    /// <summary>
    /// The figures agree with each other: 8 + 3 + 1 hits cover all 12 notes, and the four hits
    /// below SickP match one early, three late and four errors. Keep them so when changing one.
    /// </summary>
    private static RunResult Run(SongData song, bool failed = false, PracticeSettings? practice = null) => new()
    {
        song = song,
        SickPCount = 8,
        SickCount = 3,
        BadCount = 1,
        MissCount = 0,
        StarCount = 3,
        Score = 1150,
        allShowNoteCount = 12,
        MaxComboCount = 12,
        EarlyCount = 1,
        LateCount = 3,
        hitErrors = [-0.1f, 0.08f, 0.09f, 0.1f],
        failed = failed,
        practice = practice ?? new PracticeSettings(),
    };

    [Fact]
    public void A_plain_run_sets_the_chart_s_best_and_a_failed_one_is_no_record()
    {
        // The failed run goes first, so the same figures must still count as a new record
        // afterwards; had it been saved, the second run would only tie.
        GameOverData.GameOverInitData(Run(Song(10002), failed: true));
        Assert.True(GameOverData.Failed);
        Assert.False(GameOverData.NewRecord);
        Assert.False(PersonalBest.Load(10002).played);

        GameOverData.GameOverInitData(Run(Song(10002)));
        Assert.True(GameOverData.NewRecord);
        PersonalBest best = PersonalBest.Load(10002);
        Assert.Equal((1150, GameOverData.AccUnits, true, false), (best.score, best.accUnits, best.fullCombo, best.allSickP));
        Assert.Equal((1, 3, 4), (GameOverData.EarlyCount, GameOverData.LateCount, GameOverData.Timing.Count));
    }

    /// <summary>
    /// With 12 hits and three stars this run would otherwise earn gold, stars and a history entry,
    /// so the zeros below come from the practice rate alone.
    /// </summary>
    [Fact]
    public void A_practice_run_shows_its_figures_but_pays_records_and_reports_nothing()
    {
        SongData song = Song(10002);
        GameOverData.GameOverInitData(Run(song, practice: new PracticeSettings { rate = 0.75f }));

        Assert.True(GameOverData.IsPractice);
        Assert.Equal(0.75f, GameOverData.PracticeRate);
        Assert.Equal((1150, 0f), (GameOverData.Score, GameOverData.getGold));
        Assert.Equal(0, song.starNum);
        Assert.Empty(GameOverData.finalScoreHistory);
        Assert.False(PersonalBest.Load(10002).played);
        GameOverData.SendTaskData();
        Assert.Empty(events);
    }

    /// <summary>
    /// Gold starts at 10 hits and the histories at 11. From 10 hits the stars set the factor, 0.1,
    /// 0.4, 0.7 or 1 for none to three: two stars with the 1.5 bonus pay 0.7 × 1.5 × 40 = 42.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 0f, 0)]
    [InlineData(10, 0, 0.1f, 0)]
    [InlineData(10, 2, 0.7f, 0)]
    [InlineData(11, 1, 0.4f, 1)]
    [InlineData(11, 3, 1f, 1)]
    public void Gold_needs_ten_notes_hit_and_the_score_history_more(int hits, int stars, float factor, int historyLength)
    {
        GameOverData.coinBonus = new FixedCoinBonus(1.5f);
        try
        {
            GameOverData.GameOverInitData(Song(10002), hits, 0, 0, stars, 1000, 40, 0);
        }
        finally
        {
        }
        Assert.Equal(factor * 1.5f * 40, GameOverData.getGold, 4);
        Assert.Equal(hits, GameOverData.curClickCount);
        Assert.Equal(historyLength, GameOverData.finalScoreHistory.Count);
        Assert.Equal(historyLength, GameOverData.finalShortScoreHistory.Count);
    }

    [Fact]
    public void A_run_sets_the_best_stars_and_the_last_song_but_never_lowers_the_stars()
    {
        GameOverData.GameOverInitData(Song(10004), 20, 0, 0, 2, 2000, 20, 0);
        GameOverData.GameOverInitData(Song(10004), 20, 0, 0, 1, 2000, 20, 0);
        Assert.Equal(2, Song(10004).starNum);
        // The last song is remembered by the table's song column, not by its display name, Roof.
        Assert.Equal("rooftop_rumble", PlayerData.LastSongName);
    }

    [Fact]
    public void Three_stars_with_a_revive_on_an_insane_song_at_95_percent_scores_89()
    {
        GameOverData.GameOverInitData(Song(10005), 0, 90, 10, 3, 9500, 100, 1);
        Assert.Equal(95f, GameOverData.Acc);
        Assert.Equal(60f, GameOverData.starResultCoefficient);
        Assert.Equal(10f, GameOverData.difficultyScore);
        // Stars give 60 and difficulty 10, which leaves 19 for accuracy, a fifth of 95.
        Assert.Equal(89f, GameOverData.FinalScore, 4);
    }

    /// <summary>
    /// At two stars a revive raises the part from 40 to 50, while the rows with no star or one star
    /// stay at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 20)]
    [InlineData(1, 1, 20)]
    [InlineData(2, 0, 40)]
    [InlineData(2, 1, 50)]
    [InlineData(3, 2, 60)]
    [InlineData(1, 3, 20)]
    public void Stars_and_revives_give_the_star_part(int stars, int revives, float coefficient) =>
        Assert.Equal(coefficient, GameOverData.GetStarResultCoefficient(stars, revives));

    /// <summary>
    /// Difficulties above 4 keep the top value of 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 12)]
    [InlineData(7, 12)]
    public void Difficulty_gives_the_difficulty_part(int difficult, float score) =>
        Assert.Equal(score, GameOverData.GetDifficultyScore(difficult));

    /// <summary>
    /// The weight is 0 up to ten scores, then grows by 0.025 for each further one, so 20 scores
    /// give 0.25, and it stops at 0.5 from 30 on.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(10, 0f)]
    [InlineData(11, 0.025f)]
    [InlineData(20, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(45, 0.5f)]
    public void The_long_history_weighs_more_as_it_grows(int length, float weight) =>
        Assert.Equal(weight, GameOverData.GetLongWeight(length), 5);

    /// <summary>
    /// With the flag at 1, a low average asks for an easier song (-1) and a high one for a harder
    /// (1), with no change at 50. A negative average also gives 0, and so does a flag of 0 whatever
    /// the average.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 0)]
    [InlineData(1, 0f, -1)]
    [InlineData(1, 45f, -1)]
    [InlineData(1, 50f, 0)]
    [InlineData(1, 55f, 1)]
    [InlineData(1, -3f, 0)]
    public void The_recommendation_waits_for_the_first_results_page(int initLoad, float average, int recommended)
    {
        PlayerData.isInitLoad = initLoad;
        Assert.Equal(recommended, GameOverData.GetRecommended(average));
    }

    /// <summary>
    /// Twenty hits put the run in the histories, but a single score has a long weight of 0 and a
    /// short score of 0. The average is therefore 0, which GetRecommended turns into -1 despite the
    /// three stars.
    /// </summary>
    [Fact]
    public void The_first_scored_run_of_a_returning_player_suggests_an_easier_song()
    {
        PlayerData.isInitLoad = 1;
        GameOverData.GameOverInitData(Song(10002), 20, 0, 0, 3, 2000, 20, 0);
        Assert.Equal(0f, GameOverData.AverageScore);
        Assert.Equal(-1, GameOverData.recommended);
    }

    /// <summary>
    /// The first score alone gives 0, and two give their mean. With three the newer ones weigh
    /// more: 40, 50 and 60 give 53 where the mean is 50. The fourth score pushes out the 40.
    /// </summary>
    [Fact]
    public void The_short_score_blends_the_last_three_runs()
    {
        Assert.Equal(0f, GameOverData.GetShortScore(40));
        Assert.Equal(45f, GameOverData.GetShortScore(50));
        Assert.Equal(53f, GameOverData.GetShortScore(60), 4);
        Assert.Equal(63f, GameOverData.GetShortScore(70), 4);
        Assert.Equal([50f, 60f, 70f], GameOverData.finalShortScoreHistory);
    }

    [Fact]
    public void The_long_history_keeps_thirty_scores_in_the_store_across_processes()
    {
        for (int i = 1; i <= 31; i++)
        {
            GameOverData.AddFinalScore(i, GameOverData.LongHistoryCount);
            // Dropping the copy in memory makes the next call read the store again, as a new
            // process would.
            GameOverData.ResetHistories();
        }
        // The history now holds 3 to 32, so the average is (3 + 32) / 2 = 17.5.
        Assert.Equal(17.5f, GameOverData.AddFinalScore(32, GameOverData.LongHistoryCount));
        Assert.Equal(30, GameOverData.finalScoreHistory.Count);
        Assert.Equal(3f, GameOverData.finalScoreHistory[0]);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"other\":[1,2]}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"scores\":\"many\"}")]
    public void An_unreadable_stored_history_counts_as_empty(string stored)
    {
        StoredSettings.SetString("FinalScoreHistory", stored);
        Assert.Equal(50f, GameOverData.AddFinalScore(50, GameOverData.LongHistoryCount));
        Assert.Equal([50f], GameOverData.finalScoreHistory);
        // The bad text is replaced by a valid history, so the next load can read it.
        Assert.Equal("{\"scores\":[50]}", StoredSettings.GetString("FinalScoreHistory"));
    }

    [Fact]
    public void A_chart_without_visible_notes_reaches_neither_the_histories_nor_the_full_combo()
    {
        GameOverData.GameOverInitData(Song(10002), 0, 0, 0, 0, 0, 0, 0);
        // Twenty hits would pass the limit for the histories, so here it is the note count of zero
        // that keeps the run out.
        GameOverData.GameOverInitData(Song(10002), 20, 0, 0, 1, 0, 0, 0);
        GameOverData.SendTaskData();
        Assert.Equal(0f, GameOverData.Acc);
        Assert.False(StoredSettings.HasKey("FinalScoreHistory"));
        Assert.False(StoredSettings.HasKey("ShortFinalScoreHistory"));
        Assert.DoesNotContain(events, static e => e.Parameter == Task_Parameters.song_fc);
    }

    /// <summary>
    /// A full combo means that the hits, 15 + 4 + 1 = 20, equal the note count; the longest combo
    /// of 12 plays no part. The list is compared in order, so the order of sending matters, and the
    /// two song events carry the song id where the others carry -1.
    /// </summary>
    [Theory]
    [InlineData(3, 20, true, true)]
    [InlineData(2, 20, false, true)]
    [InlineData(3, 21, true, false)]
    public void Task_events_report_the_run(int stars, int allNote, bool threeStars, bool fullCombo)
    {
        GameOverData.GameOverInitData(new RunResult
        {
            song = Song(10004), SickPCount = 15, SickCount = 4, BadCount = 1, StarCount = stars, Score = 1900,
            allShowNoteCount = allNote, Revive_times = 1, MaxComboCount = 12,
        });
        GameOverData.SendTaskData();
        var expected = new List<(Task_Parameters, float, int)>
        {
            (Task_Parameters.play_score_max, 1900, -1),
            (Task_Parameters.play_acc, GameOverData.Acc, -1),
            (Task_Parameters.add_score, 1900, -1),
            (Task_Parameters.play_add_coin, GameOverData.getGold, -1),
            (Task_Parameters.add_tap, 20, -1),
            (Task_Parameters.max_combo, 12, -1),
            (Task_Parameters.revive_count, 1, -1),
        };
        if (threeStars)
        {
            expected.Add((Task_Parameters.song_3star, 1, 10004));
        }
        if (fullCombo)
        {
            expected.Add((Task_Parameters.song_fc, 1, 10004));
        }
        Assert.Equal(expected, events);
    }

    /// <summary>
    /// The base order is locked songs by their sort column (10003, 10005, 10006), then free ones
    /// (10004, 10002). The target is the played difficulty plus the recommendation: 10002 with 0
    /// aims at 1 and brings 10004 forward, not the song just played. The tutorial and 10007 are not
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(10002, 0, new[] { 10004, 10003, 10005, 10006, 10002 })]
    [InlineData(10002, 1, new[] { 10003, 10005, 10006, 10004, 10002 })]
    [InlineData(10005, 0, new[] { 10005, 10003, 10006, 10004, 10002 })]
    [InlineData(10005, 1, new[] { 10003, 10005, 10006, 10004, 10002 })]
    [InlineData(10002, -1, new[] { 10003, 10005, 10006, 10004, 10002 })]
    public void Suggestions_put_locked_songs_first_and_the_recommended_difficulty_in_front(int played, int recommended, int[] ids)
    {
        GameOverData.SongData = Song(played);
        GameOverData.recommended = recommended;
        Assert.Equal(ids, GameOverData.GetResultPageSongs().Select(static s => s.songid));
    }

    [Fact]
    public void Suggestions_find_a_family_with_a_locked_song_at_the_target_difficulty()
    {
        Song(10003).IsUnLock = true;
        Song(10005).IsUnLock = true;
        Song(10006).IsUnLock = true;
        GameOverData.SongData = Song(10005);
        GameOverData.recommended = 1;
        // The target is 3 + 1 = 4. The one song still locked there is 10007, which is not listed
        // itself, so its parent 10002 moves ahead of 10004, which has the lower sort.
        Assert.Equal([10002, 10004, 10003, 10005, 10006], GameOverData.GetResultPageSongs().Select(static s => s.songid));
    }

    /// <summary>
    /// The tutorial is free too and stands first in the table, so taking the first free row would
    /// return it.
    /// </summary>
    [Fact]
    public void The_free_song_of_the_results_page_is_never_the_tutorial()
    {
        Assert.Equal(10002, GameOverData.GetGameOverFreeSongData()?.songid);
    }

    /// <summary>
    /// ClearData and ResetHistories are separate steps: the first forgets the run, while the
    /// history needed for the next average stays.
    /// </summary>
    [Fact]
    public void Clearing_drops_the_run_and_keeps_the_histories()
    {
        GameOverData.GameOverInitData(Song(10002), 20, 0, 0, 3, 2000, 20, 0);
        GameOverData.ClearData();
        Assert.Null(GameOverData.SongData);
        Assert.Equal(0, GameOverData.curClickCount);
        Assert.Equal(0f, GameOverData.Acc);
        Assert.Single(GameOverData.finalScoreHistory);
    }
}
