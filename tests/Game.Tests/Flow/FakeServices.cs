using System.Collections;
using System.Text;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Play;
using Beatduel.Game.Tests.Tasks;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>
/// Every service of the boot, scripted: tables, charts and music from memory; ads that become ready only when told;
/// each call written to <see cref="Calls"/> in order.
/// </summary>
internal sealed class FakeServices : IAssetLoader, IBootAnalytics, IAdsService, ISocialSdk, IGameSystemsBoot
{
    /// <summary>
    /// Rows 10002 and 10003 are two levels of one song, tied by the parent column. Health 5 and
    /// drop speed 8 are the values that runs fall back to in the tests.
    /// </summary>
    public const string SongTable = "t\nsongid\tname\tsong\tnote\tdifficult\tdropspeed\thealth\tunlocktype\tparent\tsort\trewardcoin\n"
        + "10001\tFirst Steps\tfirst_steps\tfirst_chart\t0\t8\t5\tFree\t10001\t0\t20\n"
        + "10002\tNeon Alley\tneon_alley\tneon_chart\t1\t8\t5\tFree\t10002\t1\t40\n"
        + "10003\tNeon Alley\tneon_alley\tneon_hard\t2\t8\t5\tAds\t10002\t2\t50\n";

    /// <summary>
    /// Two notes, at 2000 and 2500 ms; tests count on exactly two.
    /// </summary>
    private const string Chart = "[TimingPoints]\n0,500,4,2,0,60,1,0\n[HitObjects]\n342,192,2000,1,0,0:0:0:0:\n385,192,2500,1,0,0:0:0:0:\n";

    public readonly List<string> Calls = [];

    /// <summary>The task system's intake, set by <see cref="InitTasks"/> as the real one is.</summary>
    public readonly RecordingTaskEvents TaskEvents = new();
    public const string TextTable = "ids\tkeys\tnotes\ttexts\ttexts\n"
        + "TextID\tkey\tDescriptions\tEnglish\tFrench\n"
        + "1\tui_loading\tcaption\tLoading…\tChargement…\n";

    /// <summary>
    /// Both groups get the same songs, so the random draw of A or B cannot change a test's result.
    /// </summary>
    public readonly Dictionary<string, string> Tables = new()
    {
        ["songDataA_en"] = SongTable,
        ["songDataB_en"] = SongTable,
        [LanguageManager.GetTableName()] = TextTable,
    };
    public readonly Dictionary<string, byte[]> Charts = new() { ["first_chart"] = Encoding.UTF8.GetBytes(Chart), ["neon_chart"] = Encoding.UTF8.GetBytes(Chart) };
    public readonly HashSet<string> Music = ["first_steps", "neon_alley"];

    public GameSettings Settings { get; set; } = GameSettings.Defaults;

    /// <summary>
    /// False until a test sets it, so a boot with a network waits out its whole time limit for the
    /// ads.
    /// </summary>
    public bool AdsInitOk { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Built anew on each read with the Settings of that moment. Replace Settings before
    /// GameBoot.Start, which reads this property; a later change does not reach the object already
    /// registered.
    /// </summary>
    public GameServices Services => new() { Assets = this, Analytics = this, Ads = this, Social = this, Systems = this, Settings = Settings };

    /// <summary>When set, the asset loader's start-up never ends: a boot on these services stops at that step.</summary>
    public bool HoldInit { get; init; }

    public void BeginInit(Action finish)
    {
        Calls.Add("BeginInit");
        if (!HoldInit)
        {
            finish();
        }
    }

    public ContentUpdate? CreateUpdate() => null;

    public void LoadAllConfig(Action finish)
    {
        Calls.Add("LoadAllConfig");
        finish();
    }

    public string? LoadText(string tableName) => Tables.GetValueOrDefault(tableName);

    public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress) => onLoad(Charts.GetValueOrDefault(note));

    public void LoadAudio(string file, Action<AudioClip?> onLoad, Action<float>? onProgress) =>
        onLoad(Music.Contains(file) ? AudioClip.FromBytes(file, TestWav.Silence(4)) : null);

    public void InitAnalyticsSdk() => Calls.Add("InitAnalyticsSdk");

    public void SetInstallOnceProfile() => Calls.Add("SetInstallOnceProfile");

    public void ChangeAllStars() => Calls.Add("ChangeAllStars");

    public void EnterNu_enter_ingame_1(int songId) => Calls.Add("EnterNu_enter_ingame_1 " + songId);

    public void Init() => Calls.Add("Ads.Init");

    public void SetCreativeDebuggerEnabled(bool enabled) => Calls.Add("CreativeDebugger " + enabled);

    // as the ad manager does before any full-screen ad: the player may leave through it
    public void ShowAppOpenAd()
    {
        Calls.Add("ShowAppOpenAd");
        GameManager.instance.IgnoreNextResume();
    }

    /// <summary>
    /// The social SDK's start, told apart from the ads' Init by its callback. It always reports
    /// success.
    /// </summary>
    public void Init(Action<bool> onInit)
    {
        Calls.Add("Social.Init");
        IsInitialized = true;
        onInit(true);
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    /// <summary>
    /// As an iterator, it logs its name only when first advanced. An entry in Calls therefore shows
    /// that the boot ran the routine, not merely that it asked for it.
    /// </summary>
    public IEnumerator InitSkinData()
    {
        Calls.Add("InitSkinData");
        yield return null;
    }

    public void InitRedPointTree() => Calls.Add("InitRedPointTree");

    public IEnumerator InitTasks()
    {
        Calls.Add("InitTasks");
        // the root keeps a task manager as the real start-up makes it, with no tasks: the player's actions are recorded
        var holder = new GameObject(nameof(PlayerTaskManager));
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PlayerTaskManager>();
        PlayerData.TaskEvents = TaskEvents;
        yield return null;
    }
}
