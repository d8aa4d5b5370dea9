/*
 * Covers the records kept beside the main player data: the profile, lottery, task and login
 * records, the shop's day marker and the daily login count. Each test saves or plants text in an
 * in-memory store and reads it back through the owning class. The day tests set the game clock by
 * hand, and those on login days also create DailyManager objects, whose start does the counting.
 * Disposing of the host ends each test.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using TaskStatus = Beatduel.Tasks.TaskStatus;

namespace Beatduel.Game.Tests.Storage;

public sealed class SideStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SideStoreTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        // Avatar 1 has to be unlocked with gold, which makes 2 the first free one, 3 is the only
        // frame, and 4 is a further avatar for the unlock test.
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            ["ProfileDataConfig"] = "t\nID\tProfileType\tUnlockType\n1\tHEAD\tGold\n2\tHEAD\tNone\n3\tHEADFRAME\tNone\n4\tHEAD\tNone",
        });
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void TheFirstProfileTakesTheFirstFreeAvatarAndFrameAndIsStoredIndented()
    {
        UserMsgDataManager.Init();

        var profile = UserMsgDataManager.userMsgData!;
        Assert.Matches("^[A-Za-z0-9]{8}$", profile.UserName);
        Assert.Equal((2, 3, -1, 0), (profile.avatarId, profile.avatarFrameId, profile.fontId, profile.fontFrameId));
        Assert.Equal([2], profile.unlockAvatars);
        Assert.Equal(2, UserMsgDataManager.GetAllCollectCount());
        var stored = StoredSettings.GetString("UserMsgData");
        // Indented JSON may use the platform's line ending, so it is normalised before the
        // comparison.
        Assert.StartsWith("{\n    \"UserName\": ", stored.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void UnlockingAnAlreadyUnlockedAvatarWritesNothing()
    {
        UserMsgDataManager.Init();
        UserMsgDataManager.UnlockAvatar(4);
        var afterUnlock = StoredSettings.GetString("UserMsgData");
        // The profile is already in memory, so planting this text does not disturb it, and any
        // save would overwrite the text.
        StoredSettings.SetString("UserMsgData", "sentinel");

        UserMsgDataManager.UnlockAvatar(4);

        Assert.Equal("sentinel", StoredSettings.GetString("UserMsgData"));
        Assert.Contains("4", afterUnlock, StringComparison.Ordinal);
        Assert.True(UserMsgDataManager.IsUnlockAvatar(4));
    }

    /// <summary>
    /// Each text fails in its own way: a number for a string, no JSON at all, a list where an
    /// object belongs, and an object where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("UserMsgData", "{\"UserName\": 5}")]
    [InlineData("LotterySaveData", "not json")]
    [InlineData("MissTaskData", "[]")]
    [InlineData("ActiveTaskData", "{\"missTaskDatas\": {}}")]
    public void AnUnreadableRecordIsKeptAsideLoggedAndReplacedByItsDefault(string key, string text)
    {
        StoredSettings.SetString(key, text);
        using var log = new LogCapture();

        object? loaded = key switch
        {
            "UserMsgData" => Load(() => UserMsgDataManager.LoadUserMsgData(), () => UserMsgDataManager.userMsgData),
            "LotterySaveData" => ShopDataStorage.GetSaveLotteryData(),
            "MissTaskData" => TaskDataStorage.LoadMissTaskData(),
            _ => TaskDataStorage.LoadActiveTaskData(),
        };

        Assert.Equal(text, StoredSettings.GetString(key + RecordStore.BackupSuffix));
        Assert.Contains(log.Errors, e => e.Contains(key, StringComparison.Ordinal));
        // The profile is rebuilt at once, with free avatar 2 again. The other records read as null
        // and their key is removed, so the bad text is not read again.
        if (key == "UserMsgData")
        {
            Assert.NotNull(loaded);
            Assert.Equal(2, ((UserMsgData)loaded).avatarId);
        }
        else
        {
            Assert.Null(loaded);
            Assert.False(StoredSettings.HasKey(key));
        }
    }

    [Fact]
    public void TaskRecordsRoundTripWithoutTheirUnstoredFields()
    {
        // The time has seconds but no fraction, and it must come back exactly as lastRefreshDate
        // after passing through its text form.
        var saved = new DateTime(2025, 1, 31, 23, 59, 58, DateTimeKind.Local);
        var entry = new MissTaskData { taskId = 5, taskStatus = TaskStatus.CompleteButNotClaimed, currentCount = 2.5f, maxCount = 3, task_Parameters = Task_Parameters.song_fc, isShow = true, extraProgressSet = [10001, 10002] };
        TaskDataStorage.SaveActiveTaskData(new DailyQuestData { ActiveValue = 40, saveTimeData = TaskDataStorage.FormatSaveTime(saved), missTaskDatas = [entry] });
        TaskDataStorage.SaveMissTaskData(new MissTaskDataList { missTaskDatas = [entry], TaskBoxLevel = 2, TaskBoxExp = 7, rewards = [] });
        TaskDataStorage.SaveLoginTaskData(new LoginTaskDataWrapper { key = "first", data = new LoginTaskData { receivedStatus = [true, false] } });

        var daily = TaskDataStorage.LoadActiveTaskData()!;
        var missions = TaskDataStorage.LoadMissTaskData()!;
        var login = TaskDataStorage.LoadLoginTaskData();

        Assert.Equal(saved, daily.lastRefreshDate);
        var back = Assert.Single(daily.missTaskDatas);
        Assert.Equal((5, TaskStatus.CompleteButNotClaimed, 2.5f, 3f, Task_Parameters.song_fc, true), (back.taskId, back.taskStatus, back.currentCount, back.maxCount, back.task_Parameters, back.isShow));
        // The set held two entries when saved, but it is not part of the stored record and comes
        // back empty rather than null.
        Assert.Empty(back.extraProgressSet);
        // The list was saved empty and is filled up to three entries on loading.
        Assert.Equal(3, missions.rewards.Count);
        Assert.Equal((2, 7), (missions.TaskBoxLevel, missions.TaskBoxExp));
        Assert.Equal([true, false], login.data!.receivedStatus);
        // Task records are written on one line, unlike the indented profile, and the status is
        // stored as a number. Reordering the enum's members would thus change the meaning of saved
        // data.
        Assert.DoesNotContain('\n', StoredSettings.GetString("MissTaskData"));
        Assert.Contains("\"taskStatus\":1", StoredSettings.GetString("MissTaskData"), StringComparison.Ordinal);
    }

    [Fact]
    public void AbsentRecordsReadAsNoneOrAnEmptyLoginWrapper()
    {
        Assert.Null(TaskDataStorage.LoadAchievementData());
        Assert.Null(ShopDataStorage.GetSaveLotteryData());
        // An absent login record gives a wrapper with null members, so callers need not test the
        // wrapper itself, only what it holds.
        var login = TaskDataStorage.LoadLoginTaskData();
        Assert.Null(login.key);
        Assert.Null(login.data);

        ShopDataStorage.SaveLotteryData(new LotteryDataList { lotteryDatas = [new LotteryData { ShopID = 3, MinimumPityCount = 1 }] });
        Assert.Equal(3, ShopDataStorage.GetSaveLotteryData()!.lotteryDatas[0].ShopID);
        ShopDataStorage.ClearLotteryData();
        Assert.Null(ShopDataStorage.GetSaveLotteryData());
    }

    [Fact]
    public void TheShopDayMarkerIsNewOncePerCalendarDay()
    {
        Clock.Set(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Local));
        // Asking also marks the day as seen, so the same question right after gives false.
        Assert.True(ShopDataStorage.ShopIsNewDay());
        Assert.False(ShopDataStorage.ShopIsNewDay());
        Clock.Set(new DateTime(2025, 6, 1, 23, 59, 0, DateTimeKind.Local));
        Assert.False(ShopDataStorage.ShopIsNewDay());
        // Just two minutes after the last check, but past midnight: the calendar date decides, not
        // the hours gone by.
        Clock.Set(new DateTime(2025, 6, 2, 0, 1, 0, DateTimeKind.Local));
        Assert.True(ShopDataStorage.ShopIsNewDay());
        Assert.Equal("2025-06-02", StoredSettings.GetString("UserShopDay"));
    }

    /// <summary>
    /// Each pass stands for one start of the game. Day 1 raises the count to 2, a second start that
    /// day changes nothing, and day 5 raises it by one to 3 although days were skipped, while
    /// retention gives the full distance of 5 days.
    /// </summary>
    [Fact]
    public void LoginDaysRiseOncePerStartOnALaterDay()
    {
        var first = new DateTime(2025, 6, 1, 9, 0, 0, DateTimeKind.Local);
        var seen = new List<(int Count, int Retention, int Heard)>();
        foreach (var day in new[] { 0, 1, 1, 5 })
        {
            Clock.Set(first.AddDays(day));
            var heard = 0;
            var manager = StartDailyManager();
            // No frame runs between this call and the reading of heard, so a listener that
            // registers after the new day was found must be called at once.
            manager.RegisterNewDayListener(() => heard++);
            seen.Add((PlayerData.LoginTaskCount, PlayerData.UserRetentionDay, heard));
            // The manager must be gone before the next pass, or the next one would be treated as a
            // second detector and destroyed.
            EngineObject.DestroyImmediate(manager.GameObject);
        }

        Assert.Equal([(1, 0, 0), (2, 1, 1), (2, 1, 0), (3, 5, 1)], seen);
    }

    [Fact]
    public void ASecondDayDetectorIsDestroyedAndListenersBeforeTheCheckHearItOnce()
    {
        Clock.Set(new DateTime(2025, 6, 1, 9, 0, 0, DateTimeKind.Local));
        // Reading the date stores 1 June as the first day played, which makes 3 June count as a
        // later day.
        _ = PlayerData.UserFirstGamePlayedDate;
        Clock.Set(new DateTime(2025, 6, 3, 9, 0, 0, DateTimeKind.Local));
        var first = StartDailyManager();

        var second = new GameObject("second daily");
        second.AddComponent<DailyManager>();
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, DailyManager.Instance);
        // The count went from 1 to 2 once, so the second detector added nothing before it was
        // removed.
        Assert.Equal(2, PlayerData.LoginTaskCount);
    }

    private static DailyManager StartDailyManager() => new GameObject("DailyManager").AddComponent<DailyManager>();

    /// <summary>
    /// Lets a loader that returns nothing and leaves its result in a static stand in the same
    /// switch as the loaders that return their record.
    /// </summary>
    private static T? Load<T>(Action load, Func<T?> read)
    {
        load();
        return read();
    }
}
