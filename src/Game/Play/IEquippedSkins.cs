using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>The skins the boy and the girl wear on the stage.</summary>
public interface IEquippedSkins
{
    SkinEntry GetBoySkin();

    SkinEntry GetGirlSkin();
}
