/*
 * Holds the fixed settings of each generated track and looks them up by name. The order of the
 * list is the order in which all songs are handed to the music generator when none is named. A
 * recipe's seed, tempo and progression shape its output, so editing one changes that track.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>The catalogue's eight tracks.</summary>
public static class SongRecipes
{
    // keys: MIDI roots in the bass octave (33 = A1 … 44 = G#2)
    public static readonly IReadOnlyList<SongRecipe> All =
    [
        new("first_steps", 100, 65, KeyRoot: 36, Minor: false, DrumFeels.Backbeat, [0, 4, 5, 3], Seed: 101),
        new("neon_alley", 120, 85, KeyRoot: 33, Minor: true, DrumFeels.House, [0, 5, 2, 6], Seed: 202),
        new("rooftop_rumble", 140, 90, KeyRoot: 40, Minor: true, DrumFeels.Breakbeat, [0, 3, 5, 4], Seed: 303),
        new("moonlight_duel", 90, 75, KeyRoot: 38, Minor: true, DrumFeels.BoomBap, [0, 5, 3, 4], Seed: 404),
        new("bass_cannon", 160, 95, KeyRoot: 41, Minor: true, DrumFeels.HalfTime, [0, 0, 5, 6], Seed: 505),
        new("candy_circuit", 128, 85, KeyRoot: 43, Minor: false, DrumFeels.Disco, [0, 5, 3, 4], Seed: 606),
        new("storm_chaser", 174, 100, KeyRoot: 35, Minor: true, DrumFeels.TwoStep, [0, 6, 5, 6], Seed: 707),
        new("sunset_groove", 110, 80, KeyRoot: 39, Minor: false, DrumFeels.Funk, [0, 3, 1, 4], Seed: 808),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name throws instead of falling back to
    /// another song.
    /// </summary>
    public static SongRecipe Get(string name) =>
        All.FirstOrDefault(r => r.Name == name) ?? throw new ArgumentException($"no song named {name}", nameof(name));
}
