/*
 * Holds one profile item row; ID serves as its index key, and an empty cell leaves its field's
 * default.
 */
namespace Beatduel.Tables;

public sealed class ProfileDataConfig : ITableItem
{
    public int ID;
    public int IsAE;
    public string Image = "";
    public string Description = "";
    public ProfileType ProfileType;
    public ProfileUnlocktype UnlockType;
    public int UnlockNum;
    public string Tips = "";

    public int Key() => ID;
}
