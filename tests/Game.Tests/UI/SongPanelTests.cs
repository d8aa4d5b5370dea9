/*
 * Tests the song panel's three tabs, the place where its list opens and its texts after a language
 * switch. Each test prepares songs or player data in the fixture first and then shows the panel,
 * because the list is filled on showing and on changing tabs. The checks read the scroll's data
 * list, or the pooled rows where the look of a row matters.
 */
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class SongPanelTests : IDisposable
{
    private readonly SongListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private SongPanel ShowPanel() => UIManager.Instance.Show<SongPanel>()!;

    private static int[] Listed(SongPanel panel) => [.. panel.infiniteScroll!.dataList.Select(static s => s.songid)];

    [Fact]
    public void The_three_tabs_list_all_unlocked_and_favourite_songs_in_catalogue_order()
    {
        fixture[10009].IsUnLock = true;
        // Marked in reverse order, so the favourites tab proves that the list keeps the
        // catalogue's order and not the order of marking.
        fixture[10010].IsLove = true;
        fixture[10001].IsLove = true;
        SongPanel panel = ShowPanel();
        Assert.Equal(MainMenuState.All, panel.mainMenu);
        Assert.Equal([10001, 10002, 10006, 10009, 10010], Listed(panel));

        panel.tabs!.GetToggleByIndex(1)!.IsOn = true;
        Assert.Equal(MainMenuState.Unlock, panel.mainMenu);
        Assert.Equal([10001, 10002, 10009], Listed(panel));

        panel.tabs.GetToggleByIndex(2)!.IsOn = true;
        Assert.Equal([10001, 10010], Listed(panel));
        Assert.False(panel.tabs.GetToggleByIndex(1)!.IsOn);

        fixture[10001].IsLove = false;
        // The favourites tab is already on, so another tab is opened in between; coming back fills
        // the list again without 10001.
        panel.tabs.GetToggleByIndex(0)!.IsOn = true;
        panel.tabs.GetToggleByIndex(2)!.IsOn = true;
        Assert.Equal([10010], Listed(panel));
    }

    /// <summary>
    /// The index is the row's place from 0, so the third catalogue entry gives 2. An unknown or
    /// empty name gives -1.
    /// </summary>
    [Theory]
    [InlineData("moonlight_duel", 2)]
    [InlineData("neon_remix", 1)]    // a family's variant: the family's row
    [InlineData("unknown", -1)]
    [InlineData("", -1)]
    public void The_list_opens_on_the_song_played_last(string lastSong, int index)
    {
        PlayerData.LastSongName = lastSong;
        Assert.Equal(index, ShowPanel().index);
    }

    [Fact]
    public void A_later_show_keeps_the_tab_and_refills_the_rows()
    {
        fixture[10006].IsLove = true;
        SongPanel panel = ShowPanel();
        panel.tabs!.GetToggleByIndex(2)!.IsOn = true;
        UIManager.Instance.Hide<SongPanel>();
        // Unlocked while the panel is hidden. The row comes from the pool, so it shows the play
        // button only if the second show fills it again.
        fixture[10006].IsUnLock = true;

        Assert.Same(panel, ShowPanel());
        Assert.Equal(MainMenuState.Collect, panel.mainMenu);
        Assert.True(panel.tabs.GetToggleByIndex(2)!.IsOn);
        SongItem moon = panel.infiniteScroll!.itemPool.Select(static r => r.GetComponent<SongItem>()!).First(static r => r.songData?.songid == 10006);
        Assert.True(moon.FreeBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_title_and_tabs_follow_a_language_switch_at_once()
    {
        LanguageTable.Load(("ui_songs", "Songs", "曲"), ("ui_tab_all", "All", "すべて"),
            ("ui_tab_unlocked", "Unlocked", "解放済み"), ("ui_favorites", "Favorites", "お気に入り"));
        SongPanel panel = ShowPanel();
        Assert.Equal("Songs", panel.title!.Value);

        LanguageManager.Instance.LoadLanguage(LanguageType.Japanese);

        // The panel is neither hidden nor shown again, so the title and the three tab labels must
        // have changed with the switch itself.
        Assert.Equal(["曲", "すべて", "解放済み", "お気に入り"], [panel.title.Value, .. Enumerable.Range(0, 3).Select(i => TabLabel(panel, i))]);
    }

    private static string TabLabel(SongPanel panel, int tab) =>
        panel.tabs!.GetToggleByIndex(tab)!.Transform.Find("Label")!.GetComponent<Text>()!.Value;
}
