using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>
/// The game booted headless on the shipped package: its tables, translations, atlases and fonts, the real skin and
/// task systems; only the advertising, analytics and social services are scripted. A returning player lands on the menu.
/// Given a data folder, the boot is a fresh start of the game on that folder's stored data, on <see cref="Start"/>'s
/// day; the stored data decides where it lands.
/// </summary>
internal sealed class ShippedGameBoot : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly FakeServices Fakes = new();

    private readonly List<string> opened = [];

    public ShippedGameBoot(LanguageType language = LanguageType.English, IResourceSource? spy = null)
    {
        Prepare(SettingsStore.InMemory(), spy);
        Beatduel.Storage.PlayerData.isInitLoad = 1;
        Beatduel.Storage.PlayerData.UserLanguage = language.ToString();
        Boot(GameSettings.Defaults);
        // the package is read on workers in real time: step frames until the menu is up and the curtain open
        Pump(static () => GameManager.IsLive && GameManager.instance.BootDone && UIManager.Instance.IsOnDisplay<GameMenu>()
            && !UIManager.Instance.IsOnDisplay<GameInTransition>());
        // a new day opens the check-in over the menu by itself: the menu is looked at alone
        opened.AddRange(UIManager.Instance.UIDic.Keys.Where(static name => name is not nameof(GameMenu) and not nameof(TopGameMenu)));
        HideOpened();
    }

    private ShippedGameBoot(string dataFolder, int day, GameSettings settings)
    {
        Prepare(SettingsStore.Open(Path.Combine(dataFolder, SettingsStore.FileName)), null);
        Clock.Set(HeadlessHost.StartTime.AddDays(day));
        Boot(settings);
    }

    /// <summary>Starts the game on the stored data of <paramref name="dataFolder"/>, <paramref name="day"/> days after the host's start date.</summary>
    public static ShippedGameBoot Start(string dataFolder, int day, GameSettings settings) => new(dataFolder, day, settings);

    private void Prepare(SettingsStore store, IResourceSource? spy)
    {
        StoredSettings.Store = store;
        // the services the desktop executable wires; the boot below replaces the table source with the package
        SeamStandIns.Wire();
        RootStandIns.Build();
        Application.InternetReachability = NetworkReachability.NotReachable;
        Application.SystemLanguage = SystemLanguage.English;
        Application.PackagePath = RepositoryPaths.Package;
        Resources.Reset();
        Resources.Mount(new FolderSource(Path.Combine(Application.PackagePath, "Resources")));
        if (spy is not null) Resources.Mount(spy);
        Font.Default = Resources.Load<Font>("Font/" + FontChain.Latin);
    }

    private void Boot(GameSettings settings)
    {
        // the shared resource manager may still read an earlier test's package folder
        ResourcesLoadTool assets = ResourcesLoadTool.Instance;
        assets.Resmgr = new ResmgrNative();
        GameScenes.Register(new GameServices
        {
            Assets = assets, Analytics = Fakes, Ads = Fakes, Social = Fakes, Systems = new GameSystems(), Settings = settings,
        });
        SceneManager.LoadScene(GameScenes.Loading);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after a minute of real time.</summary>
    public void Pump(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 60_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "the shipped game did not get there in time");
            Host.Step(1f / 60f);
            Thread.Sleep(0);
        }
    }

    /// <summary>
    /// Opens <paramref name="screen"/> and lets its animations settle; returns what to inspect: the panels it put on
    /// display and the roots it names itself.
    /// </summary>
    public IReadOnlyList<Transform> Open(LayoutScreen screen)
    {
        var before = UIManager.Instance.UIDic.Keys.ToHashSet();
        var roots = screen.Open(this).ToList();
        Host.StepFrames(screen.SettleFrames);
        opened.Clear();
        // in drawing order: the topmost panel comes last
        foreach ((string name, GameObject panel) in UIManager.Instance.UIDic.Where(p => !before.Contains(p.Key))
                     .OrderBy(static p => p.Value.Transform.Parent?.GameObject.GetComponent<Canvas>()?.SortingOrder ?? 0)
                     .ThenBy(static p => p.Value.Transform.GetSiblingIndex()))
        {
            opened.Add(name);
            roots.Add(panel.Transform);
        }
        return roots;
    }

    /// <summary>Hides the panels the last <see cref="Open"/> put on display and undoes what the screen changed.</summary>
    public void Close(LayoutScreen screen)
    {
        if (!screen.LeadsOn) HideOpened();
        screen.Close?.Invoke(this);
        Host.StepFrames(60);
        ButtonExGlobalLock.Unlock();
    }

    private void HideOpened()
    {
        foreach (string name in opened)
        {
            if (UIManager.Instance.UIDic.GetValueOrDefault(name)?.GetComponents<UIBase>().FirstOrDefault(c => c.GetType().Name == name) is not { } panel) continue;
            typeof(UIManager).GetMethod(nameof(UIManager.Hide))!.MakeGenericMethod(panel.GetType()).Invoke(UIManager.Instance, null);
        }
        opened.Clear();
    }

    public void Dispose()
    {
        Host.Loop.Shutdown();
        Host.Dispose();
        ButtonExGlobalLock.Unlock();
        Resources.Reset();
    }
}
