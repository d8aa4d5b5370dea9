/*
 * Sets up the song list tests and stands in for the ad service and the task event receiver. The
 * constructor puts the fixture itself into the static hooks of the game, so a click on a row ends
 * up in placements or taskEvents, where the test can read it. Row makes a row from its prefab, and
 * the indexer finds the song to show in it.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

/// <summary>
/// A headless menu with the panel templates, a small catalogue in the player data (a free song, a free family
/// with an ad variant, an ad song, a coin song and a VIP song), scripted ads and the task events sent.
/// </summary>
internal sealed class SongListFixture : IDisposable, IAdsManager, ITaskEvents
{
    /// <summary>
    /// Created by its initialiser, so the host exists before the constructor body makes any game
    /// object.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly List<string> placements = [];
    public readonly List<Task_Parameters> taskEvents = [];
    public readonly List<SongData> Catalogue;

    /// <summary>How the next rewarded ad ends.</summary>
    public bool adWatched = true;

    public SongListFixture()
    {
        // The store is replaced before anything else, so the objects built below read and write
        // this one.
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Popups").AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        PanelTemplates.Register();
        // These hooks are static: the fixture made last gets the calls, and two fixtures in use at
        // once would mix their results.
        PlayerData.TaskEvents = this;
        SongUnlocks.Ads = this;
        SongUnlocks.Purchases = PurchaseHelper.Instance;
        Catalogue =
        [
            Single(10001, Unlocktype.Free, "first_steps"),
            Family(Song(10002, Unlocktype.Free, "neon_alley"), Song(10003, Unlocktype.Ads, "neon_remix")),
            Single(10006, Unlocktype.Ads, "moonlight_duel"),
            Single(10009, Unlocktype.Gold, "bass_cannon", 500),
            Single(10010, Unlocktype.VIP, "bass_horror"),
        ];
        PlayerData.songDatas = Catalogue;
    }

    /// <summary>
    /// Finds catalogue entries alone. A variant such as 10003 is not among them and makes Single
    /// throw; take it from its family's AttachedList.
    /// </summary>
    public SongData this[int songid] => Catalogue.Single(s => s.songid == songid);

    /// <summary>
    /// AttachedList is left unset here; Single and Family fill it in.
    /// </summary>
    public static SongData Song(int id, Unlocktype unlock, string song, int price = 0) => new()
    {
        songid = id, name = "Song " + id, artist = "Artist", song = song, roles = "opp_dj", unlocktype = unlock, unlocknum = price, parent = id,
    };

    /// <summary>A row as the song list makes it, showing <paramref name="song"/>.</summary>
    public SongItem Row(SongData song, bool levelWindow = false)
    {
        GameObject row = Prefab.Load(Templates.UI.Item.SongItem.Path)!.Instantiate(UIManager.Instance.UICanvas);
        row.SetActive(true);
        SongItem item = row.GetComponent<SongItem>()!;
        item.Init(song, levelWindow, true, true);
        return item;
    }

    public void Dispose()
    {
        // The song list is static, so it is emptied here and not left to whatever runs next.
        PlayerData.songDatas = [];
        Host.Dispose();
    }

    void IAdsManager.ShowRewardedAd(string placement, Action<bool> callback)
    {
        placements.Add(placement);
        // Answers within the call, so a test can check the outcome right after the click.
        callback(adWatched);
    }

    /// <summary>
    /// Keeps the kind of event and the order, and drops both values.
    /// </summary>
    void ITaskEvents.SendTaskEvent(Task_Parameters parameter, float value, int extraValue) => taskEvents.Add(parameter);

    /// <summary>
    /// A song without variants is a list of one that holds only itself.
    /// </summary>
    private static SongData Single(int id, Unlocktype unlock, string song, int price = 0)
    {
        SongData single = Song(id, unlock, song, price);
        single.AttachedList = [single];
        return single;
    }

    /// <summary>
    /// The parent comes first and the variants follow, so AttachedList[1] is the first variant.
    /// More than one entry is what makes the play button open the level window.
    /// </summary>
    private static SongData Family(SongData parent, params SongData[] variants)
    {
        parent.AttachedList = [parent, .. variants];
        return parent;
    }
}
