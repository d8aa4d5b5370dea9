/*
 * Tests how rewards are merged, settled and credited, and how a weighted table is picked from. A
 * payout takes two steps in fixed order: SettleRoleReward unlocks a new skin or marks an owned one
 * as a duplicate worth coins, then PlayerData.GetRewards credits coins, tickets and those
 * converted coins.
 */
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Economy;

public sealed class RewardTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void CoinsAndTicketsMergeByKindIntoNewRecordsWhileSkinsStayAsGiven()
    {
        var skin = new RewardData(3002, 1, ItemType.role, "luckyDraw");
        RewardData[] rewards =
        [
            new(1001, 100, ItemType.coin, "task"), skin, new(2001, 2, ItemType.ticket, "task"),
            new(1777, 50, ItemType.coin, "achievement"), new(2001, 3, ItemType.ticket, "task"),
        ];

        var merged = RewardData.CalculateRewards(rewards);

        // Merging goes by item type, not id: 1001 and 1777 are both coins and become 150 under the
        // id and tag of the first. Each merged record also takes the place of the first of its
        // kind.
        Assert.Equal(["1001 150 coin task", "3002 1 role luckyDraw", "2001 5 ticket task"],
            merged.Select(r => $"{r.itemID} {r.rewardNum} {(ItemType)r.itemType} {r.approach}"));
        Assert.Same(skin, merged[1]);
        // The input amounts must stay unchanged, so the sums have to go into new records.
        Assert.Equal([100, 1, 2, 50, 3], rewards.Select(r => r.rewardNum));
    }

    [Fact]
    public void APayoutUnlocksNewSkinsTurnsOwnedOnesIntoCoinsAndCreditsTheRest()
    {
        fixture.Skins.UnlockSkin(15);
        // Unlocking skin 15 sent a task event of its own, which would spoil the exact list checked
        // at the end.
        fixture.taskEvents.Clear();
        List<RewardData> rewards =
        [
            new(1001, 100, ItemType.coin, "luckyDraw"), new(3002, 1, ItemType.role, "luckyDraw"),
            new(2001, 2, ItemType.ticket, "luckyDraw"), new(3015, 1, ItemType.role, "luckyDraw"),
            new(1001, 50, ItemType.coin, "luckyDraw"), new(3099, 1, ItemType.role, "luckyDraw"),
        ];

        rewards.ForEach(fixture.Skins.SettleRoleReward);
        PlayerData.GetRewards(rewards);

        Assert.True(fixture.Skins.DetectionSkinUnlockState(2));
        Assert.False(rewards[1].IsDuplicate);
        Assert.True(rewards[3].IsDuplicate);
        Assert.Equal("1001 1000 1 luckyDraw", $"{rewards[3].ConvertedReward!.itemID} {rewards[3].ConvertedReward!.rewardNum} {rewards[3].ConvertedReward!.itemType} {rewards[3].ConvertedReward!.approach}");
        // 100 + 50 coins plus 1000 for the owned level 3 skin. Item 3099 names no skin and adds
        // nothing.
        Assert.Equal(1150, PlayerData.gold);
        Assert.Equal(2, PlayerData.ticket);
        // Converted coins are reported as a gain of their own, apart from the merged 150.
        Assert.Equal(["bf_unlocknum 1", "total_coin_gain 150", "total_coin_gain 1000"], fixture.taskEvents);
    }

    [Fact]
    public void ASkinWonTwiceInOnePayoutIsUnlockedByTheFirstAndPaidAsCoinsTheSecondTime()
    {
        List<RewardData> rewards = [new(3002, 1, ItemType.role, "luckyDraw"), new(3002, 1, ItemType.role, "luckyDraw")];

        // Settling one by one matters: the second copy is a duplicate only because the first has
        // already unlocked the skin.
        rewards.ForEach(fixture.Skins.SettleRoleReward);
        PlayerData.GetRewards(rewards);

        Assert.Equal([false, true], rewards.Select(r => r.IsDuplicate));
        Assert.True(fixture.Skins.DetectionSkinUnlockState(2));
        Assert.Equal(400, PlayerData.gold);
    }

    [Theory]
    [InlineData(2, 600)]
    [InlineData(1, 400)]
    public void ADuplicateCreditsItsCoinsUnderTheRewardsTag(int level, int coins)
    {
        var reward = new RewardData(3002, 1, ItemType.role, "BoxTask");
        // Marks the duplicate directly, without settling, so the coins follow the level given here
        // and skin 2 stays locked.
        reward.SetDuplicateData(new SkinEntry { Id = 2, level = level });

        PlayerData.GetRewards([reward]);

        Assert.Equal(coins, PlayerData.gold);
        Assert.Equal(ItemType.coin, (ItemType)reward.ConvertedReward!.itemType);
        Assert.Equal("BoxTask", reward.ConvertedReward.approach);
        Assert.False(fixture.Skins.DetectionSkinUnlockState(2));
    }

    [Fact]
    public void TheWeightedPickFollowsTheWeights()
    {
        List<ItemWeightData> table = [new(1001, 50, 0.4f), new(1001, 100, 0.4f), new(1001, 200, 0.2f)];

        var counts = Enumerable.Range(0, 20_000).Select(_ => ItemWeightData.GetRandomReward(table)!.ItemNum)
            .GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());

        // The expected counts are 8000, 8000 and 4000; a margin of 400 is more than five standard
        // deviations.
        Assert.InRange(counts[50], 7_600, 8_400);
        Assert.InRange(counts[100], 7_600, 8_400);
        Assert.InRange(counts[200], 3_600, 4_400);
    }

    [Fact]
    public void TheWeightedPickOfZeroWeightsIsTheFirstAndOfNothingIsNone()
    {
        // With a total weight of zero there is nothing to roll, so the first entry must win each
        // time.
        List<ItemWeightData> zero = [new(7, 1, 0f), new(8, 1, 0f)];

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(7, ItemWeightData.GetRandomReward(zero)!.Id));
        Assert.Null(ItemWeightData.GetRandomReward([]));
    }
}
