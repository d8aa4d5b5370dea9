using System.Globalization;
using Beatduel.Engine.Storage;

namespace Beatduel.Tables;

/// <summary>
/// One chart of the song catalogue, with the player's progress on it in the stored settings (written without a
/// save: the end of the frame makes them durable).
/// </summary>
public sealed class SongData : ITableItem, IComparable<SongData>
{
    public int songid;
    public string name = "";
    public string artist = "";
    public string song = "";
    public string note = "";
    public string bg = "";
    public string roles = "";
    public Unlocktype unlocktype;
    public int unlocknum;
    public int tag;
    public int difficult;
    public int dropspeed;
    public int health;
    public int parent;
    public int sort;
    public int beatloop;
    public int rewardcoin;

    /// <summary>For a parent: itself and its variants in file order (filled by <see cref="SongDataManager.ParseSongs"/>).</summary>
    public List<SongData> AttachedList = [];

    public bool IsUnLock
    {
        get => unlocktype == Unlocktype.Free || StoredSettings.GetInt(KeyOf("_IsUnLock")) == 1;
        set => StoredSettings.SetInt(KeyOf("_IsUnLock"), value ? 1 : 0);
    }

    /// <summary>The best stars (0 to 3); a lower value than the stored one is not written.</summary>
    public int starNum
    {
        get => StoredSettings.GetInt(KeyOf("_StarNum"));
        set
        {
            if (value > starNum)
            {
                StoredSettings.SetInt(KeyOf("_StarNum"), value);
            }
        }
    }

    public bool IsLove
    {
        get => StoredSettings.GetInt(KeyOf("_IsLove")) == 1;
        set => StoredSettings.SetInt(KeyOf("_IsLove"), value ? 1 : 0);
    }

    public int Key() => songid;

    /// <summary>Orders by id; never reports two rows as equal.</summary>
    public int CompareTo(SongData? other) => other is not null && other.songid < songid ? 1 : -1;

    private string KeyOf(string suffix) => songid.ToString(CultureInfo.InvariantCulture) + suffix;
}
