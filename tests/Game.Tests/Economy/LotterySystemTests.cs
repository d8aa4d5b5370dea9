/*
 * Tests the draw engine: weighted picks, pity counters, payment, crediting of prizes and the
 * stored record per shop. Draw only rolls and counts, while TryDoDraw also checks the wheel, takes
 * tickets or coins and pays the prizes out. Most cases depend on the small wheels in
 * LotteryFixture, where weights and tiers are chosen so that the outcome is forced or easy to
 * measure.
 */
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Economy;

public sealed class LotterySystemTests : IDisposable
{
    private readonly LotteryFixture fixture = new();

    private LotterySystem Lottery => fixture.Lottery;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void PrizesFollowTheWheelsWeights()
    {
        // With 20000 draws the standard deviation of a share is at most about 0.003, so the
        // tolerance of 0.015 leaves ample room. The weights 1, 2 and 7 add up to 10, and wheel 8
        // has only third-tier rows, so no pity prize can shift the shares.
        const int draws = 20000;

        var prizes = Lottery.Draw(LotteryFixture.Shop(51, 8, "draw"), draws)!;

        var shares = prizes.GroupBy(p => (p.itemID, p.rewardNum)).ToDictionary(g => g.Key, g => g.Count() / (double)draws);
        Assert.Equal(0.1, shares[(1001, 10)], 0.015);
        Assert.Equal(0.2, shares[(1001, 20)], 0.015);
        Assert.Equal(0.7, shares[(2001, 1)], 0.015);
    }

    [Fact]
    public void PityForcesTheSecondTierAtItsLimitAndTheGrandPrizeAtItsOwn()
    {
        var shop = LotteryFixture.Shop(50, 9);

        // The rows of tiers 1 and 2 on wheel 9 have weight 0, so such a prize can only come from
        // pity. ToList makes the 51 draws run once, in order.
        var tiers = Enumerable.Range(1, 51).Select(_ => Tier(Lottery.Draw(shop, 1)![0], 9)).ToList();

        var forced = tiers.Select((tier, i) => (draw: i + 1, tier)).Where(d => d.tier is 1 or 2).ToList();
        // At draw 50 both limits are reached and the grand prize wins. It leaves the second-tier
        // counter standing, so that prize follows at draw 51, which ends with the counters at 0
        // and 1.
        Assert.Equal([(10, 2), (20, 2), (30, 2), (40, 2), (50, 1), (51, 2)], forced);
        Assert.Equal((0, 1), (fixture.Stored(50).MinimumPityCount, fixture.Stored(50).MaximumPityCount));
    }

    /// <summary>
    /// Both counters start at 3. The lone second-tier row of wheel 11 resets the minimum and raises
    /// the maximum to 4; the lone grand row of wheel 12 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 4)]
    [InlineData(12, 4, 0)]
    public void ANaturalTierPrizeRestartsOnlyItsOwnCounter(int wheel, int minimum, int maximum)
    {
        var shop = LotteryFixture.Shop(50, wheel);
        Lottery.shopDatas.lotteryDatas.Add(new LotteryData { ShopID = 50, MinimumPityCount = 3, MaximumPityCount = 3 });

        Lottery.Draw(shop, 1);

        Assert.Equal((minimum, maximum), (fixture.Stored(50).MinimumPityCount, fixture.Stored(50).MaximumPityCount));
    }

    /// <summary>
    /// A limit of zero must switch pity off rather than force a prize on each draw. Sixty draws
    /// pass the usual limits of 10 and 50, yet all prizes stay in tier 3 and both counters keep
    /// climbing.
    /// </summary>
    [Theory]
    [InlineData("x|y")]
    [InlineData("")]
    [InlineData("0|0")]
    public void PityLimitsThatDoNotParseMeanNoPity(string pity)
    {
        var shop = LotteryFixture.Shop(50, 9, pity: pity);
        Assert.Equal((0, 0), (shop.Minimum_pity_count, shop.Maximum_pity_count));

        var prizes = Lottery.Draw(shop, 60)!;

        Assert.All(prizes, p => Assert.Equal(3, Tier(p, 9)));
        Assert.Equal((60, 60), (fixture.Stored(50).MinimumPityCount, fixture.Stored(50).MaximumPityCount));
    }

    [Fact]
    public void TenDrawsPayForTenPrizesOnceWithTheCoinPriceWhenTicketsFallShort()
    {
        // Nine tickets are one short of ten, so none are used and the whole price is charged in
        // coins.
        PlayerData.ticket = 9;
        PlayerData.gold = 1000;
        var shop = LotteryFixture.Shop(51, 8, "draw");

        var prizes = Lottery.TryDoDraw(shop, 10, shop.Price_10)!;

        Assert.Equal(10, prizes.Count);
        Assert.Equal(["mod_ 900"], fixture.Economy.charges);
        // In "draw" mode the prize tag carries the wheel id, while "lucky" mode uses "luckyDraw".
        Assert.All(prizes, p => Assert.Equal("mod_8", p.approach));
        Assert.Equal(1000 - 900 + prizes.Where(p => p.itemID == 1001).Sum(p => p.rewardNum), PlayerData.gold);
        Assert.Equal(9 + prizes.Count(p => p.itemID == 2001), PlayerData.ticket);
    }

    [Fact]
    public void EnoughTicketsPayOneEachAndNoCoins()
    {
        PlayerData.ticket = 10;
        var shop = LotteryFixture.Shop(51, 9, "draw");

        var prizes = Lottery.TryDoDraw(shop, 10, shop.Price_10)!;

        Assert.Empty(fixture.Economy.charges);
        Assert.Equal(prizes.Where(p => p.itemID == 1001).Sum(p => p.rewardNum), PlayerData.gold);
        // Zero is exact because the only ticket row of wheel 9 is the grand prize, which ten draws
        // cannot reach.
        Assert.Equal(0, PlayerData.ticket);
    }

    [Fact]
    public void PrizesAreCreditedAndSkinsSettledWhenTheDrawIsSavedBeforeAnyPopup()
    {
        PlayerData.ticket = 10;
        var shop = LotteryFixture.Shop(50, 13);
        LotteryData? savedAtCallBack = null;

        // The callback reads the stored record while TryDoDraw is still running, which shows that
        // saving comes before it.
        var prizes = Lottery.TryDoDraw(shop, 10, shop.Price_10, () => savedAtCallBack = fixture.Stored(50))!;

        Assert.True(fixture.Economy.Skins.DetectionSkinUnlockState(2));
        Assert.Equal([false, true, true, true, true, true, true, true, true, true], prizes.Select(p => p.IsDuplicate));
        // Wheel 13 holds only skin 2. The first win unlocks it and the other nine turn into 400
        // coins each, the rate for level 1.
        Assert.Equal(9 * 400, PlayerData.gold);
        Assert.Equal(0, savedAtCallBack!.MinimumPityCount);
        Assert.Equal(10, savedAtCallBack.MaximumPityCount);
        Assert.All(prizes, p => Assert.Equal(("luckyDraw", 1), (p.approach, p.rewardNum)));
    }

    /// <summary>
    /// Wheel 99 has no rows, wheel 20 has one unknown item beside a good one, and wheel 21 has a
    /// skin item without a skin; all three are refused despite ten tickets. Wheel 8 is valid, but
    /// 50 coins do not cover 100.
    /// </summary>
    [Theory]
    [InlineData(99, 10, 0)]
    [InlineData(20, 10, 0)]
    [InlineData(21, 10, 0)]
    [InlineData(8, 0, 50)]
    public void ADrawThatCannotPayOutIsRefusedBeforeAnythingIsPaid(int wheel, int tickets, int gold)
    {
        PlayerData.ticket = tickets;
        PlayerData.gold = gold;

        var prizes = Lottery.TryDoDraw(LotteryFixture.Shop(50, wheel), 1, 100);

        Assert.Null(prizes);
        Assert.Equal((tickets, gold), (PlayerData.ticket, PlayerData.gold));
        // This also passes on an empty list, so it accepts both no charge attempt and a refused
        // one.
        Assert.All(fixture.Economy.charges, c => Assert.StartsWith("refused", c));
        Assert.Null(ShopDataStorage.GetSaveLotteryData());
    }

    [Fact]
    public void StoredRecordsStayAsTheyAreAndALaterDrawModeGetsItsOwnRecordOnItsFirstDraw()
    {
        var wheel = LotteryFixture.Shop(50, 7);
        var banner = LotteryFixture.Shop(51, 8, "draw");
        var shopRows = new ShopConfig { Id = 52, Mod_type = "shop" };
        Lottery.Init(new Dictionary<ShopUIModType, List<ShopConfig>> { [ShopUIModType.draw] = [wheel], [ShopUIModType.shop] = [shopRows] });
        // The second Init adds a banner to a shop that already has a record; the banner gets its
        // own only when first drawn.
        Lottery.Init(new Dictionary<ShopUIModType, List<ShopConfig>> { [ShopUIModType.draw] = [wheel, banner] });
        Assert.Equal([50], ShopDataStorage.GetSaveLotteryData()!.lotteryDatas.Select(d => d.ShopID));
        Assert.Null(Lottery.GetLotteryData(banner));

        Lottery.Draw(banner, 1);

        Assert.Equal([(50, 0), (51, 1)], ShopDataStorage.GetSaveLotteryData()!.lotteryDatas.Select(d => (d.ShopID, d.MaximumPityCount)));
    }

    [Fact]
    public void ADrawMadeBeforeTheShopsSetUpKeepsTheStoredCounters()
    {
        ShopDataStorage.SaveLotteryData(new LotteryDataList { lotteryDatas = [new LotteryData { ShopID = 50, MinimumPityCount = 4, MaximumPityCount = 30 }] });

        // A fresh system without Init must read the stored list before saving shop 51, or shop
        // 50's counters would be lost.
        new LotterySystem { skinManager = fixture.Economy.Skins }.Draw(LotteryFixture.Shop(51, 8, "draw"), 1);

        Assert.Equal((4, 30), (fixture.Stored(50).MinimumPityCount, fixture.Stored(50).MaximumPityCount));
    }

    /// <summary>
    /// Slots count from zero. Skin 3002 is won as amount 1 while its row says 3, so it matches by
    /// item only and gives slot 3. Amount 7 of item 1001 falls back to that item's first row, and
    /// item 4444 to slot 0.
    /// </summary>
    [Theory]
    [InlineData(1001, 200, 1)]
    [InlineData(3002, 1, 3)]
    [InlineData(3015, 1, 5)]
    [InlineData(1001, 7, 0)]
    [InlineData(4444, 1, 0)]
    public void AOneDrawStopsOnItsPrizesSlotElseTheFirstWithItsItemElseTheFirstSlot(int item, int amount, int slot)
    {
        var configs = GachaWheelConfigManager.Instance.GetModTypeConfigs(7);

        Assert.Equal(slot, LotterySystem.StopSlot(configs, new RewardData(item, amount, ItemType.coin, "luckyDraw")));
    }

    /// <summary>
    /// Finds the tier by matching a prize to its row. Amounts tell coin rows of different tiers
    /// apart, but skins match by item alone because a skin prize has amount 1 whatever its row
    /// says. A prize without a row throws.
    /// </summary>
    private static int Tier(RewardData prize, int wheel) =>
        GachaWheelConfigManager.Instance.GetModTypeConfigs(wheel).First(r => r.Item_id == prize.itemID && (r.Item_num == prize.rewardNum || prize.itemType == (int)ItemType.role)).Gacha_tier;
}
