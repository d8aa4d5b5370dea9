using System.Reflection;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Desktop;
using Beatduel.Desktop.Platform;
using Beatduel.Economy;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.EndToEnd;

/// <summary>
/// The desktop's own boot on the headless host, walked as a new player does (the first song, its results, home):
/// every component of the persistent root and of each scene is alive and every required seam is set.
/// </summary>
public sealed class BootWiringTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost host = new();

    public BootWiringTests()
    {
        // the game's version names its package index; the test runner is the entry assembly here
        Application.Version = typeof(Program).Assembly.GetName().Version!.ToString(3);
        Resources.Mount(new FolderSource(Path.Combine(Application.PackagePath, "Resources")));
        Font.Default = Resources.Load<Font>("Font/" + FontChain.Latin);
        // as the executable does before its first screen: the package's files and the player's data
        StoredSettings.Open(host.DataPath);
        Program.StartScreen(CommandLine.Parse(["--data-dir", host.DataPath]));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_real_boot_wires_the_root_every_scene_and_every_required_seam()
    {
        host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Play && GameMainManager.IsLive, Frame, 3000);
        AssertRootAlive();
        AssertSeamsSet();
        GameMainManager run = GameMainManager.instance!;
        AssertAlive(run, run.gameData, run.musicSource, run.gamePrepare, run.gameMain, NoteMap.instance, HitManager.instance,
            EventManager.instance, CameraManager.instance, AudioManager.instance);
        AssertHooksSet(run, nameof(run.ShowGameResurrection), nameof(run.ShowInterstitial), nameof(run.GameOverInitData),
            nameof(run.ShowGradePanel), nameof(run.LoadResultsScene), nameof(run.ReportRevive), nameof(run.ReportReviveGiveUp));

        run.isAutoPlay = true;
        host.RunUntil(() => run.gamePrepare!.GameObject.ActiveInHierarchy, Frame, 600);
        host.Input.PressKey(KeyCode.Space);
        // a good first run asks for a rating before the results: the player answers later
        host.RunUntil(() => UIManager.Instance.Get<GradePanel>() is { IsShow: true }, Frame, 30_000);
        GradePanel rating = UIManager.Instance.Get<GradePanel>()!;
        host.StepFrames(60, Frame);
        host.Input.Click(rating.CloseBtn!.GameObject.RectTransform!);
        host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Results && UIManager.Instance.IsOnDisplay<GameOver>(), Frame, 3000);
        AssertRootAlive();
        GameOver results = UIManager.Instance.Get<GameOver>()!;
        AssertAlive(results, results.btnHome, results.btnReplay);

        // the results open with an interstitial: the player waits for its close button and closes it
        host.RunUntil(() => GameObject.Find("AdOverlay")?.GetComponent<AdOverlay>() is { closeButton.ActiveInHierarchy: true }, Frame, 1200);
        host.Input.Click(GameObject.Find("AdOverlay")!.GetComponent<AdOverlay>()!.closeButton.RectTransform!);
        host.RunUntil(() => results.btnHome!.Interactable && GameObject.Find("AdOverlay") is null && !UIManager.Instance.IsOnDisplay<GameInTransition>(), Frame, 600);
        host.Input.Click(results.btnHome!.GameObject.RectTransform!);
        host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Menu && UIManager.Instance.IsOnDisplay<GameMenu>(), Frame, 3000);
        AssertRootAlive();
        AssertSeamsSet();
    }

    private static void AssertRootAlive()
    {
        GameObject root = GameObject.Find("GameRoot") ?? throw new Xunit.Sdk.XunitException("no persistent root");
        AssertAlive(root.GetComponent<Engine.UI.EventSystem>(), root.GetComponent<GameResourceLoader>(), root.GetComponent<PopupManager>(),
            root.GetComponent<SkinManager>(), root.GetComponent<GameManager>());
        Assert.Same(root.GetComponent<GameManager>(), GameManager.instance);
        AssertAlive(DailyManager.Instance);
        Assert.Same(root.Transform, DailyManager.Instance!.Transform.Parent);
        AssertAlive(PlayerTaskManager.Instance, AdsManager.instance, IAPManager.instance, InAppReviewController.instance);
        Assert.NotNull(AnalyticsManager.instance);
    }

    // every seam the game declares: a new one is checked without being listed here
    private static void AssertSeamsSet()
    {
        var seams = typeof(Seam<>).Assembly.GetTypes()
            .SelectMany(static t => t.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            .Where(static f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Seam<>))
            .Select(static f => f.GetValue(null)!)
            .ToList();
        Assert.True(seams.Count >= 18, $"only {seams.Count} seams found");
        var unset = seams.Where(static s => !(bool)s.GetType().GetProperty("IsSet")!.GetValue(s)!)
            .Select(static s => (string)s.GetType().GetProperty("Name")!.GetValue(s)!);
        Assert.Empty(unset);
    }

    /// <summary>Each part is there, and a component is neither destroyed nor disabled.</summary>
    private static void AssertAlive(params object?[] parts)
    {
        foreach (object? part in parts)
        {
            Assert.NotNull(part);
            if (part is Behaviour behaviour)
            {
                // panels shown later (the pre-play panel, the HUD) are alive while hidden
                Assert.True(behaviour is { IsDestroyed: false, Enabled: true }, $"{behaviour.GetType().Name} is not alive");
            }
        }
    }

    private static void AssertHooksSet(object owner, params string[] hooks)
    {
        foreach (string hook in hooks)
        {
            Assert.True(owner.GetType().GetField(hook)!.GetValue(owner) is not null, $"{owner.GetType().Name}.{hook} is not set");
        }
    }
}
