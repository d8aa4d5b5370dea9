/*
 * Pins down how PlayerData changes and stores gold, tickets, grades, dates, language and stars,
 * and what it reports on the way. The test class is itself the analytics and task sink and also
 * listens on the notification bus, so the calls from all three land in one list, effects, in the
 * order they happen. The constructor puts an empty in-memory store in place before each test, and
 * the tests then act on PlayerData's static members.
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Tables;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Storage;

public sealed class PlayerDataTests : IDisposable, IAnalyticsReports, ITaskEvents
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Most entries carry the gold at the moment of the call, which shows whether a report came
    /// before or after the balance changed.
    /// </summary>
    private readonly List<string> effects = [];

    public PlayerDataTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        PlayerData.Analytics = this;
        PlayerData.TaskEvents = this;
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeGold, OnChangeGold);
        NotifySystem.Instance.AddListener(NotifyEvent.PlayerGoldAni, OnGoldAni);
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeTicket, OnChangeTicket);
        // Item 4001 is spelled "Coin" with a capital on purpose, to be told apart from the kind
        // "coin".
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            ["ItemConfig"] = "t\nitem_id\titem_type\n1001\tcoin\n2001\tticket\n3001\trole\n4001\tCoin",
        });
    }

    public void Dispose()
    {
        host.Dispose();
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeGold, OnChangeGold);
        NotifySystem.Instance.RemoveListener(NotifyEvent.PlayerGoldAni, OnGoldAni);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeTicket, OnChangeTicket);
    }

    [Fact]
    public void AddingGoldReportsCreditsCountsNotifiesAndSavesInThatOrder()
    {
        PlayerData.AddGold("songEnd", 30);

        // The gain is reported while gold is still 0, and the task event and notification follow
        // once it is 30. Moving the credit would change the numbers in brackets.
        Assert.Equal(["GainCoin songEnd 30 (gold 0)", "total_coin_gain 30 -1 (gold 30)", "ChangeGold (gold 30)"], effects);
        Assert.False(StoredSettings.Store.HasPendingChanges);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NothingHappensForGoldOrTicketsOfZeroOrLess(int amount)
    {
        PlayerData.AddGold("task", amount);
        PlayerData.IAPAddGold(amount);
        PlayerData.TestAddGold(amount);
        PlayerData.AddTicket(amount);

        Assert.Empty(effects);
        Assert.False(PlayerData.SpendTicket(amount));
        Assert.Equal(0, PlayerData.gold);
        // The key must be absent, so a refused amount does not even store a zero.
        Assert.False(StoredSettings.HasKey("PlayerData_goldCoinValue"));
    }

    [Fact]
    public void SpendingGoldReportsEvenAnOverdraftButNeverStoresANegativeBalance()
    {
        PlayerData.gold = 10;

        // 25 from a balance of 10 cannot be paid, yet the reports and notifications all go out
        // with the gold still at 10. The caller therefore has to check the balance beforehand.
        PlayerData.SpendGold("unlockSong", 25);

        Assert.Equal(10, PlayerData.gold);
        Assert.Equal(
            ["CostCoin unlockSong 25 (gold 10)", "total_coin_cost 25 -1 (gold 10)", "cost_coin 1 -1 (gold 10)", "ChangeGold (gold 10)", "PlayerGoldAni (gold 10)"],
            effects);
        // Spending exactly the balance is allowed and leaves 0.
        PlayerData.SpendGold("unlockSong", 10);
        Assert.Equal(0, PlayerData.gold);
    }

    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(5, 6, false, 5)]
    [InlineData(5, 1, true, 4)]
    public void SpendingTicketsNeedsEnough(int balance, int spend, bool spent, int left)
    {
        PlayerData.ticket = balance;

        Assert.Equal(spent, PlayerData.SpendTicket(spend));
        Assert.Equal(left, PlayerData.ticket);
        // Only the first word of each entry is compared. The empty list for a refused spend also
        // shows that assigning the balance directly sends no notification.
        Assert.Equal(spent ? ["ChangeTicket"] : [], effects.Select(e => e.Split(' ')[0]));
    }

    /// <summary>
    /// The stored count is held to 0 to 3 and the shown text is one higher: 7 is stored as 3 and
    /// shown as "4", -2 is stored as 0 and shown as "1".
    /// </summary>
    [Theory]
    [InlineData(7, 3, "4")]
    [InlineData(-2, 0, "1")]
    [InlineData(2, 2, "3")]
    public void GradeCountIsClamped(int written, int stored, string shown)
    {
        PlayerData.GradeCount = written;

        Assert.Equal(stored, PlayerData.GradeCount);
        Assert.Equal(shown, PlayerData.GetGradeCount);
    }

    [Fact]
    public void FreshInstallationDefaults()
    {
        Assert.Equal(1, PlayerData.LoginTaskCount);
        Assert.Equal("", PlayerData.isPlayAORB);
        Assert.False(PlayerData.IsGrade);
    }

    /// <summary>
    /// Only the zero-padded year-month-day form is readable, so "2024-2-3" is replaced just like
    /// plain nonsense.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("2024-2-3")]
    [InlineData("03/02/2024")]
    [InlineData("not a date")]
    public void TheFirstPlayDateIsTodayStoredOnFirstReadWhenMissingOrUnreadable(string? stored)
    {
        if (stored is not null)
        {
            StoredSettings.SetString("UserFirstGamePlayedDate", stored);
        }

        // The late hour checks that the time of day is dropped from the result.
        Clock.Set(new DateTime(2025, 3, 4, 22, 0, 0, DateTimeKind.Local));
        try
        {
            var first = PlayerData.UserFirstGamePlayedDate;
            // Three days later the property must still give 4 March, which it can only take from
            // the store and not from the clock.
            Clock.Advance(TimeSpan.FromDays(3));

            Assert.Equal(new DateTime(2025, 3, 4), first);
            Assert.Equal(first, PlayerData.UserFirstGamePlayedDate);
            Assert.Equal("2025-03-04", StoredSettings.GetString("UserFirstGamePlayedDate"));
        }
        finally
        {
        }
    }

    /// <summary>
    /// An empty text is a valid "no language" and makes no backup. "7" must be refused although a
    /// plain enum parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("Arabic", "Arabic", false)]
    [InlineData("", "", false)]
    [InlineData("Klingon", "", true)]
    [InlineData("7", "", true)]
    public void AStoredLanguageThatNamesNoLanguageIsKeptAsideAndReadAsEmpty(string stored, string read, bool keptAside)
    {
        StoredSettings.SetString("PlayerData_UserLanguage", stored);

        Assert.Equal(read, PlayerData.UserLanguage);
        Assert.Equal(keptAside, StoredSettings.HasKey("PlayerData_UserLanguage" + RecordStore.BackupSuffix));
    }

    /// <summary>
    /// The kind comes from the item table rather than from the ItemType passed in: 4001 is passed
    /// as a coin but its table kind "Coin" does not match, and 9999 has no row, so neither credits
    /// anything. Zero amounts and null are ignored.
    /// </summary>
    [Fact]
    public void RewardsCreditByTheItemKind()
    {
        PlayerData.GetReward(new RewardData(1001, 100, ItemType.coin, "task"));
        PlayerData.GetReward(new RewardData(2001, 2, ItemType.ticket, "task"));
        PlayerData.GetReward(new RewardData(3001, 1, ItemType.role, "luckyDraw"));
        // A duplicate pays out its converted reward instead, so the gold is 100 + 600 = 700.
        PlayerData.GetReward(new RewardData(3001, 1, ItemType.role, "luckyDraw") { IsDuplicate = true, ConvertedReward = new RewardData(1001, 600, ItemType.coin, "luckyDraw") });
        PlayerData.GetReward(new RewardData(4001, 9, ItemType.coin, "task"));
        PlayerData.GetReward(new RewardData(9999, 9, ItemType.coin, "task"));
        PlayerData.GetReward(new RewardData(1001, 0, ItemType.coin, "task"));
        PlayerData.GetReward(null);

        Assert.Equal(700, PlayerData.gold);
        Assert.Equal(2, PlayerData.ticket);
        // The converted coins are reported under their own approach, after the first 100 were
        // credited.
        Assert.Contains("GainCoin luckyDraw 600 (gold 100)", effects);
    }

    [Fact]
    public void TheStarTotalCountsParentSongsOnlyAndReportsOnlyANewHigh()
    {
        var parent = new SongData { songid = 1, parent = 1 };
        var variant = new SongData { songid = 2, parent = 1 };
        parent.starNum = 2;
        variant.starNum = 3;
        PlayerData.songDatas = [parent];
        try
        {
            PlayerData.GetAllSongStarData();
            // The second call finds the same total of 2, so it must not report again.
            PlayerData.GetAllSongStarData();
        }
        finally
        {
            // The song list is static and would otherwise carry over into other tests.
            PlayerData.songDatas = [];
        }

        Assert.Equal(2, PlayerData.starLevelValue);
        Assert.Equal(["ChangeAllStars 2 (gold 0)"], effects);
    }

    void IAnalyticsReports.GainCoin(string approach, int amount) => effects.Add($"GainCoin {approach} {amount} (gold {PlayerData.gold})");

    void IAnalyticsReports.CostCoin(string approach, int amount) => effects.Add($"CostCoin {approach} {amount} (gold {PlayerData.gold})");

    void IAnalyticsReports.ChangeAllStars(int totalStars) => effects.Add($"ChangeAllStars {totalStars} (gold {PlayerData.gold})");

    void ITaskEvents.SendTaskEvent(Task_Parameters parameter, float value, int extraValue) =>
        effects.Add($"{parameter} {value} {extraValue} (gold {PlayerData.gold})");

    private void OnChangeGold() => effects.Add($"ChangeGold (gold {PlayerData.gold})");

    private void OnGoldAni() => effects.Add($"PlayerGoldAni (gold {PlayerData.gold})");

    private void OnChangeTicket() => effects.Add("ChangeTicket");
}
