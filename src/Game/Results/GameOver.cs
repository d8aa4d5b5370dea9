/*
 * Drives the results screen from the values the play scene left in GameOverData. Show fills the
 * texts, pays the gold, blanks the stars and starts Step, which a frame later picks the next song,
 * sends the reports, reveals the stars and counts up the coins. The click handlers then leave
 * through Enter, which loads a song, or Home, which returns to the menu. The page depends on
 * GameOverData staying filled while it is open, because Hide clears it. PlayerData.isInitLoad and
 * nu_firstoverpage carry the first-visit state across pages.
 */
using System.Collections;
using System.Globalization;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Input;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Results;

/// <summary>
/// The results panel: pays the run's gold, shows its figures, reveals the stars one by one, suggests songs and
/// offers replay, the next song (free, or for a rewarded ad when it is locked) and home.
/// </summary>
public sealed class GameOver : UIBase
{
    public const string NextAdPlacement = "adnext";
    /// <summary>
    /// Longer than StarInterval, so a star's colour arrives after the next star's turn has begun;
    /// RevealStars adds a closing wait for that reason.
    /// </summary>
    public const float StarColorDelay = 0.3f;
    public const float StarInterval = 0.2f;

    public ButtonEx? btnReplay;
    public ButtonEx? btnHome;
    public ButtonEx? btnAdsNext;
    public ButtonEx? btnNext;
    public Text? titleTxt;
    public Text? scoreTxt;
    public Text? accTxt;
    public Text? SickPTxt;
    public Text? SickTxt;
    public Text? BadTxt;
    public Text? MissTxt;
    public Text? MaxComboTxt;
    public Text? EarlyLateTxt;
    public Text? MeanErrorTxt;
    public Text? SpreadTxt;

    /// <summary>The chart's personal best and its badges.</summary>
    public Text? BestTxt;

    /// <summary>Shown when the run raised the personal best.</summary>
    public GameObject? newRecordBadge;

    /// <summary>Shown over the card when the run ended at zero health.</summary>
    public GameObject? failedBadge;

    /// <summary>"Practice" with the rate, on a badge shown only for a practice run.</summary>
    public GameObject? practiceBadge;
    public Text? practiceTxt;

    /// <summary>The coin beside the coins earned; both are hidden for a practice run, which earns none.</summary>
    public GameObject? coinIcon;
    public HitErrorPlot? hitErrorPlot;
    public Text? coinTxt;
    public Text? modelName;
    public Text? suggestionsTxt;
    public SkeletonGraphic? skeletonGraphic;
    public Image? background;
    /// <summary>
    /// The star slots in reveal order. A star count above the array's length reveals no more than
    /// the slots there are.
    /// </summary>
    public Image[] images = [];
    public Prefab? starPrefab;
    public ScrollListTool? infiniteScroll;
    public Color starOnColor = Color.White;
    public Color starOffColor = Color.Grey;
    /// <summary>
    /// The song just played, taken from GameOverData in Show. The panel keeps its own reference, so
    /// clearing GameOverData does not null it.
    /// </summary>
    public SongData? songData;
    /// <summary>
    /// Set by ShowSuggestions a frame after Show and left null when there is nothing to offer; the
    /// next-button handlers check for that.
    /// </summary>
    public SongData? nextSongData;
    public List<SongData> resultPageSongs = [];
    /// <summary>
    /// Latch against starting Home twice; Hide releases it for the next showing.
    /// </summary>
    public bool isClickHome;
    public bool isQuitting;

    /// <summary>Coins paid for the run shown.</summary>
    public int PaidGold { get; private set; }

    /// <summary>True once every star of the run has been revealed.</summary>
    public bool RevealDone { get; private set; }

    public override void Init()
    {
        btnReplay?.OnClick.AddListener(OnClickReplay);
        btnHome?.OnClick.AddListener(OnClickHome);
        btnAdsNext?.OnClick.AddListener(OnClickAdsNext);
        btnNext?.OnClick.AddListener(OnClickNext);
    }

    public override void Show()
    {
        GameManager.instance.ChangeInterfaceState(false);
        ResultsServices.ShowBanner(true);
        AudioManager.instance.LoadEffectSource(AudioEffectName.Settlement);
        // the coin balance over the results, without the settings button; entering a song hides the bar again
        TopGameMenu.ShowFresh(withSettings: false);
        // The steps below read this field, so it is set before the figures, the character and the
        // suggestions are built.
        songData = GameOverData.SongData;
        RevealDone = false;
        // A song that has been played counts as unlocked from here on. This happens before
        // ShowSuggestions, so the sorting into locked and unlocked songs already sees the new
        // state.
        if (songData is { IsUnLock: false })
        {
            songData.IsUnLock = true;
        }
        ShowFigures();
        // Runs after ShowFigures has written "+0" and before Step, whose CountCoins animates up to
        // the PaidGold set here.
        PayGold();
        LoadCharacter();
        ResetStars();
        // Enter and OnClickHome switch the buttons off on the way out, so a panel shown again has
        // to switch them back on.
        SetButtonsInteractable(true);
        // Both next buttons stay hidden until ShowSuggestions knows whether there is a next song
        // and whether it is locked.
        btnNext?.GameObject.SetActive(false);
        btnAdsNext?.GameObject.SetActive(false);
        StartRoutine(Step());
        // The star event needs its own practice check, because this call does not go through
        // SendTaskData, which has one itself.
        if (!GameOverData.IsPractice)
        {
            PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.star_num, GameOverData.StarCount);
        }
        GameOverData.SendTaskData();
    }

    public override void Hide()
    {
        infiniteScroll?.Clear();
        // GetResultPageSongs builds a fresh list on each call, so emptying this one leaves the
        // catalogue untouched.
        resultPageSongs.Clear();
        isClickHome = false;
        if (!isQuitting)
        {
            ResultsServices.ShowBanner(false);
        }
        // Comes last among the steps here and wipes the run's figures, so anything that still
        // needs them must run before the panel is hidden.
        GameOverData.ClearData();
    }

    protected override void OnApplicationQuit()
    {
        isQuitting = true;
        // Marks the first action as already taken, so ReportFirstAction sends nothing after a
        // quit.
        PlayerData.nu_firstoverpage = 1;
    }

    // Escape is the home button, while the buttons take clicks (not once a song is being entered)
    protected override void Update()
    {
        if (btnHome is { Interactable: true } && Engine.Input.Input.GetKeyDown(KeyCode.Escape))
        {
            OnClickHome();
        }
    }

    private IEnumerator Step()
    {
        yield return null;
        // Must run before isInitLoad becomes 1 below: on the first results page the value 0 makes
        // ShowSuggestions offer a free song instead of the first suggestion.
        ShowSuggestions();
        bool firstResults = PlayerData.isInitLoad == 0;
        if (firstResults)
        {
            // The values go by position, and the two reports order them differently: here Acc
            // stands before the hit counts, in the report below it follows them.
            ResultsServices.Report("EnterNu_enter_overpage", SongId(), Int(GameOverData.Revive_times), Int(GameOverData.StarCount),
                Int(GameOverData.Score), Float(GameOverData.Acc), Int(GameOverData.SickPCount), Int(GameOverData.SickCount), Int(GameOverData.BadCount));
            PlayerData.isInitLoad = 1;
            PlayerData.IsFirstLaunch = 1;
        }
        ResultsServices.Report("Enter_overpage", SongId(), Int(GameOverData.Revive_times), Int(GameOverData.StarCount), Int(GameOverData.Score),
            Int(GameOverData.SickPCount), Int(GameOverData.SickCount), Int(GameOverData.BadCount), Float(GameOverData.Acc),
            Float(GameOverData.FinalScore), Float(GameOverData.AverageScore), Int(GameOverData.recommended));
        PlayerData.GetAllSongStarData();
        // Waits for the whole reveal, so RevealDone and the coin count-up come after the last star
        // has its colour.
        yield return RevealStars(GameOverData.StarCount);
        RevealDone = true;
        CountCoins();
    }

    /// <summary>The next song: the first suggestion for a returning player, else the first free song; none hides both next buttons.</summary>
    private void ShowSuggestions()
    {
        // The order depends on the run's difficulty and recommendation in GameOverData, so this
        // has to happen before Hide clears them.
        resultPageSongs = GameOverData.GetResultPageSongs();
        infiniteScroll?.SetData(resultPageSongs, 0, false, false);
        nextSongData = PlayerData.isInitLoad == 1
            ? resultPageSongs.FirstOrDefault()
            : GameOverData.GetGameOverFreeSongData();
        if (nextSongData is null)
        {
            return;
        }
        PlayerData.RecommendSong = nextSongData.song;
        // The lock state picks one of the two buttons: a locked song gets the ad button, an
        // unlocked one the free button.
        btnAdsNext?.GameObject.SetActive(!nextSongData.IsUnLock);
        btnNext?.GameObject.SetActive(nextSongData.IsUnLock);
    }

    /// <summary>
    /// Gives the slots their turns StarInterval apart. With three slots and three stars the effects
    /// start at 0, 0.2 and 0.4 s, the loop ends at 0.6 s, the last colour lands at about 0.7 s and
    /// the closing wait ends at 0.9 s. Slots past starCount appear in the off colour, without an
    /// effect.
    /// </summary>
    private IEnumerator RevealStars(int starCount)
    {
        var interval = new WaitForSeconds(StarInterval);
        for (int i = 0; i < images.Length; i++)
        {
            // Declared inside the loop so that each delayed callback colours its own slot.
            Image image = images[i];
            SetCharacterIcon(image);
            image.Color = starOffColor;
            if (i < starCount)
            {
                SpawnStarEffect(image);
                // The image is the tween's target, which lets ResetStars cancel a colour change
                // still pending.
                Tweening.Sequence().AppendInterval(StarColorDelay).AppendCallback(() => image.Color = starOnColor).SetTarget(image);
            }
            yield return interval;
        }
        if (starCount > 0)
        {
            // the last star's colour follows its effect
            yield return new WaitForSeconds(StarColorDelay);
        }
    }

    private void SpawnStarEffect(Image image)
    {
        if (starPrefab is null)
        {
            return;
        }
        GameObject effect = ObjectPool.Spawn(starPrefab, image.Transform);
        effect.Transform.LocalScale = System.Numerics.Vector3.One;
        effect.SetActive(true);
    }

    private void ResetStars()
    {
        foreach (Image image in images)
        {
            // Kill first: a callback left from an earlier reveal could otherwise light the star
            // after it was blanked.
            Tweening.Kill(image);
            // Alpha 0 hides the slot until RevealStars gives it the opaque off colour or the on
            // colour.
            image.Color = starOffColor.WithAlpha(0f);
        }
    }

    private void SetCharacterIcon(Image image)
    {
        if (songData is not null)
        {
            ResultsServices.Art?.ResourcesSongItemAtlas(songData.roles, image);
        }
    }

    private void ShowFigures()
    {
        LanguageManager texts = LanguageManager.Instance;
        Set(titleTxt, texts.Get("ui_results"));
        Set(suggestionsTxt, texts.Get("ui_recommended"));
        Set(modelName, songData?.name ?? "");
        Set(scoreTxt, texts.Get("score") + " " + Int(GameOverData.Score));
        // Formats the integer units rather than the float Acc, so no float error reaches the text:
        // 1000062 units read "100.0062%".
        Set(accTxt, texts.Get("acc") + " " + GameOverData.FormatAcc(GameOverData.AccUnits) + "%");
        Set(SickPTxt, texts.Get("sick_plus") + " " + Int(GameOverData.SickPCount));
        Set(SickTxt, texts.Get("sick") + " " + Int(GameOverData.SickCount));
        Set(BadTxt, texts.Get("bad") + " " + Int(GameOverData.BadCount));
        Set(coinTxt, "+0");
        ShowRunDetails(texts);
        SetLabel(btnReplay, texts.Get("ui_replay"));
        SetLabel(btnHome, texts.Get("ui_home"));
        SetLabel(btnNext, texts.Get("ui_next"));
        SetLabel(btnAdsNext, texts.Get("ui_next"));
        // Without a song, an atlas or a matching sprite, the background keeps the picture it had.
        if (background is not null && songData is not null && ResultsServices.Art?.BGAtlas?.GetSprite(songData.bg) is { } bg)
        {
            background.Sprite = bg;
            background.Color = Color.White;
        }
    }

    /// <summary>What went wrong and how the presses sat: misses, combo, timing, the best, failed and practice marks.</summary>
    private void ShowRunDetails(LanguageManager texts)
    {
        Set(MissTxt, texts.Get("res_miss") + " " + Int(GameOverData.MissCount));
        Set(MaxComboTxt, texts.Get("res_max_combo") + " " + Int(GameOverData.MaxComboCount));
        Set(EarlyLateTxt, texts.Get("ui_early") + " " + Int(GameOverData.EarlyCount) + " · " + texts.Get("ui_late") + " " + Int(GameOverData.LateCount));
        TimingStats timing = GameOverData.Timing;
        // With no timed presses there is no mean or spread to show, so a dash stands in for a
        // misleading 0.0.
        Set(MeanErrorTxt, texts.Get("res_mean_error") + " " + (timing.Count == 0 ? "–" : MeanError(texts, timing.MeanMs)));
        Set(SpreadTxt, texts.Get("res_spread") + " " + (timing.Count == 0 ? "–" : texts.GetFormat("res_ms", [], Ms(timing.SdMs))));
        // The bad window is multiplied by 1000 to match the milliseconds of the timing figures.
        hitErrorPlot?.SetData(timing.Histogram(HitManager.DefaultBadWindow * 1000f));
        ShowBest(texts);
        newRecordBadge?.SetActive(GameOverData.NewRecord);
        failedBadge?.SetActive(GameOverData.Failed);
        // Overwrites the normal title, so it relies on ShowFigures having set that one before
        // calling this method.
        if (titleTxt is not null && GameOverData.Failed)
        {
            titleTxt.Value = texts.Get("res_failed");
        }
        practiceBadge?.SetActive(GameOverData.IsPractice);
        Set(practiceTxt, texts.Get("res_practice") + " " + PracticeSettings.RateText(GameOverData.PracticeRate));
        coinIcon?.SetActive(!GameOverData.IsPractice);
        coinTxt?.GameObject.SetActive(!GameOverData.IsPractice);
    }

    private void ShowBest(LanguageManager texts)
    {
        if (songData is null)
        {
            return;
        }
        // GameOverData records the run when it is handed over, before this page opens, so the best
        // loaded here already takes the run into account.
        PersonalBest best = PersonalBest.Load(songData.songid);
        string line = texts.Get("ui_best") + " " + Int(best.score) + " · " + GameOverData.FormatAcc(best.accUnits) + "%";
        // One badge at most: the all-SickP mark is tested first and hides the full-combo mark when
        // both are set.
        if (best.allSickP)
        {
            line += " · " + texts.Get("res_all_sickp");
        }
        else if (best.fullCombo)
        {
            line += " · " + texts.Get("res_full_combo");
        }
        Set(BestTxt, line);
    }

    // "3.2 ms late", "4.0 ms early": the word gives the side; a sign would land on the wrong side of the number in
    // right-to-left text, where only letters and digits keep their left-to-right order
    private static string MeanError(LanguageManager texts, float meanMs) =>
        texts.GetFormat(meanMs < 0f ? "res_mean_early" : "res_mean_late", [], Ms(MathF.Abs(meanMs)));

    /// <summary>
    /// One decimal and a dot whatever the system culture: 12.34 becomes "12.3".
    /// </summary>
    private static string Ms(float ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    private void PayGold()
    {
        // Rounds up, so any fraction pays a whole coin: two stars (0.7) on a song worth 25 coins
        // with coin factor 1 give 17.5, paid as 18. Practice runs and runs with fewer than 10 hits
        // have 0 here and skip the reward.
        PaidGold = (int)MathF.Ceiling(GameOverData.getGold);
        if (PaidGold > 0)
        {
            PlayerData.GetReward(new RewardData(RewardData.GoldItemID, PaidGold, ItemType.coin, nameof(ModelType.songEnd)));
        }
    }

    private void CountCoins()
    {
        if (PaidGold <= 0 || coinTxt is null)
        {
            return;
        }
        AudioManager.instance.LoadEffectSource(AudioEffectName.GoldUp);
        Text text = coinTxt;
        // Counts from 0 to PaidGold in 0.6 s, writing whole numbers into the text.
        Tweening.To(static () => 0, v => text.Value = "+" + Int(v), PaidGold, 0.6f).SetTarget(text);
    }

    private void LoadCharacter()
    {
        if (skeletonGraphic is null || songData is null)
        {
            return;
        }
        // Emptied first so that the null check after loading detects a failed load instead of
        // finding the previous model.
        skeletonGraphic.SkeletonData = null;
        ResultsServices.Art?.ResourcesSkeletonDataAsset(songData.roles, skeletonGraphic);
        if (skeletonGraphic.SkeletonData is null)
        {
            Log.Error("未加载到" + songData.roles + "对应的模型");
            return;
        }
        // A model without an idle animation stays in its pose rather than being asked for a
        // missing one.
        if (skeletonGraphic.SkeletonData.FindAnimation(ModelAniState.Idle) is not null)
        {
            skeletonGraphic.AnimationState.SetAnimation(0, ModelAniState.Idle, true);
        }
    }

    private void OnClickReplay()
    {
        ReportFirstAction();
        ResultsServices.Report("Click_overpage_replay", SongId());
        Enter(songData);
    }

    private void OnClickHome()
    {
        ReportFirstAction();
        if (isClickHome)
        {
            return;
        }
        isClickHome = true;
        ResultsServices.Report("Click_overpage_return", SongId());
        AudioManager.instance.LoadEffectSource(AudioEffectName.Ordinary);
        // Also disables Escape, since Update tests btnHome's Interactable.
        SetButtonsInteractable(false);
        GameManager.instance.StartRoutine(Home());
    }

    private void OnClickAdsNext()
    {
        ReportFirstAction();
        if (nextSongData is null)
        {
            return;
        }
        ResultsServices.Report("Click_overpage_next", SongId(), "Ads");
        UnlockByAdAndEnter(nextSongData);
    }

    private void OnClickNext()
    {
        ReportFirstAction();
        if (nextSongData is null)
        {
            return;
        }
        ResultsServices.Report("Click_overpage_next", SongId(), "Free");
        Enter(nextSongData);
    }

    private void UnlockByAdAndEnter(SongData song)
    {
        // The buttons stay on while the ad is requested, so after an incomplete ad the player can
        // try again; the song stays locked in that case.
        ResultsServices.ShowRewardedAd(NextAdPlacement, completed =>
        {
            // the page's tweens run on scaled time, which a full-screen ad stopped
            Engine.Timing.Time.TimeScale = 1f;
            if (!completed)
            {
                PopupManager.instance.ShowPopup(LanguageManager.Instance.Get("no_net"), 2f);
                return;
            }
            // Unlocked before the row is refreshed, so the refresh sees the new state.
            song.IsUnLock = true;
            infiniteScroll?.RefreshItem(resultPageSongs.IndexOf(song));
            Enter(song);
        });
    }

    private void ReportFirstAction()
    {
        // Sends the report for the first button used and then sets the flag, so later clicks, on
        // this page or another, send nothing while it stays set.
        if (PlayerData.nu_firstoverpage == 0)
        {
            PlayerData.nu_firstoverpage = 1;
            ResultsServices.Report("Nu_firstoverpage", SongId());
        }
    }

    /// <summary>
    /// Shared exit for replay, next and the finished ad. The buttons go off at once to block a
    /// second choice; if loading fails they come back, unless the panel has been destroyed in the
    /// meantime. A null song does nothing.
    /// </summary>
    private void Enter(SongData? song)
    {
        if (song is null)
        {
            return;
        }
        SetButtonsInteractable(false);
        UIManager.Instance.Show<EnterGameLoading>()?.Init(song, ok =>
        {
            if (!ok && !IsDestroyed)
            {
                SetButtonsInteractable(true);
            }
        });
    }

    // the results scene goes away with the change, so the change runs on the root; the panel goes behind the closed curtain
    private static IEnumerator Home()
    {
        GameManager manager = GameManager.instance;
        GameInTransition? curtain = GameInTransition.ShowCurtain();
        curtain?.PlayGameOutTransition();
        // Real time, so the wait for the curtain does not depend on the time scale.
        yield return new WaitForSecondsRealtime(GameInTransition.CloseSeconds);
        // The panel may have been hidden during the wait, so it is checked again before hiding.
        if (UIManager.Instance.IsOnDisplay<GameOver>())
        {
            UIManager.Instance.Hide<GameOver>();
        }
        yield return manager.FadeAndLoadScene(GameScenes.Menu);
        curtain?.PlayGameInTransition();
    }

    private void SetButtonsInteractable(bool on)
    {
        foreach (ButtonEx? button in (ReadOnlySpan<ButtonEx?>)[btnReplay, btnHome, btnAdsNext, btnNext])
        {
            if (button is not null)
            {
                button.Interactable = on;
            }
        }
    }

    /// <summary>
    /// Reports carry "0" when the page has no song.
    /// </summary>
    private string SongId() => Int(songData?.songid ?? 0);

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps the decimal separator a dot in the reports: 90.5, not 90,5.
    /// </summary>
    private static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetLabel(ButtonEx? button, string value) => Set(button?.GetComponentInChildren<Text>(true), value);
}
