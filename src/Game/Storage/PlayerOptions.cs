using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Play;

namespace Beatduel.Storage;

/// <summary>
/// The player's own options, kept as one record with the player data. At their defaults the game plays as designed
/// (apart from the built-in timing correction, which the audio offset adjusts from). <see cref="Save"/> clamps every
/// value into its range; <see cref="Load"/> replaces a stored value that is out of range or not a usable key by its
/// default and logs it, and an unreadable record as a whole by the defaults.
/// </summary>
public sealed class PlayerOptions
{
    public const string StoreKey = "PlayerOptions";
    public const int LaneCount = 4;
    public const int MaxOffsetMs = 300;
    public const float MinScrollSpeed = 0.5f;
    public const float MaxScrollSpeed = 3f;
    public const float ScrollSpeedStep = 0.1f;
    public const int MaxVolume = 100;

    /// <summary>Milliseconds the player presses after the heard beat; judgment and drawing both follow it.</summary>
    public int audioOffsetMs;

    /// <summary>Milliseconds by which notes are drawn later (positive) or earlier; judgment ignores it.</summary>
    public int visualOffsetMs;

    /// <summary>The primary key of each lane, left to right.</summary>
    public KeyCode[] laneKeys = DefaultLaneKeys();

    /// <summary>The alternative key of each lane, left to right.</summary>
    public KeyCode[] altLaneKeys = DefaultAltLaneKeys();

    /// <summary>Multiplier of the chart's drop speed.</summary>
    public float scrollSpeed = 1f;

    public int masterVolume = MaxVolume;
    public int musicVolume = MaxVolume;
    public int effectsVolume = MaxVolume;

    /// <summary>"Early"/"Late" under the judgment of a press that is not the best one.</summary>
    public bool earlyLateText = true;

    /// <summary>The hit-error bar at the judgment line.</summary>
    public bool hitErrorBar = true;

    /// <summary>
    /// The practice card's playback rate, kept from run to run; the start point and no-fail are not, so a run
    /// that earns nothing is never set up without the player seeing it on the card.
    /// </summary>
    public float practiceRate = 1f;

    /// <summary>The music's gain, 0 to 1: master times music.</summary>
    public float MusicGain => masterVolume * musicVolume / (float)(MaxVolume * MaxVolume);

    /// <summary>The effects' and interface sounds' gain, 0 to 1: master times effects.</summary>
    public float EffectsGain => masterVolume * effectsVolume / (float)(MaxVolume * MaxVolume);

    public static KeyCode[] DefaultLaneKeys() => [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    public static KeyCode[] DefaultAltLaneKeys() =>
        [KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow];

    /// <summary>A key that can be given to a lane: a defined key other than Escape, which pauses and goes back.</summary>
    public static bool IsBindable(KeyCode key) => key != KeyCode.None && key != KeyCode.Escape && Enum.IsDefined(key);

    /// <summary>The stored options, or the defaults when there are none.</summary>
    public static PlayerOptions Load()
    {
        var options = RecordStore.Read<PlayerOptions>(StoreKey) ?? new PlayerOptions();
        options.ReplaceUnusable();
        return options;
    }

    /// <summary>Clamps every value into its range and stores the record.</summary>
    public void Save()
    {
        Clamp();
        RecordStore.Write(StoreKey, this);
    }

    /// <summary>The lane (0 to 3) that <paramref name="key"/> plays, by its primary or alternative binding; -1 for none.</summary>
    public int LaneOf(KeyCode key)
    {
        var lane = Array.IndexOf(laneKeys, key);
        return lane >= 0 ? lane : Array.IndexOf(altLaneKeys, key);
    }

    /// <summary>Puts the bindings, and only them, back to their defaults.</summary>
    public void ResetKeys()
    {
        laneKeys = DefaultLaneKeys();
        altLaneKeys = DefaultAltLaneKeys();
    }

    private void Clamp()
    {
        audioOffsetMs = Math.Clamp(audioOffsetMs, -MaxOffsetMs, MaxOffsetMs);
        visualOffsetMs = Math.Clamp(visualOffsetMs, -MaxOffsetMs, MaxOffsetMs);
        scrollSpeed = float.IsFinite(scrollSpeed)
            ? MathF.Round(Math.Clamp(scrollSpeed, MinScrollSpeed, MaxScrollSpeed) / ScrollSpeedStep) * ScrollSpeedStep
            : 1f;
        practiceRate = PracticeSettings.SnapRate(practiceRate);
        masterVolume = Math.Clamp(masterVolume, 0, MaxVolume);
        musicVolume = Math.Clamp(musicVolume, 0, MaxVolume);
        effectsVolume = Math.Clamp(effectsVolume, 0, MaxVolume);
        laneKeys = ValidKeys(laneKeys, DefaultLaneKeys());
        altLaneKeys = ValidKeys(altLaneKeys, DefaultAltLaneKeys());
    }

    private void ReplaceUnusable()
    {
        var defaults = new PlayerOptions();
        audioOffsetMs = Usable(nameof(audioOffsetMs), audioOffsetMs, Math.Abs(audioOffsetMs) <= MaxOffsetMs, defaults.audioOffsetMs);
        visualOffsetMs = Usable(nameof(visualOffsetMs), visualOffsetMs, Math.Abs(visualOffsetMs) <= MaxOffsetMs, defaults.visualOffsetMs);
        scrollSpeed = Usable(nameof(scrollSpeed), scrollSpeed, scrollSpeed is >= MinScrollSpeed and <= MaxScrollSpeed, defaults.scrollSpeed);
        practiceRate = Usable(nameof(practiceRate), practiceRate,
            practiceRate is >= PracticeSettings.MinRate and <= PracticeSettings.MaxRate, defaults.practiceRate);
        masterVolume = Usable(nameof(masterVolume), masterVolume, masterVolume is >= 0 and <= MaxVolume, defaults.masterVolume);
        musicVolume = Usable(nameof(musicVolume), musicVolume, musicVolume is >= 0 and <= MaxVolume, defaults.musicVolume);
        effectsVolume = Usable(nameof(effectsVolume), effectsVolume, effectsVolume is >= 0 and <= MaxVolume, defaults.effectsVolume);
        laneKeys = UsableKeys(nameof(laneKeys), laneKeys, defaults.laneKeys);
        altLaneKeys = UsableKeys(nameof(altLaneKeys), altLaneKeys, defaults.altLaneKeys);
    }

    private static T Usable<T>(string name, T value, bool usable, T fallback)
    {
        if (usable)
        {
            return value;
        }

        Log.Error($"Stored player option unreadable, replaced by its default ({name} {value}, default {fallback})");
        return fallback;
    }

    private static KeyCode[] UsableKeys(string name, KeyCode[]? keys, KeyCode[] fallback)
    {
        var valid = ValidKeys(keys, fallback);
        if (keys is null || !valid.SequenceEqual(keys))
        {
            Log.Error($"Stored player option unreadable, replaced by its default ({name} [{string.Join(", ", keys ?? [])}], " +
                $"now [{string.Join(", ", valid)}])");
        }

        return valid;
    }

    // a missing lane or a key no lane can use takes that lane's default, so every lane stays playable
    private static KeyCode[] ValidKeys(KeyCode[]? keys, KeyCode[] fallback)
    {
        var valid = new KeyCode[LaneCount];
        for (var lane = 0; lane < LaneCount; lane++)
        {
            valid[lane] = keys is not null && lane < keys.Length && IsBindable(keys[lane]) ? keys[lane] : fallback[lane];
        }

        return valid;
    }
}
