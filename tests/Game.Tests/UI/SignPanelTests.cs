/*
 * Drives the check-in panel against a two-week reward table and checks what its cards show, what a
 * claim pays and what survives a restart. A test picks the day with StartOnLoginDay, which stores
 * the login count and restarts the task fixture, then opens the panel and claims by a tap or by
 * ClaimDay. States turns the cards into one short string, so a whole week is compared at once. Day
 * arguments to the panel and to the login tasks are card indexes from 0, while login days count
 * from 1.
 */
using Beatduel.Game.Tests.Flow;
using System.Globalization;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Services;
using Beatduel.Game.Tests.Storage;
using Beatduel.Game.Tests.Tasks;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class SignPanelTests : IDisposable
{
    // the first week pays 10..50 coins, then coins and tickets, then coins and the skater (skin 2); the loop week 100..700 coins
    private static readonly string Catalogue = TaskFixture.Header
        + string.Concat(Enumerable.Range(1, 5).Select(day => Row(day, "first", day, "1001", (day * 10).ToString(CultureInfo.InvariantCulture))))
        + Row(6, "first", 6, "1001|2001", "60|2")
        + Row(7, "first", 7, "1001|3002", "70|1")
        + string.Concat(Enumerable.Range(1, 7).Select(day => Row(7 + day, "loop", day, "1001", (day * 100).ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// Item 3002 is the role item that unlocks skin 2. Item 3099 is a role item for which no skin
    /// is found, and 4242 is absent from the table; the missing-catalogue test relies on both.
    /// </summary>
    private const string Items = "t\nitem_id\titem_name\titem_type\titem_icon\titem_quality\n"
        + "1001\tCoins\tcoin\ticon_coin\t1\n2001\tTicket\tticket\ticon_ticket\t2\n3002\tSkater\trole\t2\t1\n3099\tGhost\trole\t99\t3\n";

    private readonly TaskFixture tasks;
    private readonly RecordingAnalytics analytics = new();

    /// <summary>
    /// The analytics manager is held in a static, so each test puts in one that records into its
    /// own list.
    /// </summary>
    public SignPanelTests()
    {
        tasks = new TaskFixture(Catalogue, Items);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        AnalyticsManager.instance = analytics.CreateManager(out _);
    }

    public void Dispose()
    {
        tasks.Dispose();
    }

    /// <summary>
    /// Rewards are two lists split by "|" and paired by position. Row(6, "first", 6, "1001|2001",
    /// "60|2") means 60 of item 1001 and 2 of item 2001. The day goes in as the count the row asks
    /// for, so loop rows have ids 8 to 14 but days 1 to 7.
    /// </summary>
    private static string Row(int id, string set, int day, string rewardIds, string rewardNums) =>
        string.Join('\t', id, "check", set, "checkin_day", 0, "check_count", day, rewardIds, rewardNums, 0) + "\n";

    /// <summary>
    /// The count is written before the restart, so the tasks come up on the new day. Tests also
    /// call this midway to move on to a later day.
    /// </summary>
    private void StartOnLoginDay(int loginDays)
    {
        PlayerData.LoginTaskCount = loginDays;
        tasks.Restart();
    }

    /// <summary>
    /// A panel already on display is hidden first, so Show runs again and the cards are filled from
    /// the present state. The same panel instance comes back, which is why tests can call this
    /// repeatedly.
    /// </summary>
    private SignPanel Open()
    {
        if (UIManager.Instance.IsOnDisplay<SignPanel>())
        {
            UIManager.Instance.Hide<SignPanel>();
        }
        return UIManager.Instance.Show<SignPanel>()!;
    }

    // R received, C claimable, - not open yet; * marks today's card
    private static string States(SignPanel panel) => string.Join(" ", panel.dayItems.Select(static card =>
    {
        // Reading the state also checks that the parts of a card agree: a received card has its
        // mask and no button, and the claim pill is visible on claimable cards alone.
        bool received = card.receivedIcon!.ActiveSelf;
        Assert.Equal(received, card.maskIcon!.ActiveSelf);
        Assert.Equal(!received, card.dayItmeBtn!.GameObject.ActiveSelf);
        string state = received ? "R" : card.dayItmeBtn.Interactable ? "C" : "-";
        Assert.Equal(state == "C", card.claimPill!.ActiveInHierarchy);
        return card.seleIcon!.ActiveSelf ? state + "*" : state;
    }));

    /// <summary>
    /// Goes through the input instead of calling ClaimDay. The button's place is read after 30
    /// frames, once the opened panel has had time to move, and two more frames run before the test
    /// looks at the result.
    /// </summary>
    private void Tap(DayItem card)
    {
        tasks.Host.StepFrames(30);
        tasks.Host.Input.Tap(card.dayItmeBtn!.RectTransform!.WorldRect.Center);
        tasks.Host.Step();
        tasks.Host.Step();
    }

    private static int FirstAmount(SignPanel panel, int day) => panel.dayItems[day].rewardList[0].rewardNum;

    /// <summary>
    /// Login days up to 7 use the first week, later ones the loop week. Day 10 is the loop's third
    /// card (10 - 7 = 3), so with card 1 claimed the cards read "C R C* - - - -". Earlier days that
    /// were missed stay claimable, and the first card's 10 or 100 coins tell which set is shown.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], "C* - - - - - -", 10)]
    [InlineData(3, new[] { 0 }, "R C C* - - - -", 10)]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5 }, "R R R R R R C*", 10)]
    [InlineData(8, new int[0], "C* - - - - - -", 100)]
    [InlineData(10, new[] { 1 }, "C R C* - - - -", 100)]
    public void The_cards_show_the_current_set_with_each_days_state(int loginDays, int[] claimed, string expected, int firstDayCoins)
    {
        StartOnLoginDay(loginDays);
        // Claimed through the login tasks before the panel opens, so the cards have to take their
        // state from the stored progress.
        foreach (int day in claimed)
        {
            tasks.Login.CollectTodayReward(day);
        }

        SignPanel panel = Open();

        Assert.Equal(expected, States(panel));
        Assert.Equal(firstDayCoins, FirstAmount(panel, 0));
        Assert.Contains("enter_checkin", analytics.EventNames);
    }

    [Fact]
    public void A_new_loop_week_opens_with_every_day_unclaimed_again_on_the_same_cards()
    {
        StartOnLoginDay(14);
        Enumerable.Range(0, 7).ToList().ForEach(tasks.Login.CollectTodayReward);
        SignPanel panel = Open();
        Assert.Equal("R R R R R R R*", States(panel));
        UIManager.Instance.Hide<SignPanel>();

        // Day 14 is the loop's seventh card and day 15 starts the loop over. The claims of the
        // finished week must be gone, and the first card pays 100 again, not the 10 of the first
        // week.
        StartOnLoginDay(15);
        panel = Open();

        Assert.Equal("C* - - - - - -", States(panel));
        Assert.Equal(100, FirstAmount(panel, 0));
    }

    [Fact]
    public void Claiming_pays_once_marks_the_day_and_follows_with_the_red_dot()
    {
        StartOnLoginDay(3);
        SignPanel panel = Open();
        tasks.Manager.PushRedPoints();
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Sign));

        // Card 1 pays 20 coins. The second claim of it and the claim of card 5, which is not open
        // on login day 3, must add nothing.
        Tap(panel.dayItems[1]);
        panel.ClaimDay(1);
        panel.ClaimDay(5);

        Assert.Equal(20, PlayerData.gold);
        Assert.Equal("C R C* - - - -", States(panel));
        Assert.True(UIManager.Instance.IsOnDisplay<PropPopPanel>());
        // The event carries the day counted from 1, so card 1 reports 2. A single entry also shows
        // that the two refused claims reported nothing.
        Assert.Equal([("dayX", (object?)2)], analytics.Events.Where(static e => e.Name == "click_checkin_claim").SelectMany(static e => e.Properties).Select(static p => (p.Key, p.Value)));
        Assert.True(RedPointManager.Instance.HasRed(RedPointType.Sign));

        // Cards 0 and 2 were still open, which kept the red dot on. Claiming both adds 10 and 30
        // coins and leaves nothing to claim, so the dot goes out.
        panel.ClaimDay(0);
        panel.ClaimDay(2);

        Assert.Equal(20 + 10 + 30, PlayerData.gold);
        Assert.False(RedPointManager.Instance.HasRed(RedPointType.Sign));
    }

    [Fact]
    public void A_crash_between_the_coins_and_the_mark_leaves_the_day_unpaid_and_still_claimable()
    {
        using var disk = new DiskStore();
        StartOnLoginDay(3);
        // Saved before the crash, so that the third login day is on disk to come back to.
        StoredSettings.Save();
        string before = States(Open());

        // The crash comes at the notice that the gold changed, before the day is marked. After the
        // restart neither half of the claim may remain: gold is 0 and the cards read as before.
        DiskStore.CrashAt(NotifyEvent.ChangeGold, () => Open().ClaimDay(1));
        disk.Restart();
        tasks.Restart();

        Assert.Equal((0, before), (PlayerData.gold, States(Open())));
        // No save follows this claim in the test, so the coins and the mark must both have been
        // stored by the claim itself.
        Open().ClaimDay(1);
        disk.Restart();
        tasks.Restart();
        Assert.Equal((20, "C R C* - - - -"), (PlayerData.gold, States(Open())));
    }

    [Fact]
    public void A_claimed_day_stays_claimed_after_a_restart_and_pays_nothing_more()
    {
        StartOnLoginDay(2);
        Open().ClaimDay(1);
        UIManager.Instance.Hide<PropPopPanel>();

        tasks.Restart();
        SignPanel panel = Open();
        // Card 1 is today's card on login day 2 and was claimed before the restart, so gold stays
        // at 20 and does not become 40.
        panel.ClaimDay(1);

        Assert.Equal("C R* - - - - -", States(panel));
        Assert.Equal(20, PlayerData.gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_day_with_a_skin_unlocks_it_and_an_owned_skin_pays_no_coins_instead(bool ownedBefore)
    {
        StartOnLoginDay(7);
        if (ownedBefore)
        {
            SkinManager.instance!.UnlockSkin(2);
        }

        // Card 6 pays 70 coins and skin 2. The total is 70 in both cases, so a skin already owned
        // is not turned into extra coins.
        SignPanel panel = Open();
        panel.ClaimDay(6);

        Assert.True(SkinManager.instance!.DetectionSkinUnlockState(2));
        Assert.Equal(70, PlayerData.gold);
    }

    /// <summary>
    /// One reward is written as the bare amount, "60". Two are written as a line each, where a skin
    /// gives its name without an amount and turns the skin picture on. Three rewards leave the text
    /// empty and the skin picture off.
    /// </summary>
    [Theory]
    [InlineData(5, "1001", "60", "60", false)]
    [InlineData(5, "1001|2001", "60|2", "Coins ×60\nTicket ×2", false)]
    [InlineData(6, "1001|3002", "70|1", "Coins ×70\nSkater", true)]
    [InlineData(5, "1001|2001|3002", "1|1|1", "", false)]
    public void A_card_writes_one_reward_as_its_amount_and_two_as_names_and_amounts(int day, string ids, string nums, string expected, bool skinShown)
    {
        StartOnLoginDay(7);
        TaskConfig row = tasks.Login.GetCurrentTaskConfigs()[day];
        (row.Reward_id, row.Reward_num) = (ids, nums);
        // Emptied after the edit, so that no reward parsed from the old strings is left for the
        // card to show.
        row.itemDatas.Clear();

        SignPanel panel = Open();

        DayItem card = panel.dayItems[day];
        Assert.Equal(expected, card.itemNum!.Value);
        Assert.Equal(skinShown, card.itemSkinIcon!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A missing item drops out alone: the coins line stays, with its line break at the end. A
    /// missing skin leaves the whole text empty, coins included.
    /// </summary>
    [Theory]
    [InlineData("1001|4242", "60|2", "Coins ×60\n", "ItemConfigManager 中没有找到 itemID = 4242 的配置！")]
    [InlineData("1001|3099", "60|1", "", "未找到3的皮肤数据")]
    public void A_reward_item_or_skin_missing_from_the_catalogues_is_logged_and_left_out(string ids, string nums, string expected, string logged)
    {
        using var log = new LogCapture();
        StartOnLoginDay(7);
        TaskConfig row = tasks.Login.GetCurrentTaskConfigs()[5];
        (row.Reward_id, row.Reward_num) = (ids, nums);
        row.itemDatas.Clear();

        SignPanel panel = Open();

        Assert.Equal(expected, panel.dayItems[5].itemNum!.Value);
        Assert.Contains(logged, log.All);
    }

    [Fact]
    public void A_panel_without_exactly_seven_cards_shows_none()
    {
        StartOnLoginDay(3);
        SignPanel panel = Open();
        UIManager.Instance.Hide<SignPanel>();
        // With six cards left, the reward lists are emptied as a marker. They are still empty
        // after the next show, which proves that no card was filled.
        DayItem dropped = panel.dayItems[6];
        panel.dayItems.RemoveAt(6);
        try
        {
            panel.dayItems.ForEach(static card => card.rewardList = []);
            Assert.Same(panel, Open());

            Assert.All(panel.dayItems, static card => Assert.Empty(card.rewardList));
        }
        finally
        {
            // Put back even when an assertion fails, so the panel has its seven cards again.
            panel.dayItems.Add(dropped);
        }
    }

    [Fact]
    public void Closing_plays_out_and_hides_the_panel_a_moment_later()
    {
        SignPanel panel = Open();

        tasks.Host.Click(panel.CloseBtn!);
        Assert.False(panel.CloseBtn.Interactable);
        Assert.Equal(SignPanel.OutState, panel.ani!.CurrentState);
        // The button is locked at once, but the panel stays on display while the out animation
        // plays. The frames counted here are divided by 60 to give seconds, and may be 0.05 s
        // under or 0.1 s over CloseSeconds.
        int frames = tasks.Host.RunUntil(static () => !UIManager.Instance.IsOnDisplay<SignPanel>());

        Assert.InRange(frames / 60f, SignPanel.CloseSeconds - 0.05f, SignPanel.CloseSeconds + 0.1f);
        // The panel is reused, so showing it again has to unlock the close button.
        Assert.True(Open().CloseBtn!.Interactable);
    }
}
