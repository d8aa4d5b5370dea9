using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>The whole game started in the headless host with scripted services, from its loading scene.</summary>
internal sealed class GameBoot : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly FakeServices Fakes = new();
    public readonly SeamStandIns Seams;

    public GameBoot(bool returning = false, NetworkReachability network = NetworkReachability.NotReachable)
    {
        StoredSettings.Store = SettingsStore.InMemory();
        Seams = SeamStandIns.Wire();
        RootStandIns.Build();
        Application.InternetReachability = network;
        Application.SystemLanguage = SystemLanguage.English;
        if (returning)
        {
            Beatduel.Storage.PlayerData.isInitLoad = 1;
        }
    }

    /// <summary>
    /// Null until the loading scene has created the manager, so step at least one frame after Start
    /// before using it.
    /// </summary>
    public GameManager Manager => GameManager.instance!;

    public void Start()
    {
        GameScenes.Register(Fakes.Services);
        SceneManager.LoadScene(GameScenes.Loading);
    }

    /// <summary>Steps until the loading panel has handed over and the curtain has opened again.</summary>
    public void RunBoot() => Host.RunUntil(() => GameManager.IsLive && GameManager.instance.BootDone && !UIManager.Instance.IsOnDisplay<GameLoading>()
        && !UIManager.Instance.IsOnDisplay<GameInTransition>(), 1f / 60f, 2000);

    public string ActiveScene => SceneManager.ActiveScene.Name;

    public void Dispose()
    {
        Host.Dispose();
    }
}
