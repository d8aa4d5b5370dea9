using System.Text.Json;
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd;

/// <summary>
/// The desktop services failing as a tester chooses, in the real game in its window: a skipped rewarded ad and an
/// unfilled one at a revive, a declined and a deferred purchase (completed at the next start), and a review card that
/// is not available. Each is checked in what the player keeps and in the analytics lines the game wrote.
/// </summary>
public sealed class ServiceFailureTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("beatduel-services-").FullName;
    private readonly string shots = Directory.CreateTempSubdirectory("beatduel-services-shots-").FullName;

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        if (Environment.GetEnvironmentVariable("BEATDUEL_KEEP_SHOTS") is null) Directory.Delete(shots, recursive: true);
        else Console.WriteLine("screenshots kept in " + shots);
    }

    [DisplayFact]
    public void Each_chosen_failure_runs_the_games_own_handling_and_the_player_keeps_what_is_theirs()
    {
        FirstRunWithASkippedReviveAdThenADeclinedAndADeferredPurchase();
        Assert.Equal(0, Stored("PlayerData_goldCoinValue"));
        Assert.Equal(0, Stored("10009_IsUnLock"));
        Assert.Single(Pending(), static p => p.Deferred && p.Receipt.Length == 0);
        List<JsonElement> first = Events();
        Assert.Contains(first, static e => Is(e, "ad_should_show", "adformat", "reward") && Has(e, "adposition", "revive"));
        Assert.DoesNotContain(first, static e => Name(e) == "ad_reward_closed");
        Assert.Contains(first, static e => Is(e, "enter_overpage", "revive_times", "0"));
        Assert.Equal(2, first.Count(static e => Is(e, "click_shop_coin", "product_id", "coins_10")));
        Assert.DoesNotContain(first, static e => Name(e) is "get_coin_success" or "gain_coin");

        // a player who has tapped to play three times sees the rating window on the menu
        using (var store = SettingsStore.Open(Path.Combine(data, "settings.db")))
        {
            store.SetInt("PlayerData_TapToPlayCount", 3);
            store.Save();
        }
        SecondRunWithAnUnfilledReviveAdAndAnUnavailableReviewCard();
        Assert.Equal(1000, Stored("PlayerData_goldCoinValue"));
        Assert.Equal(0, Stored("PlayerData_IsGrade"));
        Assert.Empty(Pending());
        List<JsonElement> second = Events().Skip(first.Count).ToList();
        Assert.Contains(second, static e => Is(e, "iap_unusual_purchase", "error_IAPID", "coins_10"));
        Assert.Contains(second, static e => Is(e, "get_coin_success", "window_type", "unusual") && Has(e, "value", "1000"));
        Assert.Contains(second, static e => Is(e, "ad_request_fail", "errormessage", "NoFill") && Has(e, "adformat", "reward"));
        Assert.Contains(second, static e => Is(e, "ad_should_show", "adformat", "None") && Has(e, "adposition", "revive"));
        Assert.DoesNotContain(second, static e => Name(e) is "ad_impression" or "ad_native_show_success");
        Assert.Contains(second, static e => Is(e, "click_rate_btn", "rate", "5"));
        Assert.Contains(second, static e => Is(e, "if_capable_rate_flow", "capable", "false"));
        Assert.DoesNotContain(second, static e => Name(e) is "initial_rate_flow" or "initial_rate_flow_fail");
        Assert.Contains(second, static e => Is(e, "enter_overpage", "revive_times", "0"));
    }

    // a new player: the tutorial is left to run until health is gone
    private void FirstRunWithASkippedReviveAdThenADeclinedAndADeferredPurchase()
    {
        using var game = Start("--set", ServiceOutcomes.PurchaseKey + "=Declined", "--set", ServiceOutcomes.DeferredSecondsKey + "=600");
        game.WaitFor("scene GameMain");
        game.ClickOn("PlayBtn");
        game.CloseOverlaysUntil("ReviveBtn");
        game.ClickOn("ReviveBtn");
        // the rewarded ad's Close is there from the start: closing it at once skips it
        game.Locate("AdOverlay/Countdown", 10);
        game.Command("screenshot rewarded-ad.png");
        game.ClickOn("AdOverlay/Close");
        game.WaitFor("scene GameOver", 30);
        game.CloseOverlaysUntil("HomeBtn");
        Thread.Sleep(1500);
        game.Command("screenshot results.png");

        game.ClickOn("HomeBtn");
        game.WaitFor("scene GameScene");
        // the menu's first show of a launch may bring an app-open ad
        game.CloseOverlaysUntil("GoldBtn");
        BuyCoinsForTheLockedSong(game);
        game.Key("F2");
        game.WaitFor("services-panel open");
        game.ClickOn("PurchaseOutcome");
        game.WaitFor("service-outcome PurchaseOutcome=Deferred");
        game.Command("screenshot services-panel.png");
        game.Key("Escape");
        BuyCoinsForTheLockedSong(game);
        Quit(game);
    }

    private void SecondRunWithAnUnfilledReviveAdAndAnUnavailableReviewCard()
    {
        using var game = Start("--set", ServiceOutcomes.AdLoadKey + "=NoFill", "--set", ServiceOutcomes.ReviewKey + "=Unavailable");
        game.WaitFor("scene GameScene");
        game.ClickOn("Star5");
        game.ClickOn("RateBtn");
        game.ClickOn("FreeBtn");
        game.WaitFor("scene GameMain");
        game.ClickOn("PlayBtn");
        game.ClickOn("ReviveBtn", 90);
        game.WaitFor("scene GameOver", 30);
        game.Locate("HomeBtn", 10);
        // the curtain is still opening when the buttons already take clicks
        Thread.Sleep(1500);
        game.Command("screenshot unfilled-results.png");
        Quit(game);
    }

    private GameProcess Start(params string[] settings) =>
        GameProcess.Start([.. new[] { "--dev", "--data-dir", data, "--screenshot", Path.Combine(shots, "start.png"), "--screenshot-at", "2" }, .. settings]);

    // a song that costs 500 coins, with none held, offers the smallest coin pack; Pay answers as chosen
    private static void BuyCoinsForTheLockedSong(GameProcess game)
    {
        game.ClickOn("GoldBtn");
        game.ClickOn("IAPTips/Card/BuyBtn");
        game.ClickOn("StoreWindow/Card/Pay");
        game.Locate("Tab0", 10);
    }

    private static void Quit(GameProcess game)
    {
        game.Command("quit");
        Assert.Equal(0, game.WaitForExit());
    }

    private int Stored(string key)
    {
        using var store = SettingsStore.Open(Path.Combine(data, "settings.db"));
        return store.GetInt(key);
    }

    private List<PendingPurchases.Purchase> Pending() => [.. new PendingPurchases(Path.Combine(data, DesktopStore.PendingFile)).All];

    private List<JsonElement> Events() =>
        [.. File.ReadLines(Path.Combine(data, "analytics", "events.jsonl")).Select(static line => JsonDocument.Parse(line).RootElement.Clone())];

    private static string Name(JsonElement e) => e.GetProperty("name").GetString()!;

    private static bool Is(JsonElement e, string name, string property, string value) => Name(e) == name && Has(e, property, value);

    private static bool Has(JsonElement e, string property, string value) =>
        e.TryGetProperty("properties", out var properties) && properties.TryGetProperty(property, out var found)
        && (found.ValueKind == JsonValueKind.String ? found.GetString() : found.GetRawText()) == value;
}
