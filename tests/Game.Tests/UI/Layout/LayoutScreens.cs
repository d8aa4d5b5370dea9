/*
 * Lists the screens the layout check visits, each with a delegate that drives the running game to
 * it and returns the roots to inspect besides the panels it puts on display. The helpers under the
 * table do the driving: they switch menu pages, call panel openers, click buttons, or pump frames
 * until a condition holds. They keep no state of their own and work on the UIManager and
 * GameMainManager singletons, so an entry starts from whatever the entry before it left open. That
 * makes the table's order part of its meaning, above all for the run's entries at its end.
 */
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Flow;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI.Layout;

/// <summary>Every screen of the game, reached the way a player reaches it: the buttons' own actions and the panels' openers.</summary>
internal static class LayoutScreens
{
    /// <summary>
    /// Closing actions that call MenuPage(0) or SongTab(0) put the menu back on its first page or
    /// tab, since hiding panels does not do that. From "Variants" on, entries cannot be moved
    /// freely: "Pre-play" waits for the loading that "Song loading" began, "Revive" needs the run
    /// "Pause" resumed, and "Results" clicks a button on the revive panel.
    /// </summary>
    public static readonly IReadOnlyList<LayoutScreen> All =
    [
        new("Songs", static _ => Menu()),
        new("Favorites", static _ => SongTab(2), static _ => SongTab(0)),
        new("Skins", static _ => MenuPage(1), static _ => MenuPage(0)),
        new("Shop", static _ => MenuPage(2), static _ => MenuPage(0)),
        new("Shop scrolled", static _ => ScrolledShop(0.5f), static _ => MenuPage(0)),
        new("Shop end", static _ => ScrolledShop(0f), static _ => MenuPage(0)),
        new("Check-in", static _ => Run(GameMenu.OpenSignPanel)),
        new("Daily quests", static _ => TaskPage(0)),
        new("Missions", static _ => TaskPage(1)),
        new("Achievements", static _ => TaskPage(2)),
        new("Settings", static _ => Run(TopGameMenu.OpenSettings)),
        new("Languages", static game => Press(game, Run(TopGameMenu.OpenSettings), static () => Ui.Get<GameSetting>()!.languageBtn)),
        new("Gameplay settings", static _ => Gameplay()),
        new("Calibration", static _ => Nothing(CalibrationPanel.Open())),
        // the profile editor opens from the account summary, which stays under it
        new("Account", static _ => Account(), LeadsOn: true),
        new("Profile", static _ => Profile(), static _ => Ui.Hide<AccSetPanel>()),
        new("Confirmation", static _ => Nothing(PurchaseTips.Open("", static _ => { }))),
        new("Reward popup", static _ => Nothing(() => PropPopPanel.Open(SomeRewards(), static () => { }))),
        new("Draw odds", static _ => Nothing(HelpPanel.Open(GachaWheelConfigManager.Instance.GetAllItem().Take(8).ToList()))),
        new("Coin pack offer", static _ => Nothing(UIManager.Instance.Show<IAPTips>(static tips => tips.SetData(IAPType.coins_10, 1200, "$0.99")))),
        new("Wheel", static game => PressInShop(game, "DrawBtn"), static _ => MenuPage(0)),
        new("Toast", static _ => Toast()),
        new("Rating", static _ => Nothing(Ui.Show<GradePanel>(null, ShowUICanvas.TopCanvas))),
        new("Store test panel", static _ => Nothing(Ui.Show<IAPTestPanel>(null, ShowUICanvas.tipsCanvas))),
        // the run's screens follow one another: each starts where the one before left the player
        new("Variants", static game => Press(game, [], static () => Ui.Get<GameMenu>()!.GetPage<SongPanel>()!.infiniteScroll!.itemPool
            .Select(static row => row.GetComponent<SongItem>()!)
            .First(static row => row.FreeBtn!.IsActiveAndEnabled && row.songData!.AttachedList.Count >= 2).FreeBtn), LeadsOn: true),
        new("Song loading", static game => EnterFirstVariant(game), LeadsOn: true, SettleFrames: 0),
        new("Pre-play", static game => PrePlay(game), LeadsOn: true),
        new("Pre-run skins", static _ => Run(GameMainManager.instance!.gamePrepare!.OpenSkinPage)),
        new("Play", static game => Play(game), LeadsOn: true),
        new("Pause", static _ => Pause(), static _ => GameMainManager.instance!.ResumeRun(), LeadsOn: true),
        new("Revive", static game => LoseAllHealth(game), LeadsOn: true),
        new("Results", static game => Decline(game)),
    ];

    private static UIManager Ui => UIManager.Instance;

    /// <summary>
    /// The menu and its top bar may already be up when an entry opens, so they are returned as
    /// roots rather than left to be noticed as newly shown panels.
    /// </summary>
    private static IEnumerable<Transform> Menu() =>
        [Ui.UIDic[nameof(GameMenu)].Transform, Ui.UIDic[nameof(TopGameMenu)].Transform];

    /// <summary>
    /// Switches pages through the ChangeMenu notification instead of calling the menu. The table
    /// uses 1 for skins, 2 for the shop and 0 to go back.
    /// </summary>
    private static IEnumerable<Transform> MenuPage(int tab)
    {
        NotifySystem.Instance.Notify(NotifyEvent.ChangeMenu, true, tab);
        return Menu();
    }

    private static IEnumerable<Transform> SongTab(int tab)
    {
        // Setting the toggle, not the page behind it, lets the tab's own change handling fill the
        // list.
        Ui.Get<GameMenu>()!.GetPage<SongPanel>()!.tabs!.GetToggleByIndex(tab)!.IsOn = true;
        return Menu();
    }

    /// <summary>
    /// Position is the normalised vertical scroll: 0.5 is halfway and 0 is the end of the list. The
    /// page is switched first, so the scroll is applied to the shop while it is the current page.
    /// </summary>
    private static IEnumerable<Transform> ScrolledShop(float position)
    {
        IEnumerable<Transform> roots = MenuPage(2);
        Ui.Get<GameMenu>()!.GetPage<ShopPanel>()!.scrollRect!.NormalizedPosition = new System.Numerics.Vector2(0f, position);
        return roots;
    }

    // clicks the first live button of that name on the shop page, scrolled to it as a player would
    private static IEnumerable<Transform> PressInShop(ShippedGameBoot game, string button)
    {
        // The returned roots are dropped because the screen under test is the one the button
        // opens, not the menu.
        MenuPage(2);
        ShopPanel shop = Ui.Get<GameMenu>()!.GetPage<ShopPanel>()!;
        ButtonEx pressed = shop.GameObject.GetComponentsInChildren<ButtonEx>().First(b => b.GameObject.Name == button);
        game.Host.ScrollIntoView(shop.scrollRect!, pressed);
        game.Host.Click(pressed);
        return [];
    }

    private static IEnumerable<Transform> Gameplay()
    {
        // Settings have to be open before the next line, which takes the panel from UIManager and
        // uses it without a null check.
        Run(TopGameMenu.OpenSettings);
        Ui.Get<GameSetting>()!.OpenGameplayEvent();
        return [];
    }

    // the avatar's path: the top bar goes while the account summary is open
    private static IEnumerable<Transform> Account()
    {
        Ui.Get<TopGameMenu>()!.OpenAvatarUI();
        return [];
    }

    private static IEnumerable<Transform> Profile()
    {
        // "Account" leads on to this entry, so the summary is normally still open. The check opens
        // it only when it is not, which lets the entry also work without its predecessor.
        if (!Ui.IsOnDisplay<AccSetPanel>())
        {
            Account();
        }
        return Run(AccSetPanel.OpenPrifilePanel);
    }

    /// <summary>
    /// The three quest entries share one panel and differ only in the tab: 0 daily quests, 1
    /// missions, 2 achievements.
    /// </summary>
    private static IEnumerable<Transform> TaskPage(int tab)
    {
        Run(GameMenu.OpenTaskPanel);
        Ui.Get<Beatduel.Tasks.TaskPanel>()!.SwitchPanel(tab);
        return [];
    }

    /// <summary>
    /// The button comes as a function because it may not exist until the roots argument has been
    /// evaluated. For "Languages", Run opens the settings while the arguments are built, and only
    /// then does the body ask that panel for its language button.
    /// </summary>
    private static IEnumerable<Transform> Press(ShippedGameBoot game, IEnumerable<Transform> roots, Func<ButtonEx?> button)
    {
        ButtonEx? pressed = button();
        Assert.NotNull(pressed);
        game.Host.Click(pressed);
        return roots;
    }

    private static IEnumerable<Transform> EnterFirstVariant(ShippedGameBoot game)
    {
        HalfScreen variants = Ui.Get<HalfScreen>()!;
        // The variant list can still be empty after the click that opened it, and First would
        // throw on an empty list.
        game.Pump(() => variants.itemList!.GetItemListCount() > 0);
        game.Host.Click(variants.itemList!.GetAllItems().Select(static row => row.GetComponent<SongItem>()!).First(static row => row.FreeBtn!.IsActiveAndEnabled).FreeBtn);
        game.Pump(static () => Ui.IsOnDisplay<EnterGameLoading>());
        // The loading panel is gone again soon, so its transform is handed over directly and the
        // entry asks for 0 settle frames.
        return [Ui.UIDic[nameof(EnterGameLoading)].Transform];
    }

    private static IEnumerable<Transform> PrePlay(ShippedGameBoot game)
    {
        // An active prepare page is not enough: the loading panel or the transition could still
        // cover it. The wait ends once the run is live, the page is active and both covers are
        // gone.
        game.Pump(static () => GameMainManager.IsLive && GameMainManager.instance.gamePrepare is { IsActiveAndEnabled: true } && !Ui.IsOnDisplay<EnterGameLoading>()
            && !Ui.IsOnDisplay<GameInTransition>());
        return [GameMainManager.instance!.gamePrepare!.Transform];
    }

    private static IEnumerable<Transform> Toast()
    {
        PopupManager popups = PopupManager.instance!;
        popups.ShowPopup(LanguageManager.Instance.Get("no_net"), 3f);
        // The toast is made by PopupManager rather than shown as a UIManager panel, so its
        // container is returned for inspection.
        return [popups.popupContainer!];
    }

    // past the count-in, with judgment words and combo numbers on screen
    private static IEnumerable<Transform> Play(ShippedGameBoot game)
    {
        GameMainManager.instance!.gamePrepare!.PlayClick();
        // No input is given, so the first miss proves that notes have started to pass and that
        // feedback has been triggered.
        game.Pump(static () => GameMainManager.instance!.GamePlay && GameMainManager.instance.gameData.MissCount > 0);
        return [GameMainManager.instance.gameMain!.Transform];
    }

    /// <summary>
    /// The pause panel belongs to GameMainManager, so it is returned as a root. The table's closing
    /// action resumes the run, without which the wait in LoseAllHealth would have no play to
    /// follow.
    /// </summary>
    private static IEnumerable<Transform> Pause()
    {
        GameMainManager.instance!.PauseRun();
        return [GameMainManager.instance.pausePanel!.Transform];
    }

    private static IEnumerable<Transform> LoseAllHealth(ShippedGameBoot game)
    {
        // Nothing is pressed: the missed notes are left to end the run until the revive offer
        // appears.
        game.Pump(static () => Ui.IsOnDisplay<GameResurrection>());
        return [];
    }

    private static IEnumerable<Transform> Decline(ShippedGameBoot game)
    {
        game.Host.Click(Ui.Get<GameResurrection>()!.btnGiveUp);
        // The pattern is false both while the results panel is absent and while its reveal is
        // running, so the screen is read only in its final state.
        game.Pump(static () => Ui.Get<GameOver>() is { RevealDone: true });
        return [];
    }

    private static IEnumerable<Transform> Run(Action? opener)
    {
        // Openers are nullable delegates. The assertion turns one that was not wired into a clear
        // test failure.
        Assert.NotNull(opener);
        opener();
        return [];
    }

    /// <summary>
    /// For openers that return a value: the call runs while the argument is evaluated, so the panel
    /// is already open here and the result is ignored. The overload below takes a delegate, for
    /// openers wrapped in a lambda.
    /// </summary>
    private static IEnumerable<Transform> Nothing(object? _) => [];

    private static IEnumerable<Transform> Nothing(Action open)
    {
        open();
        return [];
    }

    /// <summary>
    /// Takes up to four items from the item table, 100 of each, so the popup is laid out with items
    /// the game knows.
    /// </summary>
    private static List<RewardData> SomeRewards() =>
        [.. ItemConfigManager.Instance.GetAllItem().Take(4).Select(static item => new RewardData(item.item_id, 100, ItemConfigManager.Instance.ItemType(item.item_id), "layout"))];
}
