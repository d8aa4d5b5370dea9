/*
 * Selects the back and front hair shapes in CharacterRig.
 */
namespace Beatduel.ContentBuilder.Skeletons;

public enum HairStyle
{
    None,
    Cap,
    Spiky,
    Short,
    Long,
    Twintails,
    Ponytail,
    Bob,
    Bun,
}
