using System.Collections;
using System.Globalization;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Play;

/// <summary>
/// The panel over the lanes: score, combo pop-ups, judgment words, health, progress bar, stars and the count-in
/// that starts the music and resumes it after a revive.
/// </summary>
public sealed class GameMain : Behaviour
{
    public Text scoreTxt = null!;
    public Text HpTxt = null!;
    public Image batImage = null!;
    public List<Image> starIcons = [];
    public Color colorOn = Color.White;
    public Color colorOff = Color.Grey;
    public Transform RegionState = null!;
    public Transform ComboxPanel = null!;
    public GameObject ReadyPanel = null!;
    public Image ReadyIcon = null!;

    /// <summary>The count-in word shown while the count-in sprites are missing.</summary>
    public Text? ReadyWord;

    /// <summary>"Practice" and the rate, shown through a practice run.</summary>
    public Text? practiceTxt;

    public Prefab? stateTxtPrefab;
    public Prefab? ComBoxPrefab;
    public int CountTime = 4;
    public int HpTotal;
    public SongData? songData;
    public float AudioSourceCount;
    public float lastEndTime;
    public int newStars;
    public int currentStars;

    /// <summary>The HUD's pause button.</summary>
    public ButtonEx? pauseBtn;

    /// <summary>"Early" or "Late" under the judgment word, for a judged press that is not the best grade.</summary>
    public Text? timingTxt;

    /// <summary>The hit-error bar at the judgment line; hidden when the player switched it off.</summary>
    public HitErrorBar? hitErrorBar;

    /// <summary>The four lane buttons, in lane order.</summary>
    public List<ButtonController> buttonControllers = [];

    /// <summary>One label per lane pad, in lane order, naming its keys while the count-in runs.</summary>
    public List<Text> keyLabels = [];

    /// <summary>Plays a sound effect by name (count-in voices).</summary>
    public Action<string>? PlaySound;

    public static readonly Color SickPColor = Color.FromHex("#FFE14D");
    public static readonly Color SickColor = Color.FromHex("#5CF2FF");
    public static readonly Color BadColor = Color.FromHex("#FF9F40");
    public static readonly Color MissColor = Color.FromHex("#FF4D6A");
    public static readonly Color EarlyColor = Color.FromHex("#7DB4FF");

    /// <summary>Seconds "Early" or "Late" stays under the judgment word.</summary>
    public const float TimingWordSeconds = 0.5f;

    // the pop-ups on screen: in a fast stream each new one replaces the last instead of stacking on it
    private PopUpItem? shownWord;
    private PopUpItem? shownCombo;
    private Routine? resumeCountIn;
    private readonly Action<ResponseType> onTips;
    private readonly Action<ResponseType, float> onHitError;
    private float timingWordLeft;
    /// <summary>
    /// Starts at -1, a value no run begins with, so that a first notice with score 0 is still
    /// written to the text.
    /// </summary>
    private int shownScore = -1;
    private readonly Action<int> onScore;
    private readonly Action<int> onHp;
    private readonly Action onResurrection;

    public GameMain()
    {
        onTips = OnTipsTxt;
        onHitError = OnHitError;
        onScore = OnScoreTxt;
        onHp = OnChangeHp;
        onResurrection = OnResurrection;
    }

    private static GameMainManager Manager => GameMainManager.instance;

    protected override void Awake() => pauseBtn?.OnClick.AddListener(static () => GameMainManager.instance.PauseRun());

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        stateTxtPrefab ??= Prefab.Load("UI/Item/StateIcon");
        ComBoxPrefab ??= Prefab.Load("UI/Item/ComboItem");
        CountTime = 4;
        NotifySystem.Instance.AddListener(NotifyEvent.TipsTxt, onTips);
        NotifySystem.Instance.AddListener(NotifyEvent.HitError, onHitError);
        hitErrorBar?.GameObject.SetActive(Manager.options.hitErrorBar);
        timingTxt?.GameObject.SetActive(false);
        NotifySystem.Instance.AddListener(NotifyEvent.ScoreTxt, onScore);
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeHp, onHp);
        NotifySystem.Instance.AddListener(NotifyEvent.Resurrection, onResurrection);
        songData = Manager.gameData.CurSongData;
        HpTotal = Manager.gameData.GetGameHP();
        ShowPractice(Manager.practice);
        StartRoutine(CountInThen(Manager.StartGame));
    }

    protected override void OnDisable()
    {
        NotifySystem.Instance.RemoveListener(NotifyEvent.TipsTxt, onTips);
        NotifySystem.Instance.RemoveListener(NotifyEvent.HitError, onHitError);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ScoreTxt, onScore);
        NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeHp, onHp);
        NotifySystem.Instance.RemoveListener(NotifyEvent.Resurrection, onResurrection);
        StopAllRoutines();
    }

    protected override void Start()
    {
        NoteMap.instance.Init();
        // the lanes stand where the drawing clock puts them from the count-in on: a note shows only where its time
        // says, and the first playing frame does not make the notes jump by the offsets
        NoteMap.instance.NoteUpdate(Manager.StartDrawTime);
        AudioSourceCount = Manager.musicSource?.Clip?.Length ?? 0f;
        lastEndTime = Manager.gameData.GetLastNoteEndTime();
        batImage.FillAmount = Progress(Manager.GameTime);
        Sprite? roleIcon = songData is null ? null : Resources.Load<Sprite>("Atlas/UIAtlas/" + songData.roles);
        foreach (Image star in starIcons)
        {
            star.Color = colorOff;
            star.Sprite = roleIcon ?? star.Sprite;
        }
        OnChangeHp(HpTotal);
    }

    protected override void Update()
    {
        if (!Manager.GamePlay)
        {
            return;
        }
        if (timingWordLeft > 0f && (timingWordLeft -= Time.DeltaTime) <= 0f)
        {
            timingTxt?.GameObject.SetActive(false);
        }
        batImage.FillAmount = Progress(Manager.GameTime);
        UpdateStars(batImage.FillAmount, Manager.GameTime);
    }

    private float Progress(float gameTime) => StarProgress.Fill(gameTime, AudioSourceCount);

    /// <summary>Stars come from progress through the song, one step per frame at most, and never go back.</summary>
    private void UpdateStars(float fill, float gameTime)
    {
        newStars = StarProgress.Next(newStars, fill, gameTime, lastEndTime);
        if (newStars == currentStars)
        {
            return;
        }
        currentStars = newStars;
        if (newStars - 1 < starIcons.Count)
        {
            starIcons[newStars - 1].Color = colorOn;
        }
        Manager.gameData.AddStarCount(newStars);
    }

    /// <summary>
    /// "ready", then "3", "2", "1" and "go", one beat each; the clock does not run meanwhile. The beat after "go" is
    /// cut short by where the music resumes on its beat grid, so that "go" lands exactly one beat before the music's
    /// next beat (the chart's grid rarely starts at 0 ms).
    /// </summary>
    public IEnumerator WaitTimeReady()
    {
        GameResourceLoader loader = GameResourceLoader.Instance;
        float beat = loader.beat / 1000f;
        ReadyPanel.SetActive(true);
        ShowKeys(true);
        ShowReadyIcon("ready");
        CountTime = 4;
        yield return new WaitForSeconds(beat);
        for (int i = 0; i < 3; i++)
        {
            CountTime--;
            string count = CountTime.ToString(CultureInfo.InvariantCulture);
            ShowReadyIcon(count);
            PlaySound?.Invoke(count);
            yield return new WaitForSeconds(beat);
        }
        CountTime = 0;
        ShowReadyIcon("go");
        PlaySound?.Invoke("go");
        yield return new WaitForSeconds(beat - loader.SecondsToNextBeat(Manager.GameTime));
        ReadyPanel.SetActive(false);
        ShowKeys(false);
    }

    // a player who rebound the lanes sees on each pad which keys play it
    private void ShowKeys(bool on)
    {
        for (int lane = 0; lane < keyLabels.Count && lane < buttonControllers.Count; lane++)
        {
            ButtonController button = buttonControllers[lane];
            keyLabels[lane].GameObject.SetActive(on);
            keyLabels[lane].Value = UI.KeyLabel.Of(button.code) + " " + UI.KeyLabel.Of(button.altCode);
        }
    }

    /// <summary>The resume after a pause: "3", "2", "1", one beat each, over the stopped notes; then <paramref name="then"/>.</summary>
    public void CountInResume(Action then) => resumeCountIn = StartRoutine(CountDownThen(then));

    /// <summary>Stops the resume's count-in before it calls on, so play does not go on while the player is away.</summary>
    public void StopCountIn()
    {
        StopRoutine(resumeCountIn);
        resumeCountIn = null;
        ReadyPanel.SetActive(false);
    }

    private IEnumerator CountDownThen(Action then)
    {
        float beat = GameResourceLoader.Instance.beat / 1000f;
        ReadyPanel.SetActive(true);
        for (int count = 3; count > 0; count--)
        {
            string word = count.ToString(CultureInfo.InvariantCulture);
            ShowReadyIcon(word);
            PlaySound?.Invoke(word);
            yield return new WaitForSeconds(beat);
        }
        ReadyPanel.SetActive(false);
        then();
    }

    private IEnumerator CountInThen(Action then)
    {
        // The action runs only when the whole count-in has finished and its panel is hidden; if
        // the routine is stopped, it is not called.
        yield return WaitTimeReady();
        then();
    }

    private void ShowReadyIcon(string name) =>
        SpriteLabel.Show(ReadyIcon, ReadyWord, "Atlas/GameAtlas/" + name, name.ToUpperInvariant(), Color.White);

    private void OnTipsTxt(ResponseType grade)
    {
        shownWord?.Retire();
        if (stateTxtPrefab is null || ObjectPool.Spawn(stateTxtPrefab, RegionState)?.GetComponent<PopUpItem>() is not { } word)
        {
            return;
        }
        shownWord = word;
        (string sprite, string text, Color color) = grade switch
        {
            ResponseType.SickP => ("Atlas/GameAtlas/sick_plus", "SICK+", SickPColor),
            ResponseType.Sick => ("Atlas/GameAtlas/sick", "SICK", SickColor),
            ResponseType.Bad => ("Atlas/GameAtlas/bad", "BAD", BadColor),
            ResponseType.Miss => ("Atlas/GameAtlas/miss", "MISS", MissColor),
            _ => ("", "", Color.Clear),
        };
        SpriteLabel.Show(word.image, word.label, sprite, text, color);
    }

    private void OnHitError(ResponseType grade, float error)
    {
        if (timingTxt is null || grade == ResponseType.SickP || !Manager.options.earlyLateText)
        {
            return;
        }
        bool early = error < 0f;
        timingTxt.Value = LanguageManager.Instance.Get(early ? "ui_early" : "ui_late");
        timingTxt.Color = early ? EarlyColor : BadColor;
        timingTxt.GameObject.SetActive(true);
        timingWordLeft = TimingWordSeconds;
    }

    private void OnScoreTxt(int score)
    {
        int combo = Manager.gameData.ComboCount;
        if (combo != 0)
        {
            shownCombo?.Retire();
        }
        if (combo != 0 && ComBoxPrefab is not null && ObjectPool.Spawn(ComBoxPrefab, ComboxPanel)?.GetComponent<PopUpItem>() is { } pop)
        {
            shownCombo = pop;
            pop.image.Enabled = false;
            pop.label.Enabled = true;
            pop.label.Color = Color.White;
            pop.label.SetValue(combo);
        }
        if (score != shownScore)
        {
            shownScore = score;
            scoreTxt.SetValue(score);
        }
    }

    private void OnChangeHp(int hp)
    {
        // Large enough for every case: two ints of at most 11 characters each plus the slash make
        // 23, so the write cannot fail. The text reads like 2/3.
        Span<char> text = stackalloc char[24];
        text.TryWrite(CultureInfo.InvariantCulture, $"{hp}/{HpTotal}", out int written);
        HpTxt.SetValue(text[..written]);
    }

    private void ShowPractice(PracticeSettings practice)
    {
        practiceTxt?.GameObject.SetActive(practice.IsPractice);
        practiceTxt?.Value = UI.LanguageManager.Instance.Get("res_practice") + " " + PracticeSettings.RateText(practice.rate);
    }

    /// <summary>
    /// The clock stays stopped during this count-in, because GamePlay turns true only in
    /// ResurrectionCallBack.
    /// </summary>
    private void OnResurrection() => StartRoutine(CountInThen(Manager.ResurrectionCallBack));
}
