/*
 * Tests the profile window in which a player picks an avatar or a frame and unlocks it by
 * advertisement or coins. The constructor builds a headless UI over a small profile table and
 * opens the window, with the test class itself standing as its ad and purchase services. Tests
 * choose an entry with Select, click the button it offers and compare the window, the stored
 * profile and the recorded calls. The fields adWatched and adDeferred decide how the next ad ends,
 * so they are set before the click.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using EngineInput = Beatduel.Engine.Input.Input;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class PrifilePanelTests : IDisposable, IAdsManager, IPurchaseHelper
{
    // avatars 1 and 5 free, 2 ad, 3 coins, 4 obtained elsewhere; frames 101 free (no frame), 102 ad, 103 coins
    private const string ProfileTable = "t\nID\tIsAE\tImage\tDescription\tProfileType\tUnlockType\tUnlockNum\tTips\n"
        + "1\t0\tavatar_01\t\tHEAD\tNone\t0\t\n"
        + "2\t0\tavatar_02\t\tHEAD\tAds\t1\t\n"
        + "3\t0\tavatar_03\t\tHEAD\tGold\t500\t\n"
        + "4\t0\tavatar_04\t\tHEAD\tGoGot\t0\t\n"
        + "5\t0\tavatar_05\t\tHEAD\tNone\t0\t\n"
        + "101\t0\tframe_00\t\tHEADFRAME\tNone\t0\t\n"
        + "102\t0\tframe_01\t\tHEADFRAME\tAds\t1\t\n"
        + "103\t0\tframe_02\t\tHEADFRAME\tGold\t800\t\n";

    private readonly HeadlessHost host = new();
    private readonly List<string> adsShown = [];
    private readonly List<string> charges = [];
    private bool adWatched = true;
    private bool adDeferred;
    /// <summary>
    /// Set only by a deferred ad; calling it ends that ad with the given result.
    /// </summary>
    private Action<bool>? adPlaying;
    private PrifilePanel panel;

    public PrifilePanelTests()
    {
        // Settings live under the host's data path, not in memory, so the restart test can open
        // them a second time. The table must be set before the profile data is initialised, and
        // the templates registered before the window is opened.
        StoredSettings.Open(host.DataPath);
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        TableParser.TextSource = new DictionaryTextSource(new() { ["ProfileDataConfig"] = ProfileTable });
        UserMsgDataManager.Init();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Popups").AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        PanelTemplates.Register();
        panel = Open();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static UserMsgData Profile => UserMsgDataManager.userMsgData!;

    private PrifilePanel Open()
    {
        PrifilePanel shown = UIManager.Instance.Show<PrifilePanel>()!;
        // The services are replaced right after Show and before the first frame, so a click
        // reaches this class instead of the real ones.
        shown.adsManager = this;
        shown.purchaseHelper = this;
        host.Step();
        return shown;
    }

    /// <summary>
    /// Ids above 100 are frames, the rest avatars, as in the table. The matching tab is switched on
    /// first, then the one cell with that id is toggled; Single throws if the id is missing or
    /// listed twice.
    /// </summary>
    private void Select(int id)
    {
        bool frame = id > 100;
        panel.toggles[frame ? PrifilePanel.FramePage : PrifilePanel.AvatarPage].IsOn = true;
        ItemList list = frame ? panel.avatarFrameItemList! : panel.avatarItemList!;
        list.itemList.Single(c => (c.GetComponent<AvatarItem>()?.avatarConfig ?? c.GetComponent<FrameItem>()!.frameConfig)!.ID == id)
            .GetComponent<Toggle>()!.IsOn = true;
    }

    /// <summary>
    /// Single also checks a rule of the window: exactly one of the five buttons is active at a
    /// time.
    /// </summary>
    private string ActiveButton() =>
        new (string Name, ButtonEx? Button)[] { ("use", panel.UseBtn), ("inuse", panel.NotUseBtn), ("ads", panel.AdsBtn), ("gold", panel.GoldBtn), ("gogot", panel.GoGotBtn) }
            .Single(b => b.Button!.GameObject.ActiveSelf).Name;

    /// <summary>
    /// A cell carries either an AvatarItem or a FrameItem, so the config is taken from whichever is
    /// present. Both lists are searched, whatever tab is open.
    /// </summary>
    private bool ShowsLock(int id) =>
        panel.avatarItemList!.itemList.Concat(panel.avatarFrameItemList!.itemList)
            .Select(c => (Config: c.GetComponent<AvatarItem>()?.avatarConfig ?? c.GetComponent<FrameItem>()!.frameConfig, Lock: c.Find("Lock")!.GameObject))
            .Single(c => c.Config!.ID == id).Lock.ActiveSelf;

    /// <summary>
    /// Entries 1 and 101 are in use from the start, while 5 is free but not chosen, so it offers
    /// "use". Only entries still to be unlocked show a lock.
    /// </summary>
    [Theory]
    [InlineData(1, "inuse", false)]
    [InlineData(5, "use", false)]
    [InlineData(2, "ads", true)]
    [InlineData(3, "gold", true)]
    [InlineData(4, "gogot", true)]
    [InlineData(101, "inuse", false)]
    [InlineData(102, "ads", true)]
    [InlineData(103, "gold", true)]
    public void Each_entry_shows_the_button_of_its_state(int id, string button, bool locked)
    {
        Select(id);

        Assert.Equal(id, panel.selectProFileData?.ID);
        Assert.Equal(button, ActiveButton());
        Assert.Equal(locked, ShowsLock(id));
        if (button == "gold")
        {
            Assert.Equal(id == 3 ? "500" : "800", panel.goldTxt!.Value);
        }
    }

    [Fact]
    public void The_window_opens_on_the_current_avatar_and_each_tab_brings_back_its_own_selection()
    {
        Assert.Equal(Profile.UserName, panel.nameTxt!.Value);
        Assert.Equal(1, panel.selectProFileData?.ID);
        Assert.True(panel.pages[PrifilePanel.AvatarPage].ActiveSelf);
        Assert.False(panel.toggles[PrifilePanel.FontPage].GameObject.ActiveSelf);
        Assert.False(panel.toggles[PrifilePanel.FontFramePage].GameObject.ActiveSelf);

        // Avatar 3 is selected but not bought. Going to the frames must show frame 101, and coming
        // back must restore 3, not the avatar in use.
        Select(3);
        panel.toggles[PrifilePanel.FramePage].IsOn = true;
        Assert.Equal((101, "inuse"), (panel.selectProFileData?.ID, ActiveButton()));
        Assert.False(panel.pages[PrifilePanel.AvatarPage].ActiveSelf);

        panel.toggles[PrifilePanel.AvatarPage].IsOn = true;
        Assert.Equal((3, "gold"), (panel.selectProFileData?.ID, ActiveButton()));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(102, true)]
    public void An_ad_unlocks_and_uses_the_entry_only_when_watched(int id, bool watched)
    {
        adWatched = watched;
        Select(id);

        host.Click(panel.AdsBtn!);

        Assert.Equal(["SkinPage"], adsShown);
        bool frame = id > 100;
        Assert.Equal(watched, (frame ? Profile.unlockAvatarFrames : Profile.unlockAvatars).Contains(id));
        // An ad that was not watched leaves the starting choice: 101 for frames, 1 for avatars.
        Assert.Equal(watched ? id : frame ? 101 : 1, frame ? Profile.avatarFrameId : Profile.avatarId);
        Assert.Equal(watched ? "inuse" : "ads", ActiveButton());
        Assert.Equal(!watched, ShowsLock(id));
        // Only a failed ad raises the popup. It shows the key in brackets, as the test's text
        // source holds no language table.
        Assert.Equal(!watched, UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>().Any(static p => p.textComponent?.Value == "[no_net]"));
    }

    /// <summary>
    /// The price is 500: 700 leaves 200, exactly 500 is enough and leaves 0, and 499 is refused and
    /// stays untouched.
    /// </summary>
    [Theory]
    [InlineData(700, true, 200)]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void Coins_unlock_the_entry_once_and_only_when_the_balance_covers_the_price(int gold, bool unlocked, int left)
    {
        PlayerData.gold = gold;
        Select(3);

        host.Click(panel.GoldBtn!);
        // Asks a second time, past the button. After a purchase this must not charge again, so one
        // charge is recorded; with too few coins both attempts are refused and two refusals are
        // recorded.
        panel.UnlockByGold();

        Assert.Equal(unlocked ? ["unlockSkin 500"] : ["refused 500", "refused 500"], charges);
        Assert.Equal(left, PlayerData.gold);
        Assert.Equal(unlocked, Profile.unlockAvatars.Contains(3));
        Assert.Equal(unlocked ? 3 : 1, Profile.avatarId);
        Assert.Equal(unlocked ? "inuse" : "gold", ActiveButton());
    }

    [Fact]
    public void Escape_while_an_ad_plays_leaves_the_window_open_for_what_the_ad_unlocks()
    {
        adDeferred = true;
        Select(2);
        host.Click(panel.AdsBtn!);
        // The ad has captured Escape, so this press must not reach the window; closing it would
        // lose the place where the unlocked avatar is shown.
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(UIManager.Instance.IsOnDisplay<PrifilePanel>());
        // The key is released and a frame stepped so that the later Escape counts as a new press.
        host.Input.ReleaseKey(KeyCode.Escape);
        host.Step();

        // Ending the ad gives Escape back and unlocks avatar 2, after which the same key closes
        // the window.
        adPlaying!(true);
        Assert.Equal((2, "inuse"), (Profile.avatarId, ActiveButton()));
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.False(UIManager.Instance.IsOnDisplay<PrifilePanel>());
    }

    [Fact]
    public void What_is_used_is_stored_and_comes_back_after_a_restart()
    {
        Select(5);
        host.Click(panel.UseBtn!);
        Select(102);
        host.Click(panel.AdsBtn!);
        Assert.Equal("inuse", ActiveButton());

        // Opening the store again from the same path and loading the profile stands for a restart:
        // only what was written to disk can come back.
        StoredSettings.Open(host.DataPath);
        UserMsgDataManager.LoadUserMsgData();

        Assert.Equal((5, 102), (Profile.avatarId, Profile.avatarFrameId));
        // Using the free avatar 5 also enters it in the unlocked list, next to the starting avatar
        // 1.
        Assert.Equal([1, 5], Profile.unlockAvatars);
        Assert.Equal([101, 102], Profile.unlockAvatarFrames);
    }

    [Fact]
    public void The_free_frame_stands_for_no_frame()
    {
        FrameItem Cell(int id) => panel.avatarFrameItemList!.itemList.Select(static c => c.GetComponent<FrameItem>()!).Single(c => c.frameConfig!.ID == id);

        Assert.True(Cell(101).notIcon!.ActiveSelf);
        Assert.False(Cell(101).frameImage!.GameObject.ActiveSelf);
        Assert.False(Cell(102).notIcon!.ActiveSelf);
        Assert.True(Cell(102).frameImage!.GameObject.ActiveSelf);
        // The preview follows the entry in use: with 101 its frame image is hidden, with 102 it
        // appears, and using 101 hides it again.
        Assert.False(panel.avatarFrameIcon!.GameObject.ActiveSelf);

        Select(102);
        host.Click(panel.AdsBtn!);
        Assert.True(panel.avatarFrameIcon.GameObject.ActiveSelf);

        Select(101);
        host.Click(panel.UseBtn!);
        Assert.Equal(101, Profile.avatarFrameId);
        Assert.False(panel.avatarFrameIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_account_panel_opens_the_window_and_shows_the_new_choice_when_it_closes()
    {
        // The constructor has already opened the window, so it is hidden first and then reached by
        // the account panel's own route.
        UIManager.Instance.Hide<PrifilePanel>();
        AccSetPanel account = UIManager.Instance.Show<AccSetPanel>()!;
        // Two entries are owned at the start, avatar 1 and frame 101. Buying avatar 3 makes it
        // three, which the account panel must show once the window closes.
        Assert.Equal("2", account.collectAllTxt!.Value);

        AccSetPanel.OpenPrifilePanel!();
        panel = UIManager.Instance.Get<PrifilePanel>()!;
        // This opening did not go through Open, so the purchase service is set again before
        // buying.
        panel.purchaseHelper = this;
        PlayerData.gold = 500;
        Select(3);
        host.Click(panel.GoldBtn!);
        host.StepFrames(40);
        host.Click(panel.CloseBtn!);

        Assert.False(UIManager.Instance.IsOnDisplay<PrifilePanel>());
        Assert.Equal("3", account.collectAllTxt.Value);
    }

    /// <summary>
    /// Records the placement, then either answers at once with adWatched or, when deferred, holds
    /// the callback until the test calls adPlaying.
    /// </summary>
    void IAdsManager.ShowRewardedAd(string placement, Action<bool> callback)
    {
        adsShown.Add(placement);
        if (adDeferred)
        {
            // as the advertisement window does, Escape is the ad's while it plays
            EngineInput.Capture(KeyCode.Escape, this);
            adPlaying = watched =>
            {
                // Escape is released before the callback, so the window can take the key again as
                // soon as it has its result.
                EngineInput.Release(this);
                callback(watched);
            };
            return;
        }
        callback(adWatched);
    }

    /// <summary>
    /// Refuses only when the balance is below the cost, so an exact balance passes. Both outcomes
    /// are recorded, which lets tests count attempts as well as charges.
    /// </summary>
    bool IPurchaseHelper.CheckAndPromptBuyItem(ModelType modelType, int itemCost)
    {
        if (PlayerData.gold < itemCost)
        {
            charges.Add($"refused {itemCost}");
            return false;
        }
        PlayerData.SpendGold(modelType.ToString(), itemCost);
        charges.Add($"{modelType} {itemCost}");
        return true;
    }
}
