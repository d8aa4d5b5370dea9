/*
 * Checks that a coin or ticket purchase is stored as a whole or not at all. DiskStore throws from
 * a listener at the balance notification, and Restart then reopens the settings file, so the
 * assertions see just what reached the disk. A purchase is named by a string, which Buy turns into
 * a call and Granted into a check of what that call should have given.
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Game.Tests.Economy;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Storage;

/// <summary>Every coin purchase charges and grants in one commit: a crash between the two leaves neither on disk.</summary>
public sealed class ClaimCommitTests : IDisposable
{
    private readonly LotteryFixture lottery = new();
    /// <summary>
    /// Created after the lottery fixture, so that the file-backed store is the last one put in
    /// place.
    /// </summary>
    private readonly DiskStore disk = new();

    public void Dispose()
    {
        disk.Dispose();
        lottery.Dispose();
    }

    private EconomyFixture Economy => lottery.Economy;

    public static TheoryData<string> Purchases => ["song", "skin", "offer", "draw"];

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_crash_between_charge_and_grant_leaves_neither_and_the_retry_does_both(string purchase)
    {
        PlayerData.gold = 3000;

        // CrashAt also fails the test if the purchase finishes without throwing, so a purchase
        // that stops sending this event is noticed.
        DiskStore.CrashAt(NotifyEvent.ChangeGold, () => Buy(purchase));
        disk.Restart();

        Assert.Equal((3000, false), (PlayerData.gold, Granted(purchase)));
        Assert.True(Buy(purchase));
        // Reopening the file again proves that the retry was saved and not just held in memory.
        disk.Restart();
        Assert.True(PlayerData.gold < 3000);
        Assert.True(Granted(purchase));
    }

    [Fact]
    public void A_crash_between_the_ticket_and_the_prize_leaves_the_ticket_and_the_pity_counter()
    {
        PlayerData.ticket = 3;
        var shop = LotteryFixture.Shop(50, 8);

        DiskStore.CrashAt(NotifyEvent.ChangeTicket, () => lottery.Lottery.TryDoDraw(shop, 1, shop.Price_1));
        disk.Restart();

        Assert.Equal(3, PlayerData.ticket);
        // No lottery data at all passes as well as data without an entry for shop 50.
        Assert.Null(ShopDataStorage.GetSaveLotteryData()?.lotteryDatas.Find(d => d.ShopID == 50));
    }

    private static readonly SongData Song = new() { songid = 10009, song = "coin_song", unlocktype = Unlocktype.Gold, unlocknum = 300 };
    private static readonly DiscountConfig Offer = new() { Id = 7, Mod_id = 3, Item_id = 3002, Item_num = 1, Price = 400 };

    private bool Buy(string purchase) => purchase switch
    {
        "song" => SongUnlocks.UnlockByGold(Song),
        "skin" => Economy.Skins.UnlockSkinByGold(Economy.Skin(3)),
        "offer" => ShopSkinPurchase.TryBuy(Offer, Economy) is not null,
        _ => lottery.Lottery.TryDoDraw(LotteryFixture.Shop(51, 13, "draw"), 1, 100) is not null,
    };

    /// <summary>
    /// A draw counts as granted only when both the skin and the entry for shop 51 are there, since
    /// the two must be saved together.
    /// </summary>
    private bool Granted(string purchase) => purchase switch
    {
        "song" => Song.IsUnLock,
        "skin" => Economy.Skins.DetectionSkinUnlockState(3),
        "offer" => Economy.Skins.DetectionSkinUnlockState(2),
        _ => Economy.Skins.DetectionSkinUnlockState(2) && ShopDataStorage.GetSaveLotteryData()?.lotteryDatas.Exists(d => d.ShopID == 51) == true,
    };
}
