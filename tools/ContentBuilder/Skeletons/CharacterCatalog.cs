/*
 * Holds the fixed list of looks from which SkeletonGenerator builds one skeleton each. The list is
 * made once, at static initialisation, and callers either walk All or ask Get for a single look. A
 * look's name also becomes its output file name, so names must be unique: of two equal ones, only
 * the later would remain on disk.
 */
namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>Every character of the game: the boy and girl skins and the opponents.</summary>
public static class CharacterCatalog
{
    /// <summary>
    /// The arguments are positional and mostly strings, so swapping two colours still compiles. The
    /// order is name, skin, hair, hair style, eyes, shirt, detail, legs, legwear, shoes, accent,
    /// prop. A look with HairStyle.None still needs a hair colour: opp_ghost's hood is painted with
    /// it.
    /// </summary>
    public static IReadOnlyList<CharacterLook> All { get; } =
    [
        new("boy_01", "#FFD3B0", "#2D6BFF", HairStyle.Cap, "#1B2440", "#F4F7FF", "#FF4D5E", "#3347A8", Legwear.Pants, "#FF4D5E", "#FF4D5E"),
        new("boy_02", "#F7C9A2", "#FF8A1F", HairStyle.Spiky, "#2B5A2E", "#39C66B", "#FFE15C", "#2B2F4A", Legwear.Pants, "#F4F7FF", "#FFE15C"),
        new("boy_03", "#C98C5E", "#2A2238", HairStyle.Short, "#3B2A1E", "#8E5CFF", "#38D9FF", "#5B6078", Legwear.Shorts, "#FFD23F", "#38D9FF"),
        new("boy_04", "#F2C29B", "#DDE3F0", HairStyle.Spiky, "#3A4D8F", "#FF4D5E", "#FFFFFF", "#2A2238", Legwear.Pants, "#38D9FF", "#38D9FF"),
        new("boy_05", "#8D5A3B", "#35D39A", HairStyle.Short, "#2A1A10", "#FFC93C", "#FF6A2A", "#2F7FE0", Legwear.Shorts, "#FF7AC8", "#FF6A2A"),
        new("girl_01", "#FFE0C7", "#B8322F", HairStyle.Long, "#3A1E2A", "#FF3B6B", "#FFD23F", "#FF3B6B", Legwear.Dress, "#E0244F", "#FFD23F"),
        new("girl_02", "#FFDCC2", "#4FA8FF", HairStyle.Twintails, "#1B3A6B", "#F4F7FF", "#4FA8FF", "#2B3A8C", Legwear.Skirt, "#2F7FE0", "#FF7AC8"),
        new("girl_03", "#F5C9A5", "#FFD35C", HairStyle.Ponytail, "#2E6B3A", "#FF8FC8", "#FFFFFF", "#8A4FE0", Legwear.Skirt, "#F4F7FF", "#8A4FE0"),
        new("girl_04", "#B97A52", "#2A2238", HairStyle.Bob, "#2A1A10", "#1FC7B6", "#FFE15C", "#1FC7B6", Legwear.Dress, "#FFD23F", "#FFE15C"),
        new("girl_05", "#FFDCC2", "#FF7AC8", HairStyle.Bun, "#6B1E4F", "#C7B5FF", "#FF7AC8", "#F4F7FF", Legwear.Skirt, "#D63AAF", "#FF7AC8"),
        new("opp_dj", "#E7B58E", "#6B3CFF", HairStyle.Short, "#1B2440", "#2A2238", "#38F2FF", "#3D2A66", Legwear.Pants, "#38F2FF", "#38F2FF", CharacterProp.Headphones),
        new("opp_rocker", "#F6CDAA", "#1E1B2E", HairStyle.Spiky, "#5A1E1E", "#3A3550", "#FF3B3B", "#23202F", Legwear.Pants, "#FF3B3B", "#FF3B3B", CharacterProp.Guitar),
        new("opp_robot", "#B8C4D8", "#B8C4D8", HairStyle.None, "#38F2FF", "#5A6B8C", "#FFB020", "#3E4A66", Legwear.Pants, "#FFB020", "#FF4D5E", CharacterProp.Antenna),
        new("opp_ghost", "#EDE8FF", "#7D5CC9", HairStyle.None, "#3B2A6B", "#9A7BE0", "#EDE8FF", "#6E52B8", Legwear.Pants, "#4B3A80", "#7D5CC9", CharacterProp.Hood),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name throws InvalidOperationException.
    /// </summary>
    public static CharacterLook Get(string name) => All.First(c => c.Name == name);
}
