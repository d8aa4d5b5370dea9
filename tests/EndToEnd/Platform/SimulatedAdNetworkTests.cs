using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Storage;
using Beatduel.Services;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;
using Beatduel.Tests.Shared;

namespace Beatduel.EndToEnd.Platform;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private static readonly AdsSettings Units = TestAdUnits.Units;

    private readonly HeadlessHost host = new();
    private readonly SimulatedAdNetwork network;
    private readonly AdsManager ads;

    public SimulatedAdNetworkTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        network = SimulatedAdNetwork.Create();
        ads = AdsManager.Create(network, Units, analytics: null, native: null);
    }

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        // the engine loop ends without destroying its objects: the static instance would outlive the test
        host.Dispose();
    }

    [Fact]
    public void Offline_every_load_fails_and_backs_off_until_the_network_returns()
    {
        Application.InternetReachability = NetworkReachability.NotReachable;
        ads.Init();

        // init at 0.2 s; each load takes 1.5 s: failures at 1.7, 5.2 (after 2 s), 10.7 (after 4 s)
        RunFor(6f);
        Assert.Equal(2, ads.interstitialRetryAttempt);
        RunFor(5f);
        Assert.Equal(3, ads.rewardedRetryAttempt);
        Assert.False(network.IsReady(Units.InterstitialAdUnitId));

        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        RunFor(10f);
        Assert.Equal((0, 0, 0), (ads.interstitialRetryAttempt, ads.rewardedRetryAttempt, ads.openRetryAttempt));
        Assert.True(network.IsReady(Units.RewardedAdUnitId));
    }

    [Fact]
    public void A_rewarded_ad_covers_the_game_counts_down_and_grants_when_closed_with_escape()
    {
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ads.Init();
        RunFor(2f);
        var completions = new List<bool>();

        ads.ShowRewardedAd(SceneType.revive, completions.Add);
        host.Step();
        AdOverlay overlay = UIManager.Instance.TopCanvas.GetComponentInChildren<AdOverlay>()!;
        string[] words = [.. overlay.GameObject.GetComponentsInChildren<Beatduel.Engine.UI.Text>().Select(static t => t.Value)];
        Assert.Equal([AdOverlay.Title, "Rewarded video"], words[..2]);
        Assert.DoesNotContain(words, static w => w.Contains("revive", StringComparison.Ordinal));
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.False(overlay.closeButton.ActiveSelf);

        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        host.Input.ReleaseKey(KeyCode.Escape);
        RunFor(network.rewardedSeconds);
        Assert.True(overlay.closeButton.ActiveSelf);
        Assert.Empty(completions);
        host.Input.PressKey(KeyCode.Escape);
        host.Step();

        Assert.Equal([true], completions);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.Equal(1, Beatduel.Storage.PlayerData.RewardCount);
    }

    private void RunFor(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            host.Step(0.1f);
        }
    }
}
