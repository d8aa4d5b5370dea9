/*
 * Tests the skin manager over the fixture's seven skins: which are unlocked, the three ways to
 * unlock one (directly, by ad, by coins), which is worn for each character, and the bonuses that
 * follow. Unlock flags and worn ids live in the in-memory settings store, so several tests check
 * the store as well as the manager. The fixture plays the ad and coin services and records the
 * calls.
 */
using Beatduel.Economy;
using Beatduel.Engine.Storage;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Economy;

public sealed class SkinManagerTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    private SkinManager Skins => fixture.Skins;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstLaunchWearsTheFreeSkinsAndOnlyFreeSkinsAreUnlocked()
    {
        Assert.Equal(1, Skins.EquipBoySkinID);
        Assert.Equal(14, Skins.EquipGirlSkinID);
        Assert.True(Skins.isEquipSkin(1) && Skins.isEquipSkin(14) && !Skins.isEquipSkin(2));
        Assert.Equal([1, 14], Skins.skinEntries.Where(s => Skins.DetectionSkinUnlockState(s.Id)).Select(s => s.Id));
        Assert.Equal((1, 1, 2), (Skins.GetBoyUnlockSkinCount(), Skins.GetGirlUnlockSkinCount(), Skins.GetAllUnlockSkinCount()));
        // Unlocking is stored as 1 under "Skin" plus the id, for free skins too.
        Assert.Equal(1, StoredSettings.GetInt("Skin14"));
    }

    [Theory]
    [InlineData(2, "boy_02", "bf_unlocknum 1")]
    [InlineData(15, "girl_02", "gf_unlocknum 1")]
    public void UnlockingReportsTheCharacterOnceAndNeverLocksAgain(int id, string roleId, string taskEvent)
    {
        // The repeated unlock and the unknown id 99 must add no further task event.
        Skins.UnlockSkin(id);
        Skins.UnlockSkin(id);
        Skins.UnlockSkin(99);

        Assert.Equal(roleId, fixture.Skin(id).role_id);
        Assert.True(Skins.DetectionSkinUnlockState(id));
        Assert.False(Skins.DetectionSkinUnlockState(99));
        Assert.Equal([taskEvent], fixture.taskEvents);
    }

    [Theory]
    [InlineData(3002, true, 2)]
    [InlineData(3015, true, 15)]
    [InlineData(3099, false, 0)]
    [InlineData(1001, false, 0)]
    [InlineData(555, false, 0)]
    public void ARoleItemNamesItsSkinByItsIcon(int itemID, bool isSkin, int skinID)
    {
        // The item's icon text is the skin id: item 3002 has icon 2 and so means skin 2. Item 3099
        // points to a missing skin, 1001 is a coin item and 555 is in no table; these give null.
        Assert.Equal(isSkin ? skinID : null, Skins.GetSkinConfigItemID(itemID)?.Id);
        Assert.False(Skins.DetectionItemSkinUnlockState(itemID));

        Skins.UnlockSkinItemID(itemID);

        Assert.Equal(isSkin, Skins.DetectionItemSkinUnlockState(itemID));
        // Two free skins are unlocked from the start, so a valid item makes three.
        Assert.Equal(isSkin ? 3 : 2, Skins.GetAllUnlockSkinCount());
    }

    /// <summary>
    /// An ad abandoned early is still shown but unlocks nothing. For the draw skin 15 and the coin
    /// skin 3 no ad is shown at all, and the caller still gets one answer, false.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, 1, 0)]
    [InlineData(2, false, false, 1, 0)]
    [InlineData(15, true, false, 0, 0)]
    [InlineData(3, true, false, 0, 0)]
    public void AnAdUnlocksAndEquipsOnlyAnAdSkinAndOnlyWhenWatched(int id, bool watched, bool unlocked, int adsShown, int charges)
    {
        fixture.adWatched = watched;
        var answers = new List<bool>();

        Skins.UnlockSkinByAds(fixture.Skin(id), answers.Add);

        Assert.Equal([unlocked], answers);
        Assert.Equal(unlocked, Skins.DetectionSkinUnlockState(id));
        Assert.Equal(unlocked, Skins.isEquipSkin(id));
        Assert.Equal(adsShown, fixture.adsShown.Count(p => p == "SkinPage"));
        Assert.Equal(charges, fixture.charges.Count);
    }

    /// <summary>
    /// Skin 3 costs 2000, so 2500 leaves 500 and 1999 is one coin short. The other skins are sold
    /// in other ways or not at all, and are refused with nothing taken even at 5000 coins.
    /// </summary>
    [Theory]
    [InlineData(2500, 3, true, 500)]
    [InlineData(1999, 3, false, 1999)]
    [InlineData(5000, 2, false, 5000)]
    [InlineData(5000, 4, false, 5000)]
    [InlineData(5000, 15, false, 5000)]
    [InlineData(5000, 16, false, 5000)]
    public void CoinsUnlockOnlyACoinSkinAndOnlyWhenTheBalanceCoversThePrice(int gold, int id, bool unlocked, int left)
    {
        PlayerData.gold = gold;

        Assert.Equal(unlocked, Skins.UnlockSkinByGold(fixture.Skin(id)));

        Assert.Equal(unlocked, Skins.DetectionSkinUnlockState(id));
        Assert.Equal(unlocked, Skins.isEquipSkin(id));
        Assert.Equal(left, PlayerData.gold);
    }

    [Fact]
    public void AnOwnedSkinIsEquippedWithoutAnAdOrACharge()
    {
        PlayerData.gold = 5000;
        Skins.UnlockSkinByGold(fixture.Skin(3));

        // Wearing skin 1 again gives the next call something to do: it must put skin 3 back on
        // without a second charge.
        Skins.SetSelectedSkin(fixture.Skin(1));
        Assert.True(Skins.UnlockSkinByGold(fixture.Skin(3)));
        Skins.UnlockSkinByAds(fixture.Skin(3), _ => { });

        Assert.Equal(["unlockSkin 2000"], fixture.charges);
        Assert.Empty(fixture.adsShown);
        Assert.Equal(3000, PlayerData.gold);
    }

    [Fact]
    public void EquippingStoresTheIdPerCharacterAndMakesItsBonusesCurrent()
    {
        Skins.SetSelectedSkin(fixture.Skin(3));
        Skins.SetSelectedSkin(fixture.Skin(15));

        Assert.Equal(3, StoredSettings.GetInt("EquipBoySkinID"));
        Assert.Equal(15, StoredSettings.GetInt("EquipGirlSkinID"));
        // Equipping has to save at once rather than leave the change waiting.
        Assert.False(StoredSettings.Store.HasPendingChanges);
        // Neither skin was unlocked beforehand, so these events show that equipping also unlocks.
        Assert.Equal(["bf_unlocknum 1", "gf_unlocknum 1"], fixture.taskEvents);
        var total = Skins.GetTotalStat();
        // Hearts are 1 + 3; the score factor is 1 + 0.1 + 0 and the coin factor 1 + 0.2 + 0.1.
        Assert.Equal(4, total.heart);
        Assert.Equal(1.1f, total.score, 5);
        Assert.Equal(1.3f, total.gold, 5);
        Assert.Equal((4, 1.1f, 1.3f), (Skins.GetRunHeart(), Skins.GetRunScoreFactor(), Skins.GetRunCoinFactor()));
    }

    /// <summary>
    /// Each character falls back separately: with 3 and 77 stored, the boy keeps skin 3 and only
    /// the girl returns to default skin 14.
    /// </summary>
    [Theory]
    [InlineData(99, 77, 1, 14)]
    [InlineData(0, 0, 1, 14)]
    [InlineData(3, 77, 3, 14)]
    [InlineData(99, 15, 1, 15)]
    public void AStoredSkinWithoutARowFallsBackToTheDefaultSkinAndIsNotOverwritten(int storedBoy, int storedGirl, int boy, int girl)
    {
        StoredSettings.SetInt("EquipBoySkinID", storedBoy);
        StoredSettings.SetInt("EquipGirlSkinID", storedGirl);

        // The fixture has already chosen skins once, so this second call is what reads the ids
        // stored above.
        Skins.InitSkinEquip();

        Assert.Equal((boy, girl), (Skins.EquipBoySkinID, Skins.EquipGirlSkinID));
        Assert.Equal((boy, girl), (Skins.GetCurEquipBoySkinConfig()!.Id, Skins.GetCurEquipGirlSkinConfig()!.Id));
        var expected = SkinManager.BonusOf(fixture.Skin(boy)).Add(SkinManager.BonusOf(fixture.Skin(girl)));
        Assert.True(SkinData.IsSame(expected, Skins.GetEquippedSkinTotal()));
        Assert.Equal(expected.heart, Skins.GetRunHeart());
        // The fallback is worn but not written back, so the stored ids remain as they were.
        Assert.Equal((storedBoy, storedGirl), (StoredSettings.GetInt("EquipBoySkinID"), StoredSettings.GetInt("EquipGirlSkinID")));
    }

    /// <summary>
    /// Level 0 lies outside the levels 1 to 3 and pays 1000, the same as level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 400)]
    [InlineData(2, 600)]
    [InlineData(3, 1000)]
    [InlineData(0, 1000)]
    public void ADuplicateSkinIsWorthCoinsByItsQuality(int level, int coins) =>
        Assert.Equal(coins, SkinManager.ConvertSkinToGold(level));
}
