using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// Facts about the running application and its two folders: the read-only package beside the executable and the
/// writable data folder. Hosts set these at start-up; tests set what they need (the headless host restores them).
/// </summary>
public static class Application
{
    private static string? persistentDataPath;
    private static NetworkReachability? reachability;

    /// <summary>The packaged content: "package/" beside the executable.</summary>
    public static string PackagePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>The writable data folder: --data-dir, else $XDG_DATA_HOME/Beatduel, else ~/.local/share/Beatduel.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    /// <summary>The language of the process culture when the application started.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>Memory available to the process, in MB.</summary>
    public static int SystemMemorySize { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Whether a network is up; a set value (tests, offline runs) wins over the machine's state.</summary>
    public static NetworkReachability InternetReachability
    {
        get => reachability ?? (NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable);
        set => reachability = value;
    }

    /// <summary>Frames per second the window host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static int QualityLevel { get; set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Reads the command line: "--data-dir DIR" chooses the data folder.</summary>
    public static void Configure(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == "--data-dir")
            {
                PersistentDataPath = Path.GetFullPath(args[i + 1]);
            }
        }
    }

    /// <summary>Shows a web page, answering whether one was shown; set by the host. Without one the address is only logged.</summary>
    public static Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>
    /// Opens an https address with <see cref="UrlOpener"/>. Anything else (another scheme, a relative or malformed
    /// text) is refused and logged, so no file, script or command line can be reached through it.
    /// </summary>
    /// <returns>True when a page was shown; false when the address was refused or nothing could show it.</returns>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("Open URL refused: not an https address");
            return false;
        }
        Log.Info($"Open URL requested ({uri.AbsoluteUri})");
        return UrlOpener?.Invoke(uri) ?? false;
    }

    public static void Quit() => QuitRequested = true;

    public static SystemLanguage LanguageOf(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "ar" => SystemLanguage.Arabic,
        "zh" => SystemLanguage.Chinese,
        "nl" => SystemLanguage.Dutch,
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "hi" => SystemLanguage.Hindi,
        "id" => SystemLanguage.Indonesian,
        "it" => SystemLanguage.Italian,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "pl" => SystemLanguage.Polish,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        "th" => SystemLanguage.Thai,
        "tr" => SystemLanguage.Turkish,
        "vi" => SystemLanguage.Vietnamese,
        _ => SystemLanguage.Unknown,
    };

    internal static void ClearQuitRequest() => QuitRequested = false;

    /// <summary>Captures every setting a host or test may change, for <see cref="Restore"/>.</summary>
    internal static Settings Capture() => new(
        PackagePath, persistentDataPath, SystemLanguage, SystemMemorySize, Version, reachability, TargetFrameRate, QualityLevel, UrlOpener);

    internal static void Restore(Settings settings)
    {
        (PackagePath, persistentDataPath, SystemLanguage, SystemMemorySize, Version, reachability, TargetFrameRate, QualityLevel, UrlOpener) = settings;
        IsFocused = true;
        QuitRequested = false;
    }

    internal readonly record struct Settings(
        string PackagePath,
        string? DataPath,
        SystemLanguage Language,
        int MemorySize,
        string Version,
        NetworkReachability? Reachability,
        int TargetFrameRate,
        int QualityLevel,
        Func<Uri, bool>? UrlOpener);

    private static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Beatduel");
    }
}
