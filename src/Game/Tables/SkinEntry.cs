/*
 * Joins one skin row of the table with the player's state for it, kept in StoredSettings under
 * keys built from Id. The state is read from the store on each access rather than cached in the
 * row, so it survives a table reload, but a changed Id loses touch with it.
 */
using System.Globalization;
using Beatduel.Engine.Storage;

namespace Beatduel.Tables;

/// <summary>A character skin; its unlock and preview states live in the stored settings.</summary>
public sealed class SkinEntry : ITableItem
{
    public int Id;
    public string role_id = "";
    public string Name_role = "";
    public int Order;
    public int Role_type;
    public int Unlock_type;
    public int Unlock_num;
    public int level;
    public int blood_inc;
    public float Score_inc;
    public float Coin_inc;
    public int Is_General;
    public int UpToDate;

    /// <summary>The stored unlock state; a free skin reads (and is stored) as unlocked.</summary>
    public int UnlockState
    {
        get
        {
            // Reading can write: with Unlock_type 0, any stored value but 1 becomes 1, so a
            // SetUnlockState(0) on such a skin lasts only until the next read.
            if (Unlock_type == 0 && StoredSettings.GetInt(UnlockKey) != 1)
            {
                StoredSettings.SetInt(UnlockKey, 1);
            }

            return StoredSettings.GetInt(UnlockKey);
        }
    }

    public int isPreview
    {
        get => StoredSettings.GetInt(PreviewKey);
        set
        {
            StoredSettings.SetInt(PreviewKey, value);
            StoredSettings.Save();
        }
    }

    /// <summary>
    /// Id 7 gives "Skin7" here and "SkinIsPreview7" below; changing a prefix would orphan the
    /// states already stored.
    /// </summary>
    private string UnlockKey => "Skin" + Id.ToString(CultureInfo.InvariantCulture);

    private string PreviewKey => "SkinIsPreview" + Id.ToString(CultureInfo.InvariantCulture);

    public int Key() => Id;

    public void SetUnlockState(int state)
    {
        StoredSettings.SetInt(UnlockKey, state);
        StoredSettings.Save();
    }

    /// <summary>
    /// Storing any nonzero isPreview turns the note off for a skin marked UpToDate.
    /// </summary>
    public bool IsShowRedNote() => UpToDate == 1 && isPreview == 0;
}
