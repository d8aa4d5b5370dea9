using Beatduel.Engine.Input;

namespace Beatduel.Storage;

/// <summary>The key binding rule of the player's options: a key bound to a second place swaps with what was there.</summary>
public static class KeyBindings
{
    /// <summary>
    /// Binds <paramref name="key"/> to a lane's primary or alternative place. When the key already plays another place,
    /// that place takes this place's old key, so no key plays two lanes and no lane loses its key. A key that cannot
    /// be bound changes nothing and answers false.
    /// </summary>
    public static bool Bind(PlayerOptions options, int lane, bool alternative, KeyCode key)
    {
        if (!PlayerOptions.IsBindable(key) || lane < 0 || lane >= PlayerOptions.LaneCount)
        {
            return false;
        }
        KeyCode[] target = alternative ? options.altLaneKeys : options.laneKeys;
        KeyCode old = target[lane];
        int primaryAt = Array.IndexOf(options.laneKeys, key);
        int altAt = Array.IndexOf(options.altLaneKeys, key);
        if (primaryAt >= 0)
        {
            options.laneKeys[primaryAt] = old;
        }
        else if (altAt >= 0)
        {
            options.altLaneKeys[altAt] = old;
        }
        target[lane] = key;
        return true;
    }
}
