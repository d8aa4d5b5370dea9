namespace Beatduel.Tables;

public sealed class GachaWheelConfigManager : TableManager<GachaWheelConfig, GachaWheelConfigManager>
{
    public override string TableName() => "GachaWheelConfig";

    /// <summary>A new list of one wheel's prizes by their position on the wheel.</summary>
    public List<GachaWheelConfig> GetModTypeConfigs(int modId) =>
        [.. mItemArray.Where(g => g.Mod_id == modId).OrderBy(static g => g.Item_order)];
}
