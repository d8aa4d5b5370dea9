using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>
/// The equipped skins as the skin page stores them. A stored id without a catalogue row falls back to the free
/// skin of its character (1 for the boy, 14 for the girl); without a catalogue at all the free skins' models are used.
/// </summary>
public sealed class StoredEquippedSkins(Func<int, SkinEntry?> findSkin) : IEquippedSkins
{
    public const string BoyKey = "EquipBoySkinID";
    public const string GirlKey = "EquipGirlSkinID";
    public const int DefaultBoySkin = 1;
    public const int DefaultGirlSkin = 14;

    public StoredEquippedSkins()
        : this(static id => SkinConfigManager.Instance.GetItem(id))
    {
    }

    public SkinEntry GetBoySkin() => Find(BoyKey, DefaultBoySkin, "boy_01", 1);

    public SkinEntry GetGirlSkin() => Find(GirlKey, DefaultGirlSkin, "girl_01", 2);

    private SkinEntry Find(string key, int fallbackId, string fallbackModel, int roleType)
    {
        int id = StoredSettings.IsOpen ? StoredSettings.GetInt(key, fallbackId) : fallbackId;
        if (findSkin(id) is { } skin)
        {
            return skin;
        }
        if (findSkin(fallbackId) is { } fallback)
        {
            Log.Warning($"equipped skin has no catalogue row (id {id}, using {fallbackId})");
            return fallback;
        }
        return new SkinEntry { Id = fallbackId, role_id = fallbackModel, Role_type = roleType };
    }
}
