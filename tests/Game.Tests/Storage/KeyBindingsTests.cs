using Beatduel.Engine.Input;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Storage;

public sealed class KeyBindingsTests
{
    [Theory]
    // a free key just takes the place
    [InlineData(0, false, KeyCode.A, "A F J K", "← ↓ ↑ →")]
    // a key of another lane's primary place swaps with it
    [InlineData(0, false, KeyCode.K, "K F J D", "← ↓ ↑ →")]
    // a key of an alternative place swaps across the two kinds
    [InlineData(1, false, KeyCode.UpArrow, "D ↑ J K", "← ↓ F →")]
    [InlineData(3, true, KeyCode.D, "→ F J K", "← ↓ ↑ D")]
    // the place's own key changes nothing
    [InlineData(2, false, KeyCode.J, "D F J K", "← ↓ ↑ →")]
    public void A_key_bound_elsewhere_swaps_so_every_lane_keeps_one_key_and_no_key_plays_two(int lane, bool alternative, KeyCode key, string primary, string alt)
    {
        var options = new PlayerOptions();
        Assert.True(KeyBindings.Bind(options, lane, alternative, key));
        Assert.Equal(primary, Names(options.laneKeys));
        Assert.Equal(alt, Names(options.altLaneKeys));
    }

    [Theory]
    [InlineData(KeyCode.Escape, 0)]
    [InlineData(KeyCode.None, 0)]
    [InlineData(KeyCode.A, 4)]
    [InlineData(KeyCode.A, -1)]
    public void Escape_no_key_and_lanes_that_do_not_exist_bind_nothing(KeyCode key, int lane)
    {
        var options = new PlayerOptions();
        Assert.False(KeyBindings.Bind(options, lane, false, key));
        Assert.Equal(PlayerOptions.DefaultLaneKeys(), options.laneKeys);
    }

    private static string Names(KeyCode[] keys) => string.Join(' ', keys.Select(Beatduel.UI.KeyLabel.Of));
}
