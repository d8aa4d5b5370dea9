/*
 * Checks that the favorites tab shows its localised hint while no song is a favorite, and hides it
 * once the tab is left or a song is marked.
 */
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class FavoritesTabTests
{
    [PackageFact]
    public void The_favorites_tab_says_so_while_no_song_is_a_favorite()
    {
        using var game = new ShippedGameBoot();
        LayoutScreen favorites = LayoutScreens.All.Single(static s => s.Name == "Favorites");
        SongPanel songs = UIManager.Instance.Get<GameMenu>()!.GetPage<SongPanel>()!;

        game.Open(favorites);
        Assert.True(songs.emptyFavorites!.ActiveSelf);
        Assert.Equal(LanguageManager.Instance.Get("ui_no_favorites"), songs.emptyFavorites.GetComponent<Beatduel.Engine.UI.Text>()!.Value);
        game.Close(favorites);
        Assert.False(songs.emptyFavorites.ActiveSelf);

        // Marked while the tab is closed, so the hint's absence has to come from opening it again.
        PlayerData.songDatas[0].IsLove = true;
        game.Open(favorites);
        Assert.False(songs.emptyFavorites.ActiveSelf);
    }
}
