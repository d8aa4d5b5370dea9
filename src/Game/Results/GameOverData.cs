using Beatduel.Engine.Hosting;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Results;

/// <summary>
/// The results of the last finished run and the two score histories. Static, so the results survive the change
/// to the results scene; the results screen reads them and clears the run's values when it closes.
/// </summary>
public static class GameOverData
{
    /// <summary>The tutorial, never offered as the free song of the results page.</summary>
    public const int TutorialSongId = 10001;

    /// <summary>How many suggestions the results page shows at most.</summary>
    public const int ResultPageSongCount = 8;

    /// <summary>Runs with at most this many notes hit earn no gold (below) or no recommendation (up to it).</summary>
    public const int MinClickCount = 10;

    public const int LongHistoryCount = 30;

    private const int AccUnitsPerPercent = 10000;
    public const int ShortHistoryCount = 3;

    private static SongData? runSong;

    /// <summary>The song of the last run handed over; the host forgets it when it ends.</summary>
    public static SongData? SongData
    {
        get => runSong;
        set
        {
            runSong = value;
            HostResets.Register(static () => runSong = null);
        }
    }

    public static int SickPCount;
    public static int SickCount;
    public static int BadCount;
    public static int StarCount;
    public static int Score;
    public static int AllNote;
    public static int Revive_times;
    public static int curClickCount;

    /// <summary>The run's longest combo, for the task events.</summary>
    public static int MaxComboCount;

    public static int MissCount;

    /// <summary>Judged presses outside the SickP window, before and after their note.</summary>
    public static int EarlyCount;
    public static int LateCount;
    public static TimingStats Timing = TimingStats.Empty;

    /// <summary>The run ended at zero health.</summary>
    public static bool Failed;

    /// <summary>A practice run: it pays nothing, counts for no task and sets no record.</summary>
    public static bool IsPractice;
    public static float PracticeRate = 1f;

    /// <summary><see cref="Acc"/> in ten-thousandths of a percent, exact: what is shown and recorded.</summary>
    public static int AccUnits;

    /// <summary>The run raised the chart's best score or accuracy.</summary>
    public static bool NewRecord;

    public static float Acc;
    public static float getGold;
    public static float starResultCoefficient;
    public static float difficultyScore;
    public static float FinalScore;
    public static float AverageScore;
    public static int recommended;

    private static IRunCoinBonus runCoinBonus = BaseCoinBonus.Instance;

    /// <summary>The coin factor of the equipped skins; the base factor until the skins are up and after the host ends.</summary>
    public static IRunCoinBonus coinBonus
    {
        get => runCoinBonus;
        set
        {
            runCoinBonus = value;
            HostResets.Register(static () => runCoinBonus = BaseCoinBonus.Instance);
        }
    }

    private static readonly ScoreHistory LongHistory = new("FinalScoreHistory");
    private static readonly ScoreHistory ShortHistory = new("ShortFinalScoreHistory");

    /// <summary>The last 30 performance scores, oldest first.</summary>
    public static List<float> finalScoreHistory => LongHistory.Scores;

    /// <summary>The last 3 performance scores, oldest first.</summary>
    public static List<float> finalShortScoreHistory => ShortHistory.Scores;

    /// <summary>Takes a finished run from the play scene.</summary>
    public static void GameOverInitData(RunResult run)
    {
        if (run.song is null)
        {
            return;
        }
        if (run.practice.IsPractice)
        {
            PracticeInitData(run);
        }
        else
        {
            GameOverInitData(run.song, run.SickPCount, run.SickCount, run.BadCount, run.StarCount, run.Score,
                run.allShowNoteCount, run.Revive_times);
        }
        MaxComboCount = run.MaxComboCount;
        MissCount = run.MissCount;
        EarlyCount = run.EarlyCount;
        LateCount = run.LateCount;
        Timing = new TimingStats(run.hitErrors);
        Failed = run.failed;
        // a failed or practice run is no record to keep
        if (!Failed && !IsPractice)
        {
            NewRecord = PersonalBest.Record(run.song.songid, Score, AccUnits, IsFullCombo(run), AllNote > 0 && SickPCount == AllNote);
        }
    }

    // the figures only: no best stars, no histories, no gold, no last song
    private static void PracticeInitData(RunResult run)
    {
        ClearData();
        SongData = run.song;
        SickPCount = run.SickPCount;
        SickCount = run.SickCount;
        BadCount = run.BadCount;
        StarCount = run.StarCount;
        Score = run.Score;
        AllNote = run.allShowNoteCount;
        Revive_times = run.Revive_times;
        curClickCount = SickPCount + SickCount + BadCount;
        AccUnits = GetAccUnits(SickPCount, SickCount, BadCount, AllNote);
        Acc = AccUnits / (float)AccUnitsPerPercent;
        IsPractice = true;
        PracticeRate = run.practice.rate;
    }

    // every visible note hit and none missed
    private static bool IsFullCombo(RunResult run) => run.allShowNoteCount > 0 && run.MissCount == 0 && curClickCount == run.allShowNoteCount;

    public static void GameOverInitData(SongData songData, int sickPCount, int sickCount, int badCount, int starCount,
        int score, int allNote, int revive_times)
    {
        ClearData();
        SongData = songData;
        SickPCount = sickPCount;
        SickCount = sickCount;
        BadCount = badCount;
        StarCount = starCount;
        Score = score;
        AllNote = allNote;
        Revive_times = revive_times;
        songData.starNum = starCount;
        AccUnits = GetAccUnits(sickPCount, sickCount, badCount, allNote);
        Acc = AccUnits / (float)AccUnitsPerPercent;
        PlayerData.LastSongName = songData.song;
        curClickCount = sickPCount + sickCount + badCount;
        getGold = GetGoldFactor(curClickCount, starCount) * (coinBonus.GetRunCoinFactor() * songData.rewardcoin);
        // a chart without visible notes has no accuracy: it must not reach the histories
        if (curClickCount > MinClickCount && allNote > 0)
        {
            SetRecommended();
        }
    }

    /// <summary>Accuracy 0 to 101 at 4 decimal places (ties to even); 0 for a chart without visible notes.</summary>
    public static float GetAcc(int sickPCount, int sickCount, int badCount, int allNote) =>
        GetAccUnits(sickPCount, sickCount, badCount, allNote) / (float)AccUnitsPerPercent;

    /// <summary>
    /// Accuracy in ten-thousandths of a percent, rounded with ties to the even neighbour on the exact quotient: in
    /// single precision a tie such as 100.00625 is not a tie any more and rounds by the noise of its last bit.
    /// </summary>
    public static int GetAccUnits(int sickPCount, int sickCount, int badCount, int allNote)
    {
        if (allNote <= 0)
        {
            return 0;
        }
        long numerator = (sickPCount * 101L + sickCount * 100L + badCount * 50L) * AccUnitsPerPercent;
        long quotient = Math.DivRem(numerator, allNote, out long remainder);
        long twice = remainder * 2;
        bool up = twice > allNote || (twice == allNote && quotient % 2 == 1);
        return (int)(up ? quotient + 1 : quotient);
    }

    /// <summary>An accuracy in ten-thousandths written with exactly four decimals: 905000 is "90.5000".</summary>
    public static string FormatAcc(int accUnits) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{accUnits / AccUnitsPerPercent}.{accUnits % AccUnitsPerPercent:D4}");

    public static float GetGoldFactor(int clickCount, int starCount)
    {
        if (clickCount < MinClickCount)
        {
            return 0f;
        }
        return starCount switch
        {
            <= 0 => 0.1f,
            1 => 0.4f,
            2 => 0.7f,
            _ => 1f,
        };
    }

    public static float GetStarResultCoefficient(int starCount, int reviveTimes)
    {
        float coefficient = starCount switch
        {
            <= 1 => 20f,
            2 => 40f,
            _ => 50f,
        };
        return reviveTimes > 0 && starCount >= 2 ? coefficient + 10f : coefficient;
    }

    public static float GetDifficultyScore(int difficult) => difficult switch
    {
        0 or 1 => 0f,
        2 => 5f,
        3 => 10f,
        _ => 12f,
    };

    /// <summary>How much the long history counts against the short one, from its length after the new score.</summary>
    public static float GetLongWeight(int historyLength) =>
        historyLength <= 10 ? 0f : MathF.Min((historyLength - 10) * 0.025f, 0.5f);

    /// <summary>−1 easier, 1 harder, 0 no change; never before the player's first results page.</summary>
    public static int GetRecommended(float averageScore)
    {
        if (PlayerData.isInitLoad == 0)
        {
            return 0;
        }
        if (averageScore is >= 0f and <= 45f)
        {
            return -1;
        }
        return averageScore >= 55f ? 1 : 0;
    }

    /// <summary>Adds the score to the long history; the mean of the history, or 0 when its sum is 0.</summary>
    public static float AddFinalScore(float score, int maxCount)
    {
        LongHistory.Add(score, maxCount);
        List<float> scores = LongHistory.Scores;
        float sum = scores.Sum();
        return sum == 0f ? 0f : sum / scores.Count;
    }

    /// <summary>Adds the score to the short history: the mean of two, a 0.2/0.3/0.5 blend of three, else 0.</summary>
    public static float GetShortScore(float score)
    {
        ShortHistory.Add(score, ShortHistoryCount);
        List<float> s = ShortHistory.Scores;
        return s.Count switch
        {
            2 => (s[0] + s[1]) / 2f,
            3 => 0.2f * s[0] + 0.3f * s[1] + 0.5f * s[2],
            _ => 0f,
        };
    }

    public static void SendTaskData()
    {
        if (SongData is null || IsPractice)
        {
            return;
        }
        ITaskEvents tasks = PlayerData.TaskEvents;
        tasks.SendTaskEvent(Task_Parameters.play_score_max, Score);
        tasks.SendTaskEvent(Task_Parameters.play_acc, Acc);
        tasks.SendTaskEvent(Task_Parameters.add_score, Score);
        tasks.SendTaskEvent(Task_Parameters.play_add_coin, getGold);
        tasks.SendTaskEvent(Task_Parameters.add_tap, curClickCount);
        tasks.SendTaskEvent(Task_Parameters.max_combo, MaxComboCount);
        tasks.SendTaskEvent(Task_Parameters.revive_count, Revive_times);
        if (StarCount == 3)
        {
            tasks.SendTaskEvent(Task_Parameters.song_3star, 1, SongData.songid);
        }
        if (AllNote > 0 && AllNote == curClickCount)
        {
            tasks.SendTaskEvent(Task_Parameters.song_fc, 1, SongData.songid);
        }
    }

    /// <summary>
    /// Up to 8 suggestions: locked songs first, then unlocked ones, each by <c>sort</c> (0 is never suggested);
    /// the first song at the recommended difficulty, or of a family with a locked song at it, moves to the front.
    /// </summary>
    public static List<SongData> GetResultPageSongs()
    {
        List<SongData> all = SongDataManager.Instance.GetAllItem();
        List<SongData> sorted = [.. all.Where(static s => s.sort != 0).OrderBy(static s => s.sort)];
        List<SongData> songs = [.. sorted.Where(static s => !s.IsUnLock).Take(ResultPageSongCount)];
        foreach (SongData song in sorted)
        {
            if (songs.Count >= ResultPageSongCount)
            {
                break;
            }
            if (song.IsUnLock && !songs.Contains(song))
            {
                songs.Add(song);
            }
        }
        if (songs.Count == 0)
        {
            return songs;
        }
        int target = (SongData?.difficult ?? 0) + recommended;
        int found = songs.FindIndex(s => s.difficult == target
            || all.Exists(other => other.parent == s.parent && other.difficult == target && !other.IsUnLock));
        if (found > 0)
        {
            SongData pick = songs[found];
            songs.RemoveAt(found);
            songs.Insert(0, pick);
        }
        return songs;
    }

    /// <summary>The first unlocked catalogue song other than the tutorial, or null.</summary>
    public static SongData? GetGameOverFreeSongData() =>
        SongDataManager.Instance.GetAllItem().Find(static s => s.IsUnLock && s.songid != TutorialSongId);

    /// <summary>Zeroes the run's values and drops the song; the histories stay.</summary>
    public static void ClearData()
    {
        SongData = null;
        SickPCount = SickCount = BadCount = StarCount = Score = AllNote = Revive_times = curClickCount = MaxComboCount = 0;
        MissCount = EarlyCount = LateCount = AccUnits = 0;
        Acc = getGold = starResultCoefficient = difficultyScore = FinalScore = AverageScore = 0f;
        recommended = 0;
        Timing = TimingStats.Empty;
        Failed = IsPractice = NewRecord = false;
        PracticeRate = 1f;
    }

    /// <summary>Forgets the histories in memory, as a new process would (the stored ones stay).</summary>
    internal static void ResetHistories()
    {
        LongHistory.Reset();
        ShortHistory.Reset();
    }

    private static void SetRecommended()
    {
        starResultCoefficient = GetStarResultCoefficient(StarCount, Revive_times);
        difficultyScore = GetDifficultyScore(SongData!.difficult);
        FinalScore = starResultCoefficient + Acc * 0.2f + difficultyScore;
        float longScore = AddFinalScore(FinalScore, LongHistoryCount);
        float shortScore = GetShortScore(FinalScore);
        float weight = GetLongWeight(LongHistory.Scores.Count);
        AverageScore = longScore * weight + shortScore * (1f - weight);
        recommended = GetRecommended(AverageScore);
    }
}
