using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Services;
using Beatduel.Services;
using Beatduel.Tasks;
using Beatduel.Tests.Shared;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>
/// What the game keeps for its whole run, for a test that boots it or builds only part of it.
/// <see cref="Build"/>: the services the executable makes before the boot (recorded analytics, ads that never become
/// ready, a store with nothing on sale). <see cref="BuildRoot"/>: those and the persistent root a booted game has,
/// for a test without the boot: the game manager (its boot held at the asset loader's start-up, so it changes no
/// scene), toasts, skins and a task manager with no tasks.
/// </summary>
internal static class RootStandIns
{
    public static RecordingAnalytics Build()
    {
        var recorded = new RecordingAnalytics();
        AnalyticsManager analytics = AnalyticsManager.instance = recorded.CreateManager(out _);
        AdsManager.Create(new ScriptedAdNetwork(), TestAdUnits.Units, analytics, native: null);
        IAPManager.Create(new ScriptedStore(), ScriptedStore.Key, analytics);
        return recorded;
    }

    /// <summary>Adds what is not live yet: a fixture's own skins, toasts or tasks stay the ones in use.</summary>
    public static void BuildRoot()
    {
        if (!AdsManager.IsLive)
        {
            Build();
        }
        var root = new GameObject("GameRoot");
        root.SetActive(false);
        if (!PopupManager.IsLive)
        {
            root.AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        }
        if (!SkinManager.IsLive)
        {
            root.AddComponent<SkinManager>();
        }
        if (!PlayerTaskManager.IsLive)
        {
            root.AddComponent<PlayerTaskManager>();
        }
        root.AddComponent<GameManager>().services = new FakeServices { HoldInit = true }.Services;
        EngineObject.DontDestroyOnLoad(root);
        root.SetActive(true);
    }
}
