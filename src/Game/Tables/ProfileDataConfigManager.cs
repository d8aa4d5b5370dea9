namespace Beatduel.Tables;

public sealed class ProfileDataConfigManager : TableManager<ProfileDataConfig, ProfileDataConfigManager>
{
    private List<ProfileDataConfig>? profileDataConfigs;

    public override string TableName() => "ProfileDataConfig";

    /// <summary>Every row in file order (one list, made on first use).</summary>
    public List<ProfileDataConfig> GetProfileDataConfigs() => profileDataConfigs ??= [.. mItemArray];

    public ProfileDataConfig? GetProfileDataConfig(int id) => Array.Find(mItemArray, p => p.ID == id);

    public List<ProfileDataConfig> GetAllByType(ProfileType profileType) =>
        [.. mItemArray.Where(p => p.ProfileType == profileType)];

    /// <summary>The row and its position among the rows of its type.</summary>
    /// <exception cref="KeyNotFoundException">No row has that id.</exception>
    public (int Index, ProfileDataConfig Config) GetProfileDataConfigByID(int id)
    {
        var row = GetProfileDataConfig(id) ?? throw new KeyNotFoundException($"profile item {id} is not in the catalogue");
        return (GetAllByType(row.ProfileType).IndexOf(row), row);
    }
}
