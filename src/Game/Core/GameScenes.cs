using System.Collections;
using Beatduel.Chart;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Results;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The four scenes of the game, registered in build order: the loading scene first.</summary>
public static class GameScenes
{
    public const string Loading = "loading";
    public const string Menu = "GameScene";
    public const string Play = GameMainScene.SceneName;
    public const string Results = "GameOver";

    /// <summary>Registers the scenes and the panel templates; load <see cref="Loading"/> to start the game.</summary>
    public static void Register(GameServices services)
    {
        PanelTemplates.Register();
        ButtonEx.PlaySound = PlayEffect;
        LotterySystem.Instance.rewardPopup = PropPopPanel.Open;
        PurchaseTips.ConfirmPricedActions();
        TaskPopupQueue.Instance.view = new TaskPopupView();
        SceneManager.Register(Loading, _ => BuildLoading(services));
        SceneManager.Register(Menu, static _ => new GameObject(nameof(GameScene)).AddComponent<GameScene>());
        SceneManager.Register(Play, static _ => BuildPlay());
        SceneManager.Register(Results, static _ => new GameObject(nameof(GameOverManager)).AddComponent<GameOverManager>());
    }

    // the effect sources belong to the scene on display: a scene without them makes its own
    private static void PlayEffect(string name) => AudioManager.Current.LoadEffectSource(name);

    /// <summary>
    /// The persistent root: input, the chart loader, toasts, the day-change detector (before the tasks read the
    /// login day) and the game manager, whose boot starts now.
    /// </summary>
    private static void BuildLoading(GameServices services)
    {
        TableParser.TextSource = services.Assets;
        var root = new GameObject("GameRoot");
        root.SetActive(false);
        root.AddComponent<EventSystem>();
        root.AddComponent<GameResourceLoader>().loadTool = services.Assets;
        root.AddComponent<PopupManager>();
        // its own object: a second detector destroys its object, which must never be the root
        new GameObject(nameof(DailyManager), root.Transform).AddComponent<DailyManager>();
        root.AddComponent<SkinManager>();
        SongUnlocks.Purchases = PurchaseHelper.Instance;
        root.AddComponent<GameManager>().services = services;
        EngineObject.DontDestroyOnLoad(root);
        _ = UIManager.Instance;
        root.SetActive(true);
    }

    private static void BuildPlay()
    {
        GameMainManager manager = GameMainScene.Build();
        manager.isAutoPlay = GameManager.instance.TestAutoPlay;
        manager.gameData.hpOverride = GameManager.instance.TestHealth;
        TsetWindowUI.AttachUnlockGesture(manager.GameObject);
        manager.GameOverInitData = GameOverData.GameOverInitData;
        GameOverData.coinBonus = SkinManager.instance;
        manager.LoadResultsScene = static () => EnterResults();
        manager.ShowGameResurrection = GameResurrection.Open;
        manager.RestartRun = () => Restart(manager.CurSongData);
        manager.QuitRun = static () => GameManager.instance.StartRoutine(GameManager.instance.ChangeSceneBehindCurtain(Menu));
        manager.ShowGradePanel = GradePanel.ShowAndWait;
        manager.ShowInterstitial = static placement => ResultsServices.ShowInterstitial(placement);
        manager.ReportRevive = static (song, time, stars) => ResultsServices.Report("Click_revive", Text(song), time, stars);
        manager.ReportReviveGiveUp = static (song, time) => ResultsServices.Report("Click_revive_giveup", Text(song), time);
        if (manager.gamePrepare is { } prepare)
        {
            GameServiceLinks.AttachPlay(prepare);
            prepare.OpenSkinPage = static () => UIManager.Instance.Show<SkinPage>();
        }
    }

    // the same chart afresh: the song-entry panel loads it again and the new run skips its pre-play panel
    private static void Restart(SongData? song)
    {
        if (song is not null)
        {
            UIManager.Instance.Show<EnterGameLoading>()?.Init(song, null, startAtOnce: true);
        }
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // the play scene goes away with the change, so the change runs on the root
    private static IEnumerator EnterResults()
    {
        GameManager manager = GameManager.instance;
        manager.StartRoutine(manager.ChangeSceneBehindCurtain(Results));
        yield break;
    }
}
