/*
 * Covers saving and loading the player's options as one stored record. The two directions treat
 * bad values differently: Save moves a value to the nearest allowed one, while Load swaps a value
 * out of range for its default and logs it. A record that cannot be parsed is set aside whole.
 * Each test works on a fresh in-memory store, closed again in Dispose.
 */
using Beatduel.Engine.Input;
using Beatduel.Engine.Storage;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Storage;

public sealed class PlayerOptionsTests : IDisposable
{
    public PlayerOptionsTests() => StoredSettings.Store = SettingsStore.InMemory();

    public void Dispose() => StoredSettings.Close();

    [Fact]
    public void WithNothingStoredTheOptionsAreTheDefaultsAndSurviveASaveUnchanged()
    {
        var options = PlayerOptions.Load();
        options.Save();
        var again = PlayerOptions.Load();

        Assert.Equal((0, 0, 1f, 100, 100, 100, true, true, 1f), (again.audioOffsetMs, again.visualOffsetMs, again.scrollSpeed,
            again.masterVolume, again.musicVolume, again.effectsVolume, again.earlyLateText, again.hitErrorBar, again.practiceRate));
        Assert.Equal([KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K], again.laneKeys);
        Assert.Equal([KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow], again.altLaneKeys);
        // LaneOf counts lanes from 0 and looks in both key sets: K is fourth in the first set,
        // DownArrow second in the other, and a key in neither gives -1.
        Assert.Equal((3, 1, -1), (again.LaneOf(KeyCode.K), again.LaneOf(KeyCode.DownArrow), again.LaneOf(KeyCode.Space)));
    }

    [Fact]
    public void SavingClampsEveryValueIntoItsRangeAndTheStepOfTheScrollSpeed()
    {
        var options = new PlayerOptions
        {
            audioOffsetMs = 400, visualOffsetMs = -301, scrollSpeed = 1.2345f,
            masterVolume = -5, musicVolume = 101, effectsVolume = 40,
            laneKeys = [KeyCode.A, KeyCode.Escape], earlyLateText = false, practiceRate = 0.8123f,
        };
        options.Save();
        var stored = PlayerOptions.Load();

        // The speed 1.2345 becomes 1.2 and the rate 0.8123 becomes 0.8. Rounding to four digits
        // here keeps float error out of the comparison.
        Assert.Equal((300, -300, 1.2f, 0, 100, 40, false, 0.8f), (stored.audioOffsetMs, stored.visualOffsetMs,
            MathF.Round(stored.scrollSpeed, 4), stored.masterVolume, stored.musicVolume, stored.effectsVolume, stored.earlyLateText,
            MathF.Round(stored.practiceRate, 4)));
        // A is kept, Escape is not accepted and gives way to that lane's default F, and the two
        // missing lanes are filled with J and K.
        Assert.Equal([KeyCode.A, KeyCode.F, KeyCode.J, KeyCode.K], stored.laneKeys);
        // The music volume is 100, but the master volume of 0 silences it.
        Assert.Equal(0f, stored.MusicGain);

        new PlayerOptions { scrollSpeed = 9f, practiceRate = 0.1f }.Save();
        Assert.Equal((3f, 0.5f), (PlayerOptions.Load().scrollSpeed, PlayerOptions.Load().practiceRate));
    }

    [Fact]
    public void AStoredValueOutOfRangeTakesItsDefaultAloneAndIsLogged()
    {
        // Loading does not clamp: a speed of 7.5 gives the default 1, not the limit of 3, while
        // the valid offset of 25 beside it is kept.
        StoredSettings.SetString(PlayerOptions.StoreKey,
            "{\"audioOffsetMs\": 25, \"scrollSpeed\": 7.5, \"musicVolume\": 250, \"laneKeys\": [4, 999, 0, 11], \"practiceRate\": 2.5}");
        using var log = new LogCapture();

        var options = PlayerOptions.Load();

        Assert.Equal((25, 1f, 100, 1f), (options.audioOffsetMs, options.scrollSpeed, options.musicVolume, options.practiceRate));
        Assert.Equal([KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K], options.laneKeys);
        // One error for each rejected option. The key list is rejected as a whole, so it counts
        // once however many of its entries are bad.
        Assert.Equal(4, log.Errors.Count(static e => e.StartsWith("Stored player option unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnreadableRecordIsKeptAsideAndGivesTheDefaults()
    {
        // Text where a number belongs makes the whole record unreadable, not just this option, so
        // there is a backup and a single error.
        StoredSettings.SetString(PlayerOptions.StoreKey, "{\"audioOffsetMs\": \"late\"}");
        using var log = new LogCapture();

        var options = PlayerOptions.Load();

        Assert.Equal(0, options.audioOffsetMs);
        Assert.Equal("{\"audioOffsetMs\": \"late\"}", StoredSettings.GetString(PlayerOptions.StoreKey + RecordStore.BackupSuffix));
        Assert.Single(log.Errors);
    }
}
