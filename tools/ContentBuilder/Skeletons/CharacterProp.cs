/*
 * Selects the accessory shapes, and sometimes an extra bone, in CharacterRig.
 */
namespace Beatduel.ContentBuilder.Skeletons;

public enum CharacterProp
{
    None,
    Headphones,
    Guitar,
    Antenna,
    Hood,
}
