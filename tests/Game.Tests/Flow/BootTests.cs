/*
 * Runs the game's start-up in a headless host through GameBoot, whose fakes record service calls
 * by name. The tests cover the choice of test group, the device tier, the order of the boot steps,
 * where new and returning players land, the wait for ads, and the app-open ad on return. Values
 * the boot reads, such as version, language and ad readiness, are set before Start; RunBoot then
 * carries it through to the first scene.
 */
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class BootTests
{
    /// <summary>
    /// A covers rolls up to and including 50, B the rest up to and including 100. A roll of 100.5
    /// is beyond the total weight and falls back to A.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(50f, "A")]
    [InlineData(50.01f, "B")]
    [InlineData(100f, "B")]
    [InlineData(100.5f, "A")]
    public void A_roll_picks_the_first_group_whose_running_weight_reaches_it(float roll, string group) =>
        Assert.Equal(group, GameManager.GetTypeByRoll(roll));

    /// <summary>
    /// The order wraps, so B goes back to A. An empty or unknown group moves to B, just as A does.
    /// </summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("B", "A")]
    [InlineData("", "B")]
    [InlineData("Z", "B")]
    public void Switching_the_group_moves_to_the_next_one(string from, string to)
    {
        using var boot = new GameBoot();
        boot.Start();
        boot.Host.Step();
        PlayerData.isPlayAORB = from;
        boot.Manager.SwitchType();
        Assert.Equal(to, PlayerData.isPlayAORB);
    }

    /// <summary>
    /// 1 to 4096 is the low tier: quality 0 and the lowFPS rate. 4097 and up gets quality 2 at 60,
    /// and so do zero and negative sizes, which say nothing about the real memory.
    /// </summary>
    [Theory]
    [InlineData(4096, 0, 30)]
    [InlineData(1, 0, 30)]
    [InlineData(4097, 2, 60)]
    [InlineData(0, 2, 60)]
    [InlineData(-1, 2, 60)]
    public void Memory_tiers_the_device(int memory, int quality, int fps)
    {
        using var boot = new GameBoot();
        boot.Start();
        boot.Host.Step();
        // Set by the test so the low tier's expected rate does not depend on the configured one.
        boot.Manager.lowFPS = 30;
        Application.SystemMemorySize = memory;
        boot.Manager.MemoryManager();
        Assert.Equal(quality, Application.QualityLevel);
        Assert.Equal(fps, Application.TargetFrameRate);
    }

    [Fact]
    public void The_group_is_drawn_once_per_installation_and_kept_through_updates()
    {
        using var boot = new GameBoot();
        Application.Version = "1.2.0";
        boot.Start();
        boot.Host.Step();
        string group = PlayerData.isPlayAORB;
        Assert.Contains(group, GameManager.TypeKeys);
        // The stamp joins the version at installation with the group drawn, such as "1.2.0_A".
        Assert.Equal("1.2.0_" + group, PlayerData.version);
        Assert.Equal(1, PlayerData.IsFirstInstallation);
        // Stands for an update: running the check again under 1.3.0 must neither redraw the group
        // nor restamp the version.
        Application.Version = "1.3.0";
        boot.Manager.FirstInstallationState();
        Assert.Equal("1.2.0_" + group, PlayerData.version);
        Assert.Equal(group, PlayerData.isPlayAORB);
    }

    [Fact]
    public void A_new_player_boots_in_order_straight_into_the_first_song()
    {
        using var boot = new GameBoot();
        Application.SystemLanguage = SystemLanguage.French;
        boot.Start();
        boot.RunBoot();
        // Compares the complete list, so an added, missing or reordered call fails. The first song
        // is entered only after configuration, skins, red points and tasks are initialised.
        Assert.Equal(
        [
            "InitAnalyticsSdk", "Ads.Init", "CreativeDebugger False", "Social.Init", "ActivateApp", "BeginInit", "LoadAllConfig",
            "InitSkinData", "InitRedPointTree", "InitTasks", "EnterNu_enter_ingame_1 10001",
            "SetInstallOnceProfile", "ChangeAllStars",
        ], boot.Fakes.Calls);
        Assert.Equal("GameMain", boot.ActiveScene);
        Assert.Equal(10001, GameMainManager.instance!.CurSongData?.songid);
        Assert.Equal(2, GameMainManager.instance.gameData.noteDatas.Count);
        Assert.NotNull(GameMainManager.instance.musicSource!.Clip);
        Assert.Equal("French", PlayerData.UserLanguage);
        Assert.Equal(LanguageType.French, LanguageManager.Instance.CurrentLanguage);
        Assert.Equal("Chargement…", LanguageManager.Instance.Get("ui_loading"));
        Assert.Equal(2, PlayerData.songDatas.Count);
        Assert.False(UIManager.Instance.IsOnDisplay<GameMenu>());
    }

    [Fact]
    public void A_returning_player_lands_on_the_song_list()
    {
        using var boot = new GameBoot(returning: true);
        boot.Start();
        boot.RunBoot();
        Assert.Equal("GameScene", boot.ActiveScene);
        ScrollListTool list = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!;
        Assert.Equal([10001, 10002], list.dataList.Select(static s => s.songid));
        // The first-song event belongs to new players only, so a returning one must not send it.
        Assert.DoesNotContain("EnterNu_enter_ingame_1 10001", boot.Fakes.Calls);
    }

    [Fact]
    public void A_first_song_that_cannot_be_loaded_shows_no_net_and_opens_the_menu()
    {
        using var boot = new GameBoot();
        // The song remains listed but its chart is gone, so the failure comes while loading the
        // first song.
        boot.Fakes.Charts.Remove("first_chart");
        boot.Start();
        // The message is caught while it is on screen, before RunBoot goes on to the menu. Popups
        // without a text component simply do not match.
        boot.Host.RunUntil(() => UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>()
            .Any(static p => p.textComponent?.Value == "[no_net]"), 1f / 60f, 2000);
        boot.RunBoot();
        Assert.Equal("GameScene", boot.ActiveScene);
        Assert.DoesNotContain("EnterNu_enter_ingame_1 10001", boot.Fakes.Calls);
    }

    /// <summary>
    /// No network or ads already initialised: no wait, so at most half a second passes. Network
    /// without ads: the full five seconds, with half a second allowed for the rest of the boot.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, 0f, 0.5f)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, 0f, 0.5f)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false, 5f, 5.5f)]
    public void The_boot_waits_for_the_ads_only_with_a_network_and_at_most_five_seconds(
        NetworkReachability network, bool adsReady, float minWait, float maxWait)
    {
        using var boot = new GameBoot(returning: true, network);
        boot.Fakes.AdsInitOk = adsReady;
        boot.Start();
        // The clock starts when the loading bar reaches 0.7 and stops when it is full, which
        // leaves earlier boot steps out of the measured wait.
        boot.Host.RunUntil(() => UIManager.Instance.Get<GameLoading>()?.barIcon?.FillAmount >= 0.7f, 1f / 60f, 600);
        float start = Engine.Timing.Time.UnscaledTime;
        boot.Host.RunUntil(() => UIManager.Instance.Get<GameLoading>()?.barIcon?.FillAmount >= 1f, 1f / 60f, 600);
        float waited = Engine.Timing.Time.UnscaledTime - start;
        Assert.InRange(waited, minWait, maxWait);
    }

    [Fact]
    public void Pausing_on_the_menu_offers_the_app_open_ad_unless_the_game_itself_left_even_through_that_ad()
    {
        using var boot = new GameBoot(returning: true);
        boot.Start();
        boot.RunBoot();
        int Offered() => boot.Fakes.Calls.Count(static c => c == "ShowAppOpenAd");
        // Pausing and resuming is one trip out of the app; the ad is offered at most once per
        // trip.
        void LeaveAndReturn()
        {
            boot.Host.Pause(true);
            boot.Host.Pause(false);
        }

        LeaveAndReturn();
        Assert.Equal(1, Offered());
        // the player leaves through the app-open ad itself: the return offers no second one
        LeaveAndReturn();
        Assert.Equal(1, Offered());
        // The mark covers a single return: this trip offers nothing and clears ignoreNextResume,
        // so the next one offers ad 2.
        boot.Manager.IgnoreNextResume();
        LeaveAndReturn();
        Assert.Equal(1, Offered());
        Assert.False(boot.Manager.ignoreNextResume);
        LeaveAndReturn();
        Assert.Equal(2, Offered());
        // Again the trip through the ad just offered, so the count stays at 2 and the following
        // trip is free to offer.
        LeaveAndReturn();
        Assert.Equal(2, Offered());
        // an ad or store drawn inside the window ends without a leave: its close takes the mark back
        boot.Manager.IgnoreNextResume();
        boot.Manager.ReturnedWithoutLeaving();
        LeaveAndReturn();
        // Without ReturnedWithoutLeaving the mark would have swallowed this trip and the count
        // would still be 2.
        Assert.Equal(3, Offered());
    }
}
