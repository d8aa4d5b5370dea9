using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Storage;

/// <summary>
/// The game's way to its stored settings. The host opens the store in the data folder at start-up;
/// tests put their own (usually <see cref="SettingsStore.InMemory"/>) in its place.
/// </summary>
public static class StoredSettings
{
    private static SettingsStore? current;

    /// <summary>The open store; reading it before the host (or a test) set one is a wiring fault.</summary>
    public static SettingsStore Store
    {
        get => current ?? throw new InvalidOperationException("stored settings are not open");
        set
        {
            current = value;
            HostResets.Register(Close);
        }
    }

    /// <summary>True once a store is in place.</summary>
    public static bool IsOpen => current is not null;

    /// <summary>Opens the store file of <paramref name="dataFolder"/> and puts it in place.</summary>
    public static SettingsStore Open(string dataFolder, Action<string>? log = null) =>
        Store = SettingsStore.Open(Path.Combine(dataFolder, SettingsStore.FileName), log);

    /// <summary>Writes what is pending, closes the store and takes it out of place (quit, end of a test).</summary>
    public static void Close()
    {
        current?.Dispose();
        current = null;
    }

    /// <summary>The engine's end-of-frame step: makes the frame's unsaved writes durable.</summary>
    public static void FlushPending() => current?.FlushPending();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Runs a claim (pay then grant, credit then mark) so that all of it is saved in one transaction.</summary>
    public static void OneCommit(Action claim) => Store.OneCommit(claim);
}
