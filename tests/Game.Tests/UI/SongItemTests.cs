/*
 * Checks one row of the song list: which button it offers, how each unlock way works, and the
 * stars, badges and analytics it shows or sends. SongListFixture supplies the songs, answers the
 * ads and collects the task events; a test makes a row with Row, calls its click handler and reads
 * the result from the row, the song or those lists. Unlocks and favourites are stored by song id,
 * so several tests read them back through a new SongData with the same id.
 */
using System.Globalization;
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Services;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class SongItemTests : IDisposable
{
    private readonly SongListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Lists the visible buttons in a fixed order. A row showing two would give "play,ad" and fail
    /// the comparison with a single name.
    /// </summary>
    private static string Buttons(SongItem row) => string.Join(",", new (string Name, bool On)[]
    {
        ("play", row.FreeBtn!.GameObject.ActiveSelf), ("ad", row.AdsBtn!.GameObject.ActiveSelf),
        ("coins", row.GoldBtn!.GameObject.ActiveSelf), ("vip", row.VipLock!.ActiveSelf),
    }.Where(static b => b.On).Select(static b => b.Name));

    [Theory]
    [InlineData(10001, false, "play")]
    [InlineData(10006, false, "ad")]
    [InlineData(10006, true, "play")]
    [InlineData(10009, false, "coins")]
    [InlineData(10009, true, "play")]
    [InlineData(10010, false, "vip")]
    public void A_row_offers_the_one_button_its_lock_state_asks_for(int songid, bool unlocked, string expected)
    {
        SongData song = fixture[songid];
        if (unlocked)
        {
            // Set before the row is made, because the row picks its button when it is initialised.
            song.IsUnLock = true;
        }
        Assert.Equal(expected, Buttons(fixture.Row(song)));
    }

    [Fact]
    public void A_watched_ad_unlocks_the_song_for_good_and_reports_the_unlock()
    {
        SongItem row = fixture.Row(fixture[10006]);
        row.AdsClickEvent();
        Assert.Equal([SongUnlocks.MenuPlacement], fixture.placements);
        // A new object with the same id is unlocked too, so the unlock was stored and is not just
        // a flag on the fixture's song.
        Assert.True(new SongData { songid = 10006, unlocktype = Unlocktype.Ads }.IsUnLock);
        Assert.Equal([Task_Parameters.unlock_num], fixture.taskEvents);
    }

    [Fact]
    public void An_ad_that_fails_leaves_the_song_locked_and_says_no_net()
    {
        fixture.adWatched = false;
        SongItem row = fixture.Row(fixture[10006]);
        row.AdsClickEvent();
        Assert.False(fixture[10006].IsUnLock);
        Assert.Equal("ad", Buttons(row));
        Assert.Empty(fixture.taskEvents);
        // The message is looked for under the tips canvas, which the fixture gave to the popup
        // manager as its container.
        Assert.Contains(UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>(), static p => p.textComponent?.Value == "[no_net]");
    }

    [Fact]
    public void An_ad_song_stays_locked_when_the_ad_is_not_watched_to_the_end()
    {
        fixture.adWatched = false;
        fixture.Row(fixture[10006]).AdsClickEvent();
        Assert.False(fixture[10006].IsUnLock);
    }

    /// <summary>
    /// The song costs 500. From 600 coins 100 are left, exactly 500 is enough and leaves 0, and 499
    /// buys nothing and sends no task event.
    /// </summary>
    [Theory]
    [InlineData(600, true, 100)]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void A_coin_song_is_bought_only_when_the_coins_cover_its_price(int coins, bool bought, int left)
    {
        PlayerData.gold = coins;
        SongItem row = fixture.Row(fixture[10009]);
        row.GoldClickEvent();
        Assert.Equal(bought, fixture[10009].IsUnLock);
        Assert.Equal(left, PlayerData.gold);
        Assert.Equal(bought ? "play" : "coins", Buttons(row));
        // The order counts as well: both coin events come before the unlock.
        Assert.Equal(bought ? [Task_Parameters.total_coin_cost, Task_Parameters.cost_coin, Task_Parameters.unlock_num] : [], fixture.taskEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_check_decides_when_there_is_one(bool covered)
    {
        var purchases = new ScriptedPurchases(covered);
        // Replaces the helper that the fixture set; the next fixture sets its own again.
        SongUnlocks.Purchases = purchases;
        PlayerData.gold = 10_000;
        fixture.Row(fixture[10009]).GoldClickEvent();
        Assert.Equal([(ModelType.unlockSong, 500)], purchases.charges);
        Assert.Equal(covered, fixture[10009].IsUnLock);
        // The scripted helper takes no coins, so an unchanged balance shows that the row leaves
        // the payment to the helper and deducts nothing itself.
        Assert.Equal(10_000, PlayerData.gold);
    }

    [Fact]
    public void The_play_button_opens_the_level_window_only_for_a_family()
    {
        fixture.Row(fixture[10001]).FreeClickEvent();
        Assert.False(UIManager.Instance.IsOnDisplay<HalfScreen>());

        fixture.Row(fixture[10002]).FreeClickEvent();
        HalfScreen window = UIManager.Instance.Get<HalfScreen>()!;
        // The window's rows are not counted on straight away, so frames run until both songs of
        // the family are there.
        fixture.Host.RunUntil(() => window.itemList!.GetItemListCount() == 2, 1f / 60f, 60);
        SongItem[] rows = [.. window.itemList!.GetAllItems().Select(static t => t.GetComponent<SongItem>()!)];
        Assert.Equal([10002, 10003], rows.Select(static r => r.songData!.songid));
        Assert.All(rows, static r => Assert.True(r.isLevelwindow));
        Assert.Equal(["play", "ad"], rows.Select(Buttons));
        // The second row sits 210 units below the first.
        Assert.Equal([0f, -210f], rows.Select(static r => r.RectTransform!.AnchoredPosition.Y));
    }

    [Fact]
    public void A_family_shows_its_star_total_and_a_single_song_its_three_stars()
    {
        SongData family = fixture[10002];
        StoredSettings.SetInt("10002_StarNum", 3);
        StoredSettings.SetInt("10003_StarNum", 1);
        // The third song has no stars stored, so the family has 3 + 1 + 0 = 4 out of 3 × 3 = 9. It
        // is added before the row is made, in time to be counted.
        family.AttachedList.Add(SongListFixture.Song(10004, Unlocktype.Free, "neon_third"));
        SongItem row = fixture.Row(family);
        Assert.True(row.StarPanel!.ActiveSelf);
        Assert.False(row.StarsList!.ActiveSelf);
        Assert.Equal("4/9", row.StarNum!.Value);

        // Index 0 is the family's own song, so index 1 is 10003 with its one star: the first star
        // has the "on" colour and the other two the "off" colour.
        SongItem variant = fixture.Row(family.AttachedList[1], levelWindow: true);
        Assert.False(variant.StarPanel!.ActiveSelf);
        Assert.Equal([Color(row.colorStyle.onTextColor), Color(row.colorStyle.offTextColor), Color(row.colorStyle.offTextColor)],
            variant.itemList!.GetAllItems().Select(static s => Color(s.GetComponent<Image>()!.Color)));
    }

    [Fact]
    public void A_favourite_is_stored_and_only_becoming_one_counts_for_the_tasks()
    {
        SongItem row = fixture.Row(fixture[10001]);
        row.LoveClickEvent();
        // Read through new objects, so the stored value is what counts. The second click takes the
        // favourite back and sends no further event.
        Assert.True(new SongData { songid = 10001 }.IsLove);
        row.LoveClickEvent();
        Assert.False(new SongData { songid = 10001 }.IsLove);
        Assert.Equal([Task_Parameters.collect_song], fixture.taskEvents);
    }

    /// <summary>
    /// The names are those of the badge objects and must match them letter for letter. Tag 2 lights
    /// the hot mark and not the new one.
    /// </summary>
    [Theory]
    [InlineData(0, "Toturial")]
    [InlineData(2, "Hard")]
    [InlineData(4, "Horror")]
    public void One_difficulty_badge_and_the_hot_tag_show(int difficult, string badge)
    {
        SongData song = fixture[10001];
        song.difficult = difficult;
        song.tag = 2;
        SongItem row = fixture.Row(song);
        Assert.Equal([badge], row.difficultyBadges.Where(static b => b!.ActiveSelf).Select(static b => b!.Name));
        Assert.True(row.Hot!.ActiveSelf);
        Assert.False(row.New!.ActiveSelf);
    }

    /// <summary>
    /// The expected text is the event name followed by its property values. The last word is
    /// "second" for a row in the level window and "main" otherwise. With ShowState off, another
    /// event is sent that carries only the song id.
    /// </summary>
    [Theory]
    [InlineData(10001, false, true, "click_main_songstart 10001 Free main")]
    [InlineData(10003, true, true, "click_main_songstart 10003 Ads second")]
    [InlineData(10001, false, false, "click_overpage_song 10001")]
    public void Starting_a_song_reports_where_it_was_started(int songid, bool levelWindow, bool menu, string expected)
    {
        var recorded = new RecordingAnalytics();
        AnalyticsManager.instance = recorded.CreateManager(out _);
        try
        {
            // Song 10003 is a variant and no catalogue entry of its own, so it is reached through
            // its family.
            SongData song = songid == 10003 ? fixture[10002].AttachedList[1] : fixture[songid];
            SongItem row = fixture.Row(song, levelWindow);
            row.ShowState = menu;
            // The ad song is started with its ad button. The fixture's ad counts as watched, so
            // the start is reported in the same call.
            if (song.unlocktype == Unlocktype.Ads)
            {
                row.AdsClickEvent();
            }
            else
            {
                row.FreeClickEvent();
            }
            row.LoveClickEvent();
            Assert.Equal([expected, $"click_collect {songid} True"],
                recorded.Events.Select(static e => string.Join(" ", e.Properties.Select(static p => Convert.ToString(p.Value, CultureInfo.InvariantCulture)).Prepend(e.Name))));
        }
        finally
        {
        }
    }

    private static string Color(Engine.Rendering.Color color) => color.ToString();

    /// <summary>
    /// Gives a fixed answer and notes each charge, without touching the balance.
    /// </summary>
    private sealed class ScriptedPurchases(bool covered) : IPurchaseHelper
    {
        public readonly List<(ModelType, int)> charges = [];

        public bool CheckAndPromptBuyItem(ModelType modelType, int itemCost)
        {
            charges.Add((modelType, itemCost));
            return covered;
        }
    }
}
