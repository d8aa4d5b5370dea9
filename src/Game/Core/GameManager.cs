using System.Collections;
using System.Globalization;
using Beatduel.Chart;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>
/// The application root, alive across every scene: the boot routine (A/B group, device tiering, services, asset
/// loader and tables), the fading scene change, and the app-open advertisement owed after a pause on the menu.
/// Set <see cref="services"/> on an inactive object before activating it: the boot starts when it wakes.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static readonly LiveInstance<GameManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static GameManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public static readonly OrderedDictionary<string, int> TypeRatios = new() { ["A"] = 50, ["B"] = 50 };
    public static readonly List<string> TypeKeys = [.. TypeRatios.Keys];

    public int lowMemoryThresholdMB = 4096;
    public int lowQualityLevel = 0;
    public int highQualityLevel = 2;
    public int lowFPS = 60;
    public int highFPS = 60;
    public bool ignoreNextResume;
    public bool isInForeground = true;
    public bool shouldShowSplashAd;
    public GameServices services = null!;

    /// <summary>Which context lists songs: true for the main menu, false for the results screen.</summary>
    public bool InterfaceState { get; private set; } = true;

    public bool isAutoPlay { get; private set; }
    public bool adsOpenState { get; private set; }
    public int musicSpeed { get; private set; }
    public bool musicSpeedState { get; private set; }
    public int hp { get; private set; }
    public bool hpState { get; private set; }

    /// <summary>The toast's text while the player's progress cannot be saved.</summary>
    public const string SaveFailingKey = "save_failing";

    private bool saveFailingShown;

    /// <summary>Set once the boot has handed over to the loading panel.</summary>
    public bool BootDone { get; private set; }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        live.Hold(this);
        StartRoutine(Init());
    }

    // the app-open advertisement is offered once per launch: the next launch may offer it again
    protected override void OnApplicationQuit() => PlayerData.IsFirstLaunch = 0;

    // a store that cannot be written is told once per outage, after the boot (the texts are loaded by then);
    // the game goes on in memory and the store retries by itself
    protected override void Update()
    {
        bool failing = StoredSettings.IsOpen && StoredSettings.Store.IsFailing;
        if (!failing)
        {
            saveFailingShown = false;
        }
        else if (!saveFailingShown && BootDone)
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.Get(SaveFailingKey), 4f);
            saveFailingShown = true;
        }
    }

    protected override void OnDestroy() => live.Release(this);

    public IEnumerator Init()
    {
        GameDebug.Enabled = services.Settings.DeveloperMode;
        services.Analytics.InitAnalyticsSdk();
        FirstInstallationState();
        MemoryManager();
        yield return null;
        services.Ads.Init();
        PlayerData.IsVip = 0;
        services.Ads.SetCreativeDebuggerEnabled(false);
        SocialSdkInit();
        yield return WaitResourcesLoadInit();
        UIManager.Instance.Show<GameLoading>();
        yield return null;
        BootDone = true;
    }

    public void FirstInstallationState()
    {
        DetectionVersion();
        if (PlayerData.IsFirstInstallation == 0)
        {
            PlayerData.IsFirstInstallation = 1;
        }
        // numbers and dates read and write the same way on every device
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = new CultureInfo("en-US");
    }

    /// <summary>Draws the A/B group once per installation: later versions keep it.</summary>
    public void DetectionVersion()
    {
        if (PlayerData.version.Length == 0)
        {
            PlayerData.isPlayAORB = GetRandomTypeByRatio();
            SetVersionValue();
        }
    }

    public static string GetRandomTypeByRatio() => GetTypeByRoll(RandomSource.Value * TypeRatios.Values.Sum());

    /// <summary>The first group whose running weight reaches <paramref name="roll"/> (0 to the total, both included).</summary>
    public static string GetTypeByRoll(float roll)
    {
        int sum = 0;
        foreach ((string key, int weight) in TypeRatios)
        {
            sum += weight;
            if (roll <= sum)
            {
                return key;
            }
        }
        return TypeKeys[0];
    }

    public void SetVersionValue()
    {
        PlayerData.version = Application.Version + "_" + PlayerData.isPlayAORB;
        Log.Info("CurVersion:" + PlayerData.version);
    }

    /// <summary>Test window: moves the player to the next group; the version stays.</summary>
    public void SwitchType()
    {
        int index = Math.Max(0, TypeKeys.IndexOf(PlayerData.isPlayAORB));
        PlayerData.isPlayAORB = TypeKeys[(index + 1) % TypeKeys.Count];
        Log.Info("当前类型切换为: " + PlayerData.isPlayAORB);
    }

    /// <summary>Quality and frame rate by memory; a device that reports none counts as high-end.</summary>
    public void MemoryManager()
    {
        int memory = Application.SystemMemorySize;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[MemoryManager] 设备总内存: {0}MB", memory));
        if (memory <= 0 || memory > lowMemoryThresholdMB)
        {
            Log.Info("[MemoryManager] 高端设备，设置高画质+高帧率");
            Application.QualityLevel = highQualityLevel;
            Application.TargetFrameRate = highFPS;
        }
        else
        {
            Log.Info("[MemoryManager] 低端设备，设置低画质+低帧率");
            Application.QualityLevel = lowQualityLevel;
            Application.TargetFrameRate = lowFPS;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[MemoryManager 帧率设置：{0}]", Application.TargetFrameRate));
        Log.Info("[MemoryManager] 画质设置：" + Application.QualityLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void SocialSdkInit()
    {
        if (services.Social.IsInitialized)
        {
            services.Social.ActivateApp();
            return;
        }
        services.Social.Init(ok =>
        {
            if (ok)
            {
                services.Social.ActivateApp();
            }
            else
            {
                Log.Error("social SDK failed to initialise");
            }
        });
    }

    /// <summary>
    /// Starts the resource manager, takes in what the content server publishes (when one is set; within its
    /// deadline), then loads every table. The table loading has no time limit.
    /// </summary>
    public IEnumerator WaitResourcesLoadInit()
    {
        bool ready = false;
        services.Assets.BeginInit(() => ready = true);
        yield return new WaitUntil(() => ready);
        yield return UpdateContent();
        bool loaded = false;
        services.Assets.LoadAllConfig(() => loaded = true);
        yield return new WaitUntil(() => loaded);
    }

    // before any table is read, so the catalogues, charts and art all come from one version
    private IEnumerator UpdateContent()
    {
        if (services.Assets.CreateUpdate() is not { } update)
        {
            yield break;
        }
        UIManager.Instance.Show<ContentUpdateLoading>()?.Follow(update);
        yield return update.Run();
        UIManager.Instance.Hide<ContentUpdateLoading>();
    }

    /// <summary>
    /// Loads a scene with memory freed before and after, activating it only once it is ready and a further 0.1 s
    /// has passed, so a closing curtain covers the switch. Waits run on real time: a paused clock must not stall it.
    /// </summary>
    public IEnumerator FadeAndLoadScene(string sceneName)
    {
        Log.Info("[SceneLoader] 清理旧资源...");
        yield return null;
        CollectGarbage();
        Log.Info("[SceneLoader] 加载新场景: " + sceneName);
        AsyncOperation load = SceneManager.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                yield return new WaitForSecondsRealtime(0.1f);
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
        yield return null;
        CollectGarbage();
        StateReport.Write("scene " + sceneName);
    }

    /// <summary>Closes the curtain, changes the scene and opens the curtain again.</summary>
    public IEnumerator ChangeSceneBehindCurtain(string sceneName)
    {
        GameInTransition? curtain = GameInTransition.ShowCurtain();
        curtain?.PlayGameOutTransition();
        yield return new WaitForSecondsRealtime(GameInTransition.CloseSeconds);
        yield return FadeAndLoadScene(sceneName);
        curtain?.PlayGameInTransition();
    }

    public void IgnoreNextResume() => ignoreNextResume = true;

    /// <summary>
    /// The game's own advertisement or store window has closed inside the game's window (as the desktop shows them):
    /// the application never left, so no resume comes to take the mark of <see cref="IgnoreNextResume"/>, and the
    /// player's own next leave would go without its app-open advertisement. The close takes the mark instead.
    /// </summary>
    public void ReturnedWithoutLeaving() => ignoreNextResume = false;

    /// <summary>True while the main menu is on display.</summary>
    public bool IsInMainScene() => UIManager.Instance.IsOnDisplay<GameMenu>();

    public void ChangeInterfaceState(bool state) => InterfaceState = state;

    public void SetAutoPlayState(bool on) => isAutoPlay = on;

    public void SetAdsOpenState(bool on) => adsOpenState = on;

    public void SetMusicSpeedState(int speed, bool on)
    {
        musicSpeed = speed;
        musicSpeedState = on;
        GameResourceLoader.Instance.speedOverride = TestDropSpeed;
    }

    /// <summary>The test window's auto-play, heeded in developer mode only.</summary>
    public bool TestAutoPlay => services.Settings.DeveloperMode && isAutoPlay;

    /// <summary>The test window's drop speed while its override is on in developer mode; otherwise none.</summary>
    public int? TestDropSpeed => services.Settings.DeveloperMode && musicSpeedState ? musicSpeed : null;

    /// <summary>The test window's health while its override is on in developer mode; otherwise none.</summary>
    public int? TestHealth => services.Settings.DeveloperMode && hpState ? hp : null;

    public void SetHpState(int health, bool on)
    {
        hp = health;
        hpState = on;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            isInForeground = false;
            if (IsInMainScene() && !ignoreNextResume)
            {
                shouldShowSplashAd = true;
            }
            return;
        }
        isInForeground = true;
        bool owed = shouldShowSplashAd && IsInMainScene();
        // cleared before the ad shows: showing it marks the next resume as the return from it, which offers none
        shouldShowSplashAd = false;
        ignoreNextResume = false;
        if (owed)
        {
            services.Ads.ShowAppOpenAd();
        }
    }

    /// <summary>Frees what the last screen left; the engine keeps loaded assets for the process, so this is the collector's part only.</summary>
    public static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
