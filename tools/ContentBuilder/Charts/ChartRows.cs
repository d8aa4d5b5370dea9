/*
 * Holds the fixed table that ties each song row to its music, chart file name and difficulty.
 */
namespace Beatduel.ContentBuilder.Charts;

/// <summary>The catalogue's charts, one per song row.</summary>
public static class ChartRows
{
    /// <summary>
    /// Rows may share a song but not a note name: 10002 and 10003 both use neon_alley, and become
    /// two files cut from one arrangement. The last number picks the level from 0 to 4 and also
    /// sets the written OverallDifficulty, twice the number plus two, so 3 gives 8.
    /// </summary>
    public static readonly IReadOnlyList<ChartRow> All =
    [
        new(10001, "First Steps", "first_steps", "first_steps_tutorial", 0),
        new(10002, "Neon Alley", "neon_alley", "neon_alley_normal", 1),
        new(10003, "Neon Alley", "neon_alley", "neon_alley_hard", 2),
        new(10004, "Rooftop Rumble", "rooftop_rumble", "rooftop_rumble_normal", 1),
        new(10005, "Rooftop Rumble", "rooftop_rumble", "rooftop_rumble_insane", 3),
        new(10006, "Moonlight Duel", "moonlight_duel", "moonlight_duel_normal", 1),
        new(10007, "Moonlight Duel", "moonlight_duel", "moonlight_duel_hard", 2),
        new(10008, "Moonlight Duel", "moonlight_duel", "moonlight_duel_horror", 4),
        new(10009, "Bass Cannon", "bass_cannon", "bass_cannon_hard", 2),
        new(10010, "Bass Cannon", "bass_cannon", "bass_cannon_horror", 4),
        new(10011, "Candy Circuit", "candy_circuit", "candy_circuit_normal", 1),
        new(10012, "Candy Circuit", "candy_circuit", "candy_circuit_insane", 3),
        new(10013, "Storm Chaser", "storm_chaser", "storm_chaser_insane", 3),
        new(10014, "Sunset Groove", "sunset_groove", "sunset_groove_normal", 1),
    ];
}
