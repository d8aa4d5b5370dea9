/*
 * Selects the garment shape and which leg parts show skin.
 */
namespace Beatduel.ContentBuilder.Skeletons;

public enum Legwear
{
    Pants,
    Shorts,
    Skirt,
    Dress,
}
