namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>What tells one character from another: palette ("#RRGGBB"), hair, legwear and prop.</summary>
public sealed record CharacterLook(
    string Name,
    string Skin,
    string Hair,
    HairStyle HairStyle,
    string Eyes,
    string Shirt,
    string Detail,
    string Legs,
    Legwear Legwear,
    string Shoes,
    string Accent,
    CharacterProp Prop = CharacterProp.None)
{
    /// <summary>Robots get a metal head with a visor instead of a face.</summary>
    public bool IsRobot => Prop == CharacterProp.Antenna;
}
