/*
 * Plays the skin page through a whole booted game: from the pre-play panel into the page, a
 * purchase with coins or an ad, and back to the song. EnterSong boots and loads a song,
 * OpenSkinPage taps the panel's skin button, and Close returns to the panel; each ends by waiting
 * or stepping frames, since input and loading take effect over later frames. The tests then read
 * the outcome from static state such as PlayerData, SkinManager and GameMainManager, and from the
 * recorded analytics. The skin table therefore has to be in the fakes before EnterSong starts the
 * boot.
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Game.Tests.Results;
using Beatduel.Game.Tests.Services;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class SkinPageTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // boys 1 (free) and 3 (2,000 coins, +4 health); girl 14 (free)
    private const string Skins = "t\nId\trole_id\tName_role\tRole_type\tUnlock_type\tUnlock_num\tlevel\tblood_inc\tScore_inc\tCoin_inc\n"
        + "1\tboy_01\tStreet Kid\t1\t0\t0\t1\t0\t0\t0\n3\tboy_03\tStar\t1\t2\t2000\t2\t4\t0\t0\n14\tgirl_01\tSinger\t2\t0\t0\t1\t0\t0\t0\n";

    private readonly GameBoot boot = new(returning: true);
    private readonly RecordingAnalytics analytics = new();

    public SkinPageTests()
    {
        boot.Fakes.Tables["skin"] = Skins;
        AnalyticsManager.instance = analytics.CreateManager(out _);
    }

    /// <summary>
    /// The analytics manager and the coin bonus are static and outlive the boot, so they are put
    /// back by hand or they would carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        boot.Dispose();
        AnalyticsManager.instance = null;
        GameOverData.coinBonus = BaseCoinBonus.Instance;
    }

    private GamePrepare EnterSong()
    {
        boot.Start();
        boot.Host.RunUntil(() => boot.Fakes.Calls.Contains("LoadAllConfig"));
        // Skin data is loaded by hand as soon as the boot has asked for its configuration, and
        // before the rest of the boot runs. SkinManager.instance already has to exist at this
        // point.
        SkinManager.instance!.StartRoutine(new GameSystems().InitSkinData());
        boot.RunBoot();
        UIManager.Instance.Show<EnterGameLoading>()!.Init(PlayerData.songDatas.Single(static s => s.songid == 10002), null);
        // The manager and its panel may still be null while the song loads; the null-conditional
        // chain then compares null with true, which is false, so the wait goes on.
        boot.Host.RunUntil(() => GameMainManager.instance?.gamePrepare?.GameObject.ActiveSelf == true, Frame, 600);
        return GameMainManager.instance!.gamePrepare!;
    }

    private SkinPage OpenSkinPage(GamePrepare prepare)
    {
        // the play canvas reads the pointer itself, without the event system's hit-testing
        boot.Host.Input.Tap(prepare.skinButton!.WorldRect.Center);
        // Four frames let the tap be handled and the page come up before it is looked up.
        boot.Host.StepFrames(4);
        return UIManager.Instance.Get<SkinPage>()!;
    }

    private void Close(SkinPage page)
    {
        boot.Host.Input.Click((Beatduel.Engine.Layout.RectTransform)page.CloseBtn!.Transform);
        boot.Host.StepFrames(4);
    }

    [Fact]
    public void The_pre_play_skin_button_opens_the_skin_page_with_the_camera_on_the_boy_and_closing_it_brings_play_back()
    {
        GamePrepare prepare = EnterSong();
        Assert.True(prepare.skinButton!.GameObject.ActiveSelf);
        SkinPage page = OpenSkinPage(prepare);

        Assert.True(UIManager.Instance.IsOnDisplay<SkinPage>());
        Assert.False(prepare.GameObject.ActiveSelf);
        Assert.Equal("ingame", page.skinPanel!.page);
        // One opening reports enter_skin twice, first from "skinpage" and then from "ingame"; only
        // the first property of each event is compared.
        Assert.Equal(["skinpage", "ingame"], analytics.Events.Where(static e => e.Name == "enter_skin").Select(static e => (string)e.Properties[0].Value!));
        // Girl 14 is in the table but not in the list, because the page opens on the boys.
        Assert.Equal([1, 3], page.skinPanel.skinItems.Select(static c => c.skinData!.Id));

        CameraManager camera = CameraManager.instance!;
        // Leaves the camera time to finish its move, so the lens size is read at rest and not
        // halfway.
        boot.Host.StepFrames(40);
        Assert.Equal(camera.InitCameraSize * CameraManager.CharacterZoom, camera.MainCamera.OrthographicSize, 3);
        Close(page);
        boot.Host.StepFrames(40);

        Assert.False(UIManager.Instance.IsOnDisplay<SkinPage>());
        Assert.True(prepare.GameObject.ActiveSelf);
        Assert.Equal(camera.InitCameraSize, camera.MainCamera.OrthographicSize, 3);
    }

    /// <summary>
    /// The three extra rounds of opening and closing would expose a buy handler that is added again
    /// on each opening: one charge leaves 5000 - 2000 = 3000 coins, a second would leave 1000.
    /// </summary>
    [Fact]
    public void A_skin_bought_after_opening_the_page_several_times_is_charged_once_and_the_run_gains_its_health()
    {
        PlayerData.gold = 5000;
        GamePrepare prepare = EnterSong();
        // Read while the free skin is still worn, so the bonus shows as a difference and the test
        // does not depend on the song's base health.
        int health = GameMainManager.instance!.gameData.GameHP;
        for (int i = 0; i < 3; i++)
        {
            Close(OpenSkinPage(prepare));
        }
        SkinPage page = OpenSkinPage(prepare);
        // Index 1 is boy 3, the second boy in the table; switching his toggle on makes him the
        // skin that the coin button buys.
        page.skinPanel!.skinItems[1].toggle!.IsOn = true;
        boot.Host.WaitForButtons();
        boot.Host.Click(page.skinPanel.GoldBtn);
        Close(page);

        Assert.Equal(3000, PlayerData.gold);
        Assert.Equal(3, SkinManager.instance!.EquipBoySkinID);
        // The 4 is boy 3's blood_inc, and it has reached the run that was already prepared once
        // the page is closed.
        Assert.Equal(health + 4, GameMainManager.instance.gameData.GameHP);
        // Distinct drops repeats, so this checks which events occur and the order in which they
        // first appear, not how often. The enter_skin events of the four openings are left out.
        Assert.Equal(["click_skin", "click_unlock_skin", "click_unlock_skin_sucess", "setup_skin"],
            analytics.Events.Select(static e => e.Name).Where(static n => n.Contains("skin") && n != "enter_skin").Distinct());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlocking_a_skin_sold_for_an_ad_reports_the_request_and_only_a_watched_ad_reports_the_unlock(bool watched)
    {
        // boy 2 is sold for a rewarded ad
        boot.Fakes.Tables["skin"] = Skins + "2\tboy_02\tSkater\t1\t1\t0\t1\t2\t0\t0\n";
        // Holds the ad open until Finish is called, so the test decides its outcome after the
        // button has been clicked.
        var ads = new ScriptedAds();
        GamePrepare prepare = EnterSong();
        SkinManager.instance!.adsManager = ads;
        SkinPage page = OpenSkinPage(prepare);
        boot.Host.Click(page.skinPanel!.skinItems.Single(static c => c.skinData!.Id == 2).toggle);
        boot.Host.WaitForButtons();
        // Opening the page and choosing the boy have already reported skin events; without this
        // they would stand in front of the expected list.
        analytics.Events.Clear();
        var sounds = new List<string>();
        // Collects sound names from here on, so the earlier click on the toggle is not counted.
        ButtonEx.PlaySound = sounds.Add;

        boot.Host.Click(page.skinPanel.AdsBtn);
        Assert.Equal(["SkinPage"], ads.placements);
        ads.Finish(watched);
        boot.Host.StepFrames(2);

        // Each event is flattened to its name followed by key=value pairs, which checks the
        // properties and their order together with the name.
        string[] reported = ["click_unlock_skin role_id=boy_02 page=ingame type=ad"];
        if (watched)
        {
            reported = [.. reported, "click_unlock_skin_sucess role_id=boy_02 page=ingame type=ad", "setup_skin role_id=boy_02"];
        }
        Assert.Equal(reported, analytics.Events.Where(static e => e.Name.Contains("skin", StringComparison.Ordinal))
            .Select(static e => e.Name + string.Concat(e.Properties.Select(static p => $" {p.Key}={p.Value}"))));
        Assert.Equal(watched, SkinManager.instance.DetectionSkinUnlockState(2));
        // A watched ad also equips the boy it unlocks; otherwise the free boy 1 stays on.
        Assert.Equal(watched ? 2 : 1, SkinManager.instance.EquipBoySkinID);
        Assert.Equal(!watched, page.skinPanel.AdsBtn!.GameObject.ActiveSelf);
        Assert.Equal(watched ? ["ordinary", "ordinary"] : ["ordinary"], sounds);
        // The "no_net" tip is looked for by its translated text among the popups, and must appear
        // just when the ad was not watched.
        Assert.Equal(!watched, UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>()
            .Any(static p => p.textComponent?.Value == LanguageManager.Instance.Get("no_net")));
    }

    [Fact]
    public void A_new_player_before_any_results_gets_no_skin_button()
    {
        // The boot is built for a returning player, so the flag is set to 0 before Start to make
        // this a new one.
        PlayerData.isInitLoad = 0;
        boot.Start();
        boot.RunBoot();
        // No song was chosen: for a new player the boot itself leads into play, so the panel
        // already exists here.
        Assert.False(GameMainManager.instance!.gamePrepare!.skinButton!.GameObject.ActiveSelf);
    }
}
