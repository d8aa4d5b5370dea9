using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd.Faults;

/// <summary>
/// A coin purchase in the shop, in the window, killed at a random moment around its confirmation, twenty times:
/// each time the next start finds the coins and the skin both as before or both as bought.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private const int Coins = 10_000;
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
            Task? yes = null;
            using (var game = GameProcess.Start("--data-dir", data))
            {
                OpenTheShownOffer(game);
                // the press of Yes lands about 130 ms into the click: the kill (SIGKILL, leaving the block) falls before, on or after it
                yes = Task.Run(() => game.Click(370, 590));
                Thread.Sleep(random.Next(60, 260));
            }
            yes.Wait(TimeSpan.FromSeconds(10));
            var (coins, newSkins) = ReadBack();
            var when = $"kill {i + 1} (seed {seed}): {coins} coins, new skins [{string.Join(", ", newSkins)}]";
            Assert.True(coins == Coins ? newSkins.Count == 0 : coins < Coins && newSkins.Count == 1, when);
            if (coins < Coins) bought++;
        }
        Console.WriteLine($"purchase kills: {bought} of 20 had landed whole, {20 - bought} had left nothing");
    }

    // the check-in opens over the menu at every start; then Shop and the offer's price open its confirmation
    private static void OpenTheShownOffer(GameProcess game)
    {
        game.WaitFor("scene GameScene", seconds: 60);
        Thread.Sleep(1500);
        game.Click(498, 279);
        Thread.Sleep(800);
        game.Click(450, 905);
        Thread.Sleep(800);
        game.Click(145, 380);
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
