using System.Text.Json;
using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd;

/// <summary>
/// A returning player minimises the game's window and restores it, with a window manager on the display to do it:
/// each time the game is paused and resumed once, and only a return to the main menu brings the app-open
/// advertisement — again after the player has closed the last one, as that close was no leave of the game.
/// </summary>
public sealed class MinimiseTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("beatduel-minimise-").FullName;
    private readonly string shots = Directory.CreateTempSubdirectory("beatduel-minimise-shots-").FullName;

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        if (Environment.GetEnvironmentVariable("BEATDUEL_KEEP_SHOTS") is null) Directory.Delete(shots, recursive: true);
        else Console.WriteLine("screenshots kept in " + shots);
    }

    // where the player is when leaving, how often they leave, whether each return brings the advertisement
    [DisplayTheory]
    [InlineData("menu", 2, true)]
    [InlineData("store", 1, true)]
    [InlineData("song", 1, false)]
    public void Minimising_and_restoring_pauses_and_resumes_once_and_only_the_menu_offers_the_app_open_ad(string place, int leaves, bool offered)
    {
        using (var store = SettingsStore.Open(Path.Combine(data, SettingsStore.FileName)))
        {
            store.SetInt("PlayerData_isInitLoad", 1);
            store.Save();
        }
        using var manager = WindowManager.Start();
        using var game = GameProcess.Start("--data-dir", data, "--screenshot", Path.Combine(shots, "start.png"), "--screenshot-at", "2");
        game.WaitFor("scene GameScene", 60);
        string window = GameProcess.Window();
        manager.WaitForState(window, "Normal");
        // the launch's own app-open advertisement, when it has loaded in time, is closed like any other
        game.CloseOverlaysUntil("FreeBtn");
        GoTo(game, place);
        DateTime since = DateTime.UtcNow;

        for (int leave = 1; leave <= leaves; leave++)
        {
            if (leave > 1)
            {
                // the player closes the last advertisement; the network loads the next one in 1.5 s from then
                game.CloseOverlaysUntil("FreeBtn", 30);
                Thread.Sleep(2500);
            }
            GameProcess.Minimise();
            manager.WaitForState(window, "Iconic");
            game.WaitFor("paused", 10);
            GameProcess.Restore();
            manager.WaitForState(window, "Normal");
            game.WaitFor("resumed", 10);
            if (!offered)
            {
                Assert.Null(game.Locate("AdOverlay", 0));
                continue;
            }
            Assert.True(game.Locate("AdOverlay/Label", 10) is not null,
                $"no advertisement after restore {leave}; saw: {string.Join(" | ", game.Seen.Where(static l => !l.Contains("located")).TakeLast(12))}");
            game.Command($"screenshot restored-{leave}.png");
            game.WaitFor("screenshot " + Path.Combine(shots, $"restored-{leave}.png"), 10);
        }

        game.Command("quit");
        game.WaitFor("exit", 30);
        Assert.Equal(0, game.WaitForExit());
        string[] changes = [.. game.Seen.Where(static l => l is "state: paused" or "state: resumed")];
        Assert.Equal(Enumerable.Repeat(new[] { "state: paused", "state: resumed" }, leaves).SelectMany(static pair => pair), changes);
        List<JsonElement> offers = OpenAdOffersSince(since);
        Assert.Equal(offered ? leaves : 0, offers.Count);
        // each offer found an advertisement to show (an offer with none has no unit)
        Assert.All(offers, static offer => Assert.NotEqual("", offer.GetProperty("properties").GetProperty("unitid").GetString()));
    }

    // the menu itself; the menu under the store's window, left there by a cancelled purchase (the game's own leave
    // on a phone, none on the desktop); a song's screen before its run
    private static void GoTo(GameProcess game, string place)
    {
        switch (place)
        {
            case "store":
                // a song dearer than the coins held offers a coin pack
                game.ClickOn("GoldBtn");
                game.ClickOn("IAPTips/Card/BuyBtn");
                game.ClickOn("StoreWindow/Card/Cancel");
                break;
            case "song":
                game.ClickOn("FreeBtn");
                game.WaitFor("scene GameMain");
                game.CloseOverlaysUntil("PlayBtn");
                break;
        }
    }

    // the analytics lines asking to show an advertisement at the app-open placement
    private List<JsonElement> OpenAdOffersSince(DateTime since) =>
    [
        .. File.ReadLines(Path.Combine(data, "analytics", "events.jsonl"))
            .Select(static line => JsonDocument.Parse(line).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() == "ad_should_show" && e.GetProperty("time").GetDateTime() >= since
                && e.GetProperty("properties").TryGetProperty("adposition", out var place) && place.GetString() == "open"),
    ];
}
