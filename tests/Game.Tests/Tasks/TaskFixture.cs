using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Tasks;

/// <summary>
/// The task manager over a small task catalogue in a headless host (its clock stands at a local noon), with the
/// skins of the economy fixture (boy 1 and girl 14 unlocked).
/// </summary>
internal sealed class TaskFixture : IDisposable
{
    public const string Header = "t\nId\tTaskGroup\tTaskType\tTaskKey\tWeights_type\tCompletionType\tRequire_num\tReward_id\tReward_num\tNext_Achievement\n";

    // boxes at 20/60/100 activity, then quests: two counting plays, one the day's check-in (worth 30), one claims
    public const string Catalogue = Header
        + "101\tdaily\tpoint\tbox1\t0\tactive_point\t20\t1001\t50\t0\n"
        + "102\tdaily\tpoint\tbox2\t0\tactive_point\t60\t2001\t1\t0\n"
        + "103\tdaily\tpoint\tbox3\t0\tactive_point\t100\t1001\t200\t0\n"
        + "110\tdaily\tdaily\tplay3\t0\tplay_num\t3\t1001\t100\t0\n"
        + "111\tdaily\tdaily\tplay5\t0\tplay_num\t5\t2001\t1\t0\n"
        + "130\tdaily\tdaily\tcome\t0\tcheck_event\t1\t1001\t30\t0\n"
        + "140\tdaily\tdaily\tclaims\t0\tmission_count\t9\t1001\t10\t0\n"
        + "301\tmission\tmission\tplays\t1\tplay_num\t2\t1001\t10\t0\n";

    /// <summary>
    /// Holds the two items that the catalogue's Reward_id column refers to, 1001 and 2001; a
    /// catalogue with other rewards needs its own item table.
    /// </summary>
    public const string ItemTable = "t\nitem_id\titem_type\titem_icon\n1001\tcoin\t\n2001\tticket\t\n";

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the host already exists when the
    /// first game object is created there.
    /// </summary>
    public readonly HeadlessHost Host = new();

    public TaskFixture(string catalogue = Catalogue, string items = ItemTable)
    {
        // A store in memory starts each fixture empty, yet it stays in place across Restart, which
        // is how a new manager finds the earlier progress.
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.Build();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Popups").AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            ["TaskConfig"] = catalogue, ["ItemConfig"] = items, ["skin"] = EconomyFixture.SkinTable,
        });
        RedPointManager.Instance.InitRedPointTree([]);
        var init = new GameObject(nameof(SkinManager)).AddComponent<SkinManager>().InitSkinData();
        // Runs the coroutine to its end by hand, without a host step between its yields.
        while (init.MoveNext())
        {
        }

        Manager = Start();
    }

    /// <summary>
    /// Restart replaces this instance, so read it again after a restart instead of keeping a
    /// reference.
    /// </summary>
    public PlayerTaskManager Manager { get; private set; }

    public DailyQuestTaskChecker Daily => Manager.GetDailyQuestTaskChecker()!;

    /// <summary>One catalogue line.</summary>
    public static string Row(int id, string group, string type, int weight, string completion, int require, string rewardId, string rewardNum, int next = 0) =>
        string.Join('\t', id, group, type, "key" + id, weight, completion, require, rewardId, rewardNum, next) + "\n";

    public LoginTaskChecker Login => Manager.GetLoginTaskChecker()!;

    public MissTaskChecker Missions => Manager.GetMissTaskChecker()!;

    public AchievementChecker Achievements => Manager.GetAchievementChecker()!;

    /// <summary>
    /// Single throws unless exactly one active daily record has this id, so a missing or doubled
    /// task fails here and not in a later assertion.
    /// </summary>
    public MissTaskData Record(int taskId) => Daily.GetActiveTasks().Single(r => r.taskId == taskId);

    /// <summary>A new launch: a fresh manager over what is stored.</summary>
    public void Restart()
    {
        // The old manager is destroyed and the host stepped once before the next one starts, so
        // the two do not run side by side.
        EngineObject.Destroy(Manager.GameObject);
        Host.Step();
        Manager = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private static PlayerTaskManager Start()
    {
        var manager = new GameObject(nameof(PlayerTaskManager)).AddComponent<PlayerTaskManager>();
        var init = manager.Init();
        while (init.MoveNext())
        {
        }

        // The game's task events go to the newest manager; without this line they would still
        // reach the destroyed one after a restart.
        PlayerData.TaskEvents = manager;
        return manager;
    }
}
