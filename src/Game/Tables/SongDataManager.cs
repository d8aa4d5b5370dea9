using Beatduel.Engine.Hosting;
using Beatduel.Storage;

namespace Beatduel.Tables;

/// <summary>The song catalogue; which table it reads depends on the player's A/B group and the system language.</summary>
public sealed class SongDataManager : TableManager<SongData, SongDataManager>
{
    public override string TableName() => GetTableName();

    public static string GetTableName() => GetTableName(PlayerData.isPlayAORB, Application.SystemLanguage);

    public static string GetTableName(string group, SystemLanguage language) =>
        "songData" + (group == "A" ? "A" : "B")
        + (language is SystemLanguage.Japanese or SystemLanguage.Indonesian ? "_jpid" : "_en");

    /// <summary>A new list of every row in file order; callers may change it.</summary>
    public new List<SongData> GetAllItem() => [.. mItemArray];

    /// <summary>The first row with that id in file order.</summary>
    public SongData? GetSongData(int songID) => Array.Find(mItemArray, s => s.songid == songID);

    public int GetAllUnlockedSongCount() => mItemArray.Count(static s => s.IsUnLock);

    /// <summary>
    /// The parent songs in file order, each with its family (itself and its variants, in file order) attached.
    /// Of rows sharing an id only the first takes part; the others are logged. Run once per process.
    /// </summary>
    public static List<SongData> ParseSongs(List<SongData> allSongdatas)
    {
        var byId = new Dictionary<int, SongData>();
        var families = new List<SongData>();
        foreach (var song in allSongdatas)
        {
            if (!byId.TryAdd(song.songid, song))
            {
                Log.Error($"Song catalogue: duplicate song id {song.songid} left out of the families (\"{song.name}\")");
            }
        }

        foreach (var song in allSongdatas)
        {
            if (byId[song.songid] != song)
            {
                continue;
            }

            if (song.parent == song.songid)
            {
                families.Add(song);
                song.AttachedList.Add(song);
            }
            else if (byId.TryGetValue(song.parent, out var parent))
            {
                parent.AttachedList.Add(song);
            }
        }

        return families;
    }
}
