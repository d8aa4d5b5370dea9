/*
 * Follows skin bonuses from the skin table into a run: extra health, a score factor and a coin
 * factor. EconomyFixture parses the table and equips skins while it is constructed, so a test
 * picks its table text through the constructor argument. The tests cover a normal pair of skins, a
 * table that fails to parse, and bonus cells that are not finite.
 */
using Beatduel.Chart;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Economy;

public sealed class SkinBonusTests
{
    private const string Titles = "t\nId\trole_id\tRole_type\tUnlock_type\tlevel\tblood_inc\tScore_inc\tCoin_inc\n";

    [Fact]
    public void ThePlaySceneDressesTheStageInTheEquippedSkinsAndTakesThemIntoTheRunsHealthAndScoreFactor()
    {
        using var fixture = new EconomyFixture();
        fixture.Skins.UnlockSkin(3);
        fixture.Skins.UnlockSkin(15);
        fixture.Skins.SetSelectedSkin(fixture.Skin(3));
        fixture.Skins.SetSelectedSkin(fixture.Skin(15));

        var manager = GameMainScene.Build();
        manager.Init(new SongData { songid = 10001, health = 10 }, new List<NoteData>());
        fixture.Host.StepFrames(5);

        Assert.Same(fixture.Skins, manager.skinBonus);
        var stage = Assert.IsType<EventManager>(manager.eventTrack);
        Assert.Equal(("boy_03", "girl_02"), (stage.equippedSkins.GetBoySkin().role_id, stage.equippedSkins.GetGirlSkin().role_id));
        // Song health 10 plus blood_inc 1 from skin 3 and 3 from skin 15 makes 14.
        Assert.Equal(14, manager.gameData.GameHP);
        // Bonuses are added to 1: skin 3 gives 0.1 and skin 15 gives 0, so the factor is 1.1.
        Assert.Equal(1.1f, manager.noteFractionCV, 5);
        manager.gameData.AddScore(ResponseType.SickP, manager.noteFractionCV, 1f, 1f);
        Assert.Equal(110, manager.gameData.Score);
    }

    [Fact]
    public void ATableThatDoesNotParseLeavesNoSkinsNeutralBonusesAndTheStoredChoiceIntact()
    {
        using var log = new LogCapture();
        // The first row is valid and the second has "x" as its Id and "one" as its Unlock_type.
        // One bad row discards the whole table, so skin 1 is missing too.
        using var fixture = new EconomyFixture(Titles + "1\tboy_01\t1\t0\t1\t0\t0\t0\nx\tboy_02\t1\tone\t1\t2\t0.1\t0\n");
        StoredSettings.SetInt("EquipBoySkinID", 2);

        fixture.Skins.InitSkinEquip();
        // With no entry for skin 1 this must do nothing, hence the empty taskEvents below.
        fixture.Skins.UnlockSkin(1);

        Assert.Empty(fixture.Skins.skinEntries);
        Assert.Contains(log.Errors, e => e.StartsWith("ParseError: Row=", StringComparison.Ordinal));
        Assert.Equal((0, 1f, 1f), (fixture.Skins.GetRunHeart(), fixture.Skins.GetRunScoreFactor(), fixture.Skins.GetRunCoinFactor()));
        Assert.Null(fixture.Skins.GetCurEquipBoySkinConfig());
        Assert.Empty(fixture.taskEvents);
        // The stored choice outlives the failed load, so it can apply again once the table parses.
        Assert.Equal(2, StoredSettings.GetInt("EquipBoySkinID"));
    }

    /// <summary>
    /// A non-finite cell adds 0 and leaves the other factor alone: NaN with 0.1 gives 1 and 1.1.
    /// Both skins have Unlock_type 0, and their bonuses count without any unlock or selection here.
    /// </summary>
    [Theory]
    [InlineData("NaN", "0.1", 1f, 1.1f)]
    [InlineData("0.2", "Infinity", 1.2f, 1f)]
    [InlineData("-Infinity", "NaN", 1f, 1f)]
    public void ABonusThatIsNoFiniteNumberCountsAsNone(string score, string coin, float scoreFactor, float coinFactor)
    {
        using var fixture = new EconomyFixture(Titles + $"1\tboy_01\t1\t0\t1\t2\t{score}\t{coin}\n14\tgirl_01\t2\t0\t1\t0\t0\t0\n");

        Assert.Equal(2, fixture.Skins.GetRunHeart());
        Assert.Equal(scoreFactor, fixture.Skins.GetRunScoreFactor(), 5);
        Assert.Equal(coinFactor, fixture.Skins.GetRunCoinFactor(), 5);
    }
}
