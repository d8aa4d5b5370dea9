using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Desktop.Platform;
using Beatduel.Desktop.Screens;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Services;

namespace Beatduel.Desktop;

/// <summary>The executable's entry point: reads the options, then runs the game in the window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"Beatduel: {error.Message}");
            Console.Error.Write(CommandLine.Usage());
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.Usage());
            return 0;
        }
        if (DataFolder.Refusal(options.DataDir ?? Application.PersistentDataPath) is { } unusable)
        {
            Console.Error.WriteLine($"Beatduel: {unusable}");
            return 2;
        }
        if (options.DataDir is { } dataDir) Application.PersistentDataPath = Path.GetFullPath(dataDir);
        Resources.Mount(new FolderSource(Path.Combine(Application.PackagePath, "Resources")));
        Font.Default = Resources.Load<Font>("Font/" + FontChain.Latin);
        if (options.PlayChart is null && !options.Demo && OpenPlayerData() is { } refusal)
        {
            // nothing of the data folder was touched: the other user keeps it as it is
            Console.Error.WriteLine($"Beatduel: {refusal.Message}");
            return options.Headless ? InUseExitCode : RunRefusal(options, refusal);
        }
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>The exit code of a start refused because the data folder or the player data is in use.</summary>
    public const int InUseExitCode = 3;

    // the data folder's lock, held open (and so kept) for the life of the process
    private static Microsoft.Win32.SafeHandles.SafeFileHandle? folderLock;

    // one game per data folder, and a store held by another program is left alone, never treated as damaged
    private static StartRefusal? OpenPlayerData()
    {
        folderLock = DataFolder.Claim(Application.PersistentDataPath, out var inUse);
        if (inUse) return new StartRefusal("the data folder is in use by another running copy of the game", StartRefusal.FolderInUseKey);
        try
        {
            StoredSettings.Open(Application.PersistentDataPath, Log.Error);
            return null;
        }
        catch (SettingsBusyException busy)
        {
            folderLock?.Dispose();
            return new StartRefusal(busy.Message, StartRefusal.DataLockedKey);
        }
    }

    private static int RunRefusal(GameOptions options, StartRefusal refusal)
    {
        // the refused copy logs and caches in a scratch folder: the data folder stays exactly as its user left it
        string scratch = Directory.CreateTempSubdirectory("beatduel-refused-").FullName;
        Application.PersistentDataPath = scratch;
        try
        {
            using var host = new RaylibHost(new WindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                ExitAfter = options.ExitAfter ?? RefusalScreen.ShowSeconds,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotAfter = options.ScreenshotAfter,
            });
            RefusalScreen.Build(refusal, GameSettings.Load(Application.PackagePath, options.Settings));
            host.Run();
        }
        finally
        {
            Log.Close();
            Directory.Delete(scratch, recursive: true);
        }
        return InUseExitCode;
    }

    private static int RunWindow(GameOptions options)
    {
        using var host = new RaylibHost(new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ExitAfter = options.ExitAfter,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfter = options.ScreenshotAfter,
        });
        StartScreen(options);
        if (options.ScreenshotPath is { } shot)
        {
            WindowCommands.Attach(host);
            ScreenshotCommands.Listen(host, Path.GetDirectoryName(Path.GetFullPath(shot))!);
        }
        host.Run();
        return PlayScreen.ExitCode;
    }

    // the same frames as the window, stepped by a fixed time as fast as the processor allows
    private static int RunHeadless(GameOptions options)
    {
        var listing = options.ListSongs ? SongListing.TakeOutput() : null;
        if (options.ExitAfter is null && !options.ExitAfterRun && listing is null) Console.Error.WriteLine("Beatduel: a headless run ends only when the game quits (see --exit-after)");
        using var loop = new EngineLoop(new InjectedInput());
        AudioSystem.UseDevice(new SilentAudioDevice());
        StateReport.Write("audio silent");
        StartScreen(options);
        var step = options.StepMs / 1000.0;
        var elapsed = 0.0;
        while (!Application.QuitRequested && (options.ExitAfter is not { } limit || elapsed < limit))
        {
            loop.Frame(step);
            elapsed += step;
            if (listing?.TryPrint() == true) Application.Quit();
        }
        loop.Shutdown();
        StateReport.Write($"exit headless seconds={elapsed:0.###}");
        return PlayScreen.ExitCode;
    }

    /// <summary>
    /// What the host shows first: --play runs one chart (the developer entry), --demo opens the toolkit demo, a
    /// plain start boots the game with the desktop's services (also the boot tests' entry, on the headless host).
    /// </summary>
    public static void StartScreen(GameOptions options)
    {
        if (options.PlayChart is not null)
        {
            PlayScreen.Build(options);
            return;
        }
        if (options.Demo)
        {
            DemoScreen.Build();
            return;
        }
        GameSettings settings = GameSettings.Load(Application.PackagePath, options.Settings);
        Application.UrlOpener = SystemBrowser.Open;
        Const.Configure(settings.EncryptionKey, Application.Version);
        GameScenes.Register(DesktopServices(settings));
        SceneManager.LoadScene(GameScenes.Loading);
        if (options.Calibrate) CalibrationEntry.Build();
    }

    private static GameServices DesktopServices(GameSettings settings)
    {
        var services = new ServiceSettings(settings);
        var outcomes = ServiceOutcomes.FromSettings(settings);
        AnalyticsManager analytics = DesktopAnalytics(services);
        var native = new NativeManager(SimulatedNativeSdk.Create(services.NativeAdUnitId(), outcomes), analytics);
        AdsManager ads = AdsManager.Create(SimulatedAdNetwork.Create(outcomes), services.Ads(), analytics, native);
        GameServiceLinks.Connect(ads, analytics, InAppReviewController.Create(new DesktopReviewCard(outcomes), analytics));
        byte[] receiptKey = ReceiptKeyFile.LoadOrCreate(Application.PersistentDataPath);
        IAPManager.Create(DesktopStore.Create(Application.PackagePath, Application.PersistentDataPath, receiptKey, outcomes), receiptKey, analytics);
        if (settings.DeveloperMode)
        {
            ServicesPanel.Attach(outcomes);
        }
        return new GameServices
        {
            Assets = DesktopAssets(settings),
            Analytics = analytics,
            Ads = ads,
            Social = new DesktopSocial(),
            Systems = new GameSystems(),
            Settings = settings,
        };
    }

    // events, user properties and revenue go to local stores under the data folder
    private static AnalyticsManager DesktopAnalytics(ServiceSettings settings)
    {
        string data = Application.PersistentDataPath;
        // The platform services are started before the analytics manager receives them.
        var platform = new PlatformServicesBootstrap(new LocalPlatformServices(data));
        platform.Start();
        return new AnalyticsManager(new LocalEventStore(data), settings.Analytics(), platform, new LocalAttribution(data));
    }

    // the asset loader lives across scenes and advances the resource manager every frame
    private static ResourcesLoadTool DesktopAssets(GameSettings settings)
    {
        var loader = ResourcesLoadTool.Instance;
        loader.remoteUrl = settings.ContentServerUrl;
        loader.updateDeadlineSeconds = settings.UpdateDeadlineSeconds;
        ResmgrNative.Instance.MaxDownloadBytes = settings.MaxDownloadBytes;
        return loader;
    }
}
