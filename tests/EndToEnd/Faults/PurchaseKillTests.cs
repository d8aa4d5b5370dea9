using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd.Faults;

/// <summary>
/// A coin purchase in the window — the coin-priced skin of the skins page — killed at a random moment around the
/// press that buys it, twenty times: each time the next start finds the coins and the skin both as before or both as
/// bought. A last, unkilled purchase proves the presses do reach it.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private const int Coins = 10_000;
    private const int SkinPrice = 2000;
    private const string PricedSkin = "Skin3";
    private static readonly string[] FreeSkins = ["Skin1", "Skin14"];

    private readonly string data = Directory.CreateTempSubdirectory("beatduel-purchase-kill-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [DisplayFact]
    public void Killed_at_random_moments_of_a_purchase_twenty_times_the_coins_and_the_skin_go_together()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var bought = 0;
        for (var i = 0; i < 20; i++)
        {
            SeedReturningPlayer();
            Task? buy = null;
            using (var game = GameProcess.Start("--data-dir", data))
            {
                SelectThePricedSkin(game);
                // the press lands about 130 ms into the click: the kill (SIGKILL, leaving the block) falls before, on or after it
                buy = Task.Run(() => game.Click(270, 800));
                Thread.Sleep(random.Next(60, 260));
            }
            buy.Wait(TimeSpan.FromSeconds(10));
            var (coins, newSkins) = ReadBack();
            var when = $"kill {i + 1} (seed {seed}): {coins} coins, new skins [{string.Join(", ", newSkins)}]";
            Assert.True(coins == Coins ? newSkins.Count == 0 : coins == Coins - SkinPrice && newSkins.SequenceEqual([PricedSkin]), when);
            if (coins < Coins) bought++;
        }
        Console.WriteLine($"purchase kills: {bought} of 20 had landed whole, {20 - bought} had left nothing");

        SeedReturningPlayer();
        using (var game = GameProcess.Start("--data-dir", data))
        {
            SelectThePricedSkin(game);
            game.Click(270, 800);
            Thread.Sleep(1500);
        }
        var (coinsLeft, skinsBought) = ReadBack();
        Assert.Equal(Coins - SkinPrice, coinsLeft);
        Assert.Equal([PricedSkin], skinsBought);
    }

    // the check-in opens over the menu at every start; then the Skins tab and the boy's third skin (coin-priced),
    // whose price is then on the button below the list
    private static void SelectThePricedSkin(GameProcess game)
    {
        game.WaitFor("scene GameScene", seconds: 60);
        Thread.Sleep(1500);
        game.Click(498, 279);
        Thread.Sleep(800);
        game.Click(257, 905);
        Thread.Sleep(800);
        game.Click(270, 685);
        Thread.Sleep(600);
    }

    private void SeedReturningPlayer()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(data))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
        using var store = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName));
        store.SetInt("PlayerData_goldCoinValue", Coins);
        store.SetInt("PlayerData_isInitLoad", 1);
        store.SetInt("PlayerData_nu_firstoverpage", 1);
        store.Save();
    }

    private (int Coins, List<string> NewSkins) ReadBack()
    {
        using var store = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName));
        var skins = Enumerable.Range(1, 60).Select(static id => "Skin" + id)
            .Where(key => !FreeSkins.Contains(key) && store.GetInt(key) == 1).ToList();
        return (store.GetInt("PlayerData_goldCoinValue"), skins);
    }
}
