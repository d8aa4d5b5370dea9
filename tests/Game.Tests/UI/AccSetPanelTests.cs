/*
 * Tests the account panel's summary figures and the two buttons that lead to the profile editor.
 * The constructor swaps in a four-song table and registers the panel templates on top of the
 * economy fixture. Each test sets the player's data before it opens the panel through the top
 * menu's profile hook, then reads the panel's texts or clicks its buttons.
 */
using Beatduel.Game.Tests.Flow;
using System.Globalization;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class AccSetPanelTests : IDisposable
{
    // one free song, two ad songs and a coin song
    private const string Songs = "t\nsongid\tname\tsong\tnote\tdifficult\tdropspeed\thealth\tunlocktype\tparent\tsort\trewardcoin\n"
        + "10001\tFirst\tfirst\tfirst\t0\t8\t5\tFree\t10001\t0\t20\n"
        + "10002\tSecond\tsecond\tsecond\t1\t8\t5\tAds\t10002\t1\t40\n"
        + "10003\tThird\tthird\tthird\t1\t8\t5\tAds\t10003\t2\t40\n"
        + "10004\tFourth\tfourth\tfourth\t2\t8\t5\tGold\t10004\t3\t50\n";

    private readonly EconomyFixture fixture = new();
    /// <summary>
    /// Remembers the culture before the constructor changes it, so that Dispose can put it back for
    /// later tests.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public AccSetPanelTests()
    {
        // The expected points text, 12,345, uses the en-US group separator, so the machine's own
        // culture must not decide it.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        TableParser.TextSource = new DictionaryTextSource(new() { [SongDataManager.GetTableName()] = Songs });
        PanelTemplates.Register();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        fixture.Dispose();
    }

    private static AccSetPanel Open()
    {
        TopGameMenu.OpenProfile!();
        return UIManager.Instance.Get<AccSetPanel>()!;
    }

    [Fact]
    public void The_summary_counts_what_the_player_has_unlocked()
    {
        UserMsgDataManager.userMsgData = new UserMsgData
        {
            UserName = "Kiko42", rankPoint = 12345, unlockAvatars = [1, 2], unlockAvatarFrames = [101], unlockFonts = [301],
        };
        // Song 10003 joins the free song 10001, which gives the expected 2 songs.
        SongDataManager.Instance.GetSongData(10003)!.IsUnLock = true;
        PlayerData.gold = 5000;
        Assert.True(fixture.Skins.UnlockSkinByGold(fixture.Skin(3)));

        AccSetPanel panel = Open();

        Assert.Equal("Kiko42", panel.nameTxt!.Value);
        Assert.Equal("12,345", panel.pointsTxt!.Value);
        Assert.Equal("2", panel.songsAllTxt!.Value);
        Assert.Equal("3", panel.rolesAllTxt!.Value);
        // The collection adds up avatars, frames and fonts: 2 + 1 + 1 = 4.
        Assert.Equal("4", panel.collectAllTxt!.Value);
    }

    [Fact]
    public void The_avatar_and_edit_buttons_open_the_profile_editor()
    {
        UserMsgDataManager.userMsgData = new UserMsgData { UserName = "Kiko42" };
        int opened = 0;
        // Replaces the hook with a counter, so a click is counted and no editor has to open.
        AccSetPanel.OpenPrifilePanel = () => opened++;

        AccSetPanel panel = Open();
        fixture.Host.Click(panel.avatarBtn!);
        // The buttons refuse clicks for a short time after one is taken; without this wait the
        // second click would be lost and the count would stay at 1.
        fixture.Host.WaitForButtons();
        fixture.Host.Click(panel.EditNameBtn!);

        Assert.Equal(2, opened);
    }
}
