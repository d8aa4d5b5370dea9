namespace Beatduel.Tables;

public sealed class SkinConfigManager : TableManager<SkinEntry, SkinConfigManager>
{
    public override string TableName() => "skin";

    public List<SkinEntry> InitConfigData() => [.. mItemArray];

    /// <summary>A new list of every skin in file order.</summary>
    public new List<SkinEntry> GetAllItem() => [.. mItemArray];

    public SkinEntry? GetSkinConfig(int skinID) => Array.Find(mItemArray, s => s.Id == skinID);
}
