using Beatduel.Game.Tests.Flow;
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class GameMenuTests : IDisposable
{
    private readonly SongListFixture fixture = new();
    /// <summary>
    /// Filled by BuildMenu, so a test may read the pages only after it has built a menu.
    /// </summary>
    private readonly MenuPage[] pages = new MenuPage[3];
    private int adsAsked;

    public GameMenuTests()
    {
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        RedPointManager.Instance.InitRedPointTree([]);
        // With 1 the menu does not offer the app-open advertisement; the test about that offer
        // sets 0 itself.
        PlayerData.IsFirstLaunch = 1;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>A menu over three recording pages, its looks and dots built the way the template wires them.</summary>
    private GameMenu BuildMenu()
    {
        var root = GameObject.CreateUI("Menu", UIManager.Instance.UICanvas);
        // The root stays inactive while the parts are wired, so the components are first enabled
        // by SetActive(true) below, when all their fields are filled.
        root.SetActive(false);
        var menu = root.AddComponent<GameMenu>();
        var group = root.AddComponent<ToggleGroup>();
        // One tab has to stay on: turning on another switches the old one off, and the selected
        // one cannot be switched off by itself.
        group.AllowSwitchOff = false;
        var toggles = new Toggle[3];
        menu.tabButtons = new TabButton?[3];
        menu.PagePanelList = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = GameObject.CreateUI("Tab" + i, root.Transform);
            toggles[i] = tab.AddComponent<Toggle>();
            toggles[i].Group = group;
            var look = tab.AddComponent<TabButton>();
            look.normalBG = GameObject.CreateUI("Normal", tab.Transform);
            look.bigBG = GameObject.CreateUI("Big", tab.Transform);
            // Only the middle tab's look shifts sideways, which the page test checks through
            // MoveOffset.
            look.isMove = i == 1;
            menu.tabButtons[i] = look;
            var page = GameObject.CreateUI("Page" + i, root.Transform);
            pages[i] = page.AddComponent<MenuPage>();
            menu.PagePanelList[i] = page;
        }
        (menu.songToggle, menu.skinToggle, menu.shopToggle) = (toggles[0], toggles[1], toggles[2]);
        (menu.TabRedDot, menu.TaskRedDot, menu.SignRedDot, menu.ShopRedDot) = (Dot(root), Dot(root), Dot(root), Dot(root));
        // Counts the offers in place of showing an advertisement.
        menu.showAppOpenAd = () => adsAsked++;
        root.SetActive(true);
        return menu;
    }

    private static GameObject Dot(GameObject root)
    {
        var dot = GameObject.CreateUI("RedDot", root.Transform);
        dot.SetActive(false);
        return dot;
    }

    /// <summary>
    /// Returns the menu with the song tab already open, since three frames are enough for the
    /// delayed selection.
    /// </summary>
    private GameMenu ShowMenu()
    {
        GameMenu menu = BuildMenu();
        menu.Show();
        fixture.Host.StepFrames(3);
        return menu;
    }

    /// <summary>
    /// Checks both looks, so a tab that shows its big and its normal look together does not count
    /// as selected.
    /// </summary>
    private static bool Selected(GameMenu menu, int tab) => menu.tabButtons[tab]!.bigBG!.ActiveSelf && !menu.tabButtons[tab]!.normalBG!.ActiveSelf;

    [Fact]
    public void The_song_tab_opens_a_frame_after_showing_and_each_tab_shows_only_its_own_page()
    {
        GameMenu menu = BuildMenu();
        menu.Show();
        // No tab is chosen yet right after Show; -1 stands for that state.
        Assert.Equal(-1, menu.tabClickState);
        fixture.Host.StepFrames(3);
        Assert.Equal(0, menu.tabClickState);
        Assert.Equal(["init", "show mainpage"], pages[0].calls);
        Assert.True(Selected(menu, 0));

        // Setting the toggle is what a click on the tab would do, and the menu reacts at once,
        // without a frame in between.
        menu.skinToggle!.IsOn = true;
        Assert.Equal(1, menu.tabClickState);
        Assert.Equal([false, true, false], menu.PagePanelList.Select(static p => p!.ActiveSelf));
        Assert.Equal("hide", pages[0].calls[^1]);
        Assert.Equal("show mainpage", pages[1].calls[^1]);
        Assert.True(Selected(menu, 1));
        Assert.False(Selected(menu, 0));
        Assert.False(menu.songToggle!.IsOn);

        menu.shopToggle!.IsOn = true;
        Assert.Equal([false, false, true], menu.PagePanelList.Select(static p => p!.ActiveSelf));
        // The page was initialised on its first visit only and hidden when the shop tab took over.
        Assert.Equal(["init", "show mainpage", "hide"], pages[1].calls);
        // leaving the song tab, the middle tab's small look leans one way; coming back, the other
        Assert.Equal(-TabButton.MoveOffset, ((RectTransform)menu.tabButtons[1]!.normalBG!.Transform).AnchoredPosition.X);
    }

    [Fact]
    public void Turning_on_the_selected_tab_again_does_nothing_and_the_menu_event_switches_tabs_with_the_toggles()
    {
        GameMenu menu = ShowMenu();
        // The page's record must stay at one init and one show, so selecting the open tab does not
        // show its page again.
        menu.SetTabButtonsState(true, 0);
        Assert.Equal(["init", "show mainpage"], pages[0].calls);

        // The event carries the new state and the tab's index, 2 for the shop; the toggles have to
        // follow, or the lit tab and the page would disagree.
        NotifySystem.Instance.Notify(NotifyEvent.ChangeMenu, true, 2);
        Assert.Equal(2, menu.tabClickState);
        Assert.True(menu.shopToggle!.IsOn);
        Assert.False(menu.songToggle!.IsOn);

        // Hiding sets the state back to -1, and from then on the menu ignores the event, so page 1
        // is never shown.
        menu.Hide();
        NotifySystem.Instance.Notify(NotifyEvent.ChangeMenu, true, 1);
        Assert.Equal(-1, menu.tabClickState);
        Assert.DoesNotContain("show mainpage", pages[1].calls);
    }

    [Fact]
    public void The_dots_follow_the_tree_while_shown_and_the_first_shop_visit_clears_its_dot_for_good()
    {
        GameMenu menu = ShowMenu();
        RedPointManager dots = RedPointManager.Instance;
        Assert.True(menu.ShopRedDot!.ActiveSelf);
        Assert.False(menu.TaskRedDot!.ActiveSelf);

        dots.SetRedPoint(RedPointType.Achievement, true);
        dots.SetRedPoint(RedPointType.Sign, true);
        Assert.True(menu.TaskRedDot.ActiveSelf);
        Assert.True(menu.SignRedDot!.ActiveSelf);
        // Achievement lights the task dot and Sign the check-in dot; neither may light the tab's
        // dot.
        Assert.False(menu.TabRedDot!.ActiveSelf);

        menu.shopToggle!.IsOn = true;
        Assert.False(menu.ShopRedDot.ActiveSelf);
        Assert.False(GameMenu.isOneEnter);

        // A hidden menu does not follow the tree, so the task dot keeps its old state until Show
        // reads the tree again.
        menu.Hide();
        dots.SetRedPoint(RedPointType.Achievement, false);
        Assert.True(menu.TaskRedDot.ActiveSelf);

        menu.Show();
        Assert.False(menu.TaskRedDot.ActiveSelf);
        Assert.False(menu.ShopRedDot.ActiveSelf);
        // The fallback is 1, so reading 0 proves that the visit was written to the settings and
        // not merely kept in memory.
        Assert.Equal(0, StoredSettings.GetInt(GameMenu.FirstEnterShopKey, 1));
    }

    /// <summary>
    /// The number of prompts so far picks the rule. After one prompt the taps on play decide: 3 are
    /// enough, 2 are not, whatever the day. After two prompts only the day counts: day 2 is due
    /// with 0 taps, day 1 is not with 9.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 3, 0, true)]
    [InlineData(false, 1, 2, 5, false)]   // the second prompt waits for three taps on play
    [InlineData(false, 2, 0, 2, true)]
    [InlineData(false, 2, 9, 1, false)]   // the third waits for a second day
    [InlineData(false, 0, 9, 9, false)]   // the first comes after the first run, not on the menu
    [InlineData(false, 3, 9, 9, false)]
    [InlineData(true, 1, 9, 9, false)]    // rated once: never again
    public void The_rating_prompt_is_due_on_its_counts(bool rated, int prompts, int taps, int day, bool due)
    {
        PlayerData.IsGrade = rated;
        PlayerData.GradeCount = prompts;
        PlayerData.TapToPlayCount = taps;
        PlayerData.UserRetentionDay = day;
        Assert.Equal(due, GameMenu.ShouldShowGradePanel());
        // The rule was checked by itself above; this shows that the menu really opens the prompt
        // by it.
        ShowMenu();
        Assert.Equal(due, UIManager.Instance.IsOnDisplay<GradePanel>());
    }

    [Fact]
    public void The_app_open_advertisement_is_offered_once_per_launch()
    {
        // With 0 the first showing asks for the advertisement and sets the value to 1, which keeps
        // the second showing from asking again.
        PlayerData.IsFirstLaunch = 0;
        GameMenu menu = ShowMenu();
        Assert.Equal(1, adsAsked);
        Assert.Equal(1, PlayerData.IsFirstLaunch);

        menu.Hide();
        menu.Show();
        fixture.Host.StepFrames(3);
        Assert.Equal(1, adsAsked);
    }

    [Fact]
    public void A_background_is_re_anchored_in_place_then_glides_onto_its_reference()
    {
        var holder = GameObject.CreateUI("Holder", UIManager.Instance.UICanvas).RectTransform!;
        holder.SizeDelta = new Vector2(1000f, 2000f);
        RectTransform target = Templates.TemplateParts.Rect("Target", holder, new Vector2(0.5f, 0.5f), new Vector2(100f, 50f), new Vector2(300f, 200f));
        RectTransform reference = Templates.TemplateParts.Rect("Reference", holder, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(-20f, 180f));
        // With anchors at both sides the width is the holder's plus the size delta: 1000 - 20 =
        // 980.
        reference.AnchorMin = new Vector2(0f, 1f);
        reference.AnchorMax = Vector2.One;
        Rect before = target.WorldRect;

        GameMenu.SetTopBGAnchor(target, new Vector2(0f, 1f), Vector2.One, reference);
        // Changing the anchors alone would move and stretch the rectangle, so position and size
        // must have been recomputed to keep it where it was. The glide has not begun yet.
        Assert.Equal(before, target.WorldRect);
        // Forty frames at 60 per second are about 0.67 s, time enough for the glide to end within
        // half a unit of the reference.
        fixture.Host.StepFrames(40, 1f / 60f);
        Assert.Equal(reference.WorldRect.Center.X, target.WorldRect.Center.X, 0.5f);
        Assert.Equal(reference.WorldRect.Center.Y, target.WorldRect.Center.Y, 0.5f);
        Assert.Equal(reference.WorldRect.Width, target.WorldRect.Width, 0.5f);
    }

    [Fact]
    public void The_menu_scene_shows_the_song_page_inside_the_menu_under_the_top_bar()
    {
        // This is the menu from the registered template, not the one from BuildMenu, so its pages
        // and buttons are the game's own.
        GameMenu menu = UIManager.Instance.Show<GameMenu>()!;
        fixture.Host.StepFrames(3);
        SongPanel songs = menu.GetPage<SongPanel>()!;
        Assert.True(songs.GameObject.ActiveInHierarchy);
        Assert.Equal([10001, 10002, 10006, 10009, 10010], songs.infiniteScroll!.dataList.Select(static s => s.songid));
        Assert.True(UIManager.Instance.IsOnDisplay<TopGameMenu>());
        // the song and skin pages have tabs; the check-in and task buttons show with their panels
        Assert.True(menu.Transform.Find("Tabs")!.GameObject.ActiveSelf);
        Assert.NotNull(menu.skinToggle);
        Assert.True(menu.signBtn!.GameObject.ActiveSelf);
        Assert.True(menu.taskBtn!.GameObject.ActiveSelf);
        Assert.False(songs.coinText!.GameObject.ActiveInHierarchy);
    }
}
