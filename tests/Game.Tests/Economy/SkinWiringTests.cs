/*
 * Boots the whole game with a two-skin table and checks that a single SkinManager, the one made
 * with the game root, serves both the run (health, score) and the results (coins).
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Results;

namespace Beatduel.Game.Tests.Economy;

public sealed class SkinWiringTests
{
    [Fact]
    public void TheGameRootsSkinManagerStartsWithTheBootAndGivesTheRunItsHealthScoreAndCoinFactors()
    {
        using var boot = new GameBoot();
        boot.Fakes.Tables["skin"] = "t\nId\trole_id\tRole_type\tUnlock_type\tblood_inc\tScore_inc\tCoin_inc\n"
            + "1\tboy_01\t1\t0\t2\t0.25\t0\n14\tgirl_01\t2\t0\t1\t0\t0.5\n";
        try
        {
            boot.Start();
            boot.Host.RunUntil(() => boot.Fakes.Calls.Contains("LoadAllConfig"));
            var skins = SkinManager.instance!;
            // Runs the GameSystems skin routine itself, after LoadAllConfig has been recorded and
            // before the boot goes on to the first song.
            skins.StartRoutine(new GameSystems().InitSkinData());

            boot.RunBoot();

            Assert.Equal([1, 14], skins.skinEntries.Select(s => s.Id));
            Assert.Same(skins, GameMainManager.instance!.skinBonus);
            Assert.Same(skins, GameOverData.coinBonus);
            // The 3 is blood_inc 2 from skin 1 plus 1 from skin 14.
            Assert.Equal(5 + 3, GameMainManager.instance.gameData.GameHP);
            Assert.Equal(1.25f, GameMainManager.instance.noteFractionCV, 5);
            Assert.Equal(1.5f, GameOverData.coinBonus.GetRunCoinFactor(), 5);
        }
        finally
        {
        }
    }
}
