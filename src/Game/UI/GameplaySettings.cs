using System.Globalization;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Storage;
using Input = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.UI;

/// <summary>
/// The gameplay section of the settings: audio and visual offset with the calibration, the lanes' keys, scroll speed,
/// the three volumes and the timing feedback switches. Every change is stored at once; volumes are heard at once.
/// </summary>
public sealed class GameplaySettings : Behaviour
{
    public Slider? audioOffsetSlider;
    public Text? audioOffsetTxt;
    public Slider? visualOffsetSlider;
    public Text? visualOffsetTxt;
    public ButtonEx? calibrateBtn;

    /// <summary>Lane by lane, the primary key's button then the alternative's.</summary>
    public ButtonEx[] keyButtons = [];
    public ButtonEx? resetKeysBtn;

    /// <summary>"Press a key (Esc cancels)", up while a key is awaited.</summary>
    public GameObject? captureHint;
    public Slider? scrollSpeedSlider;
    public Text? scrollSpeedTxt;
    public ScrollSpeedPreview? preview;
    public Slider? masterSlider;
    public Text? masterTxt;
    public Slider? musicSlider;
    public Text? musicTxt;
    public Slider? effectsSlider;
    public Text? effectsTxt;
    public Toggle? earlyLateToggle;
    public Toggle? errorBarToggle;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private PlayerOptions options = new();

    /// <summary>The key place awaiting a key (lane × 2, +1 for the alternative); −1 when none.</summary>
    public int CapturingSlot { get; private set; } = -1;

    protected override void Awake()
    {
        audioOffsetSlider?.OnValueChanged.AddListener(v => Change(o => o.audioOffsetMs = (int)v));
        visualOffsetSlider?.OnValueChanged.AddListener(v => Change(o => o.visualOffsetMs = (int)v));
        scrollSpeedSlider?.OnValueChanged.AddListener(v => Change(o => o.scrollSpeed = v * PlayerOptions.ScrollSpeedStep));
        masterSlider?.OnValueChanged.AddListener(v => Change(o => o.masterVolume = (int)v));
        musicSlider?.OnValueChanged.AddListener(v => Change(o => o.musicVolume = (int)v));
        effectsSlider?.OnValueChanged.AddListener(v => Change(o => o.effectsVolume = (int)v));
        earlyLateToggle?.OnValueChanged.AddListener(on => Change(o => o.earlyLateText = on));
        errorBarToggle?.OnValueChanged.AddListener(on => Change(o => o.hitErrorBar = on));
        resetKeysBtn?.OnClick.AddListener(ResetKeys);
        // a saved calibration changes the audio offset: the section shows the stored options again when it closes
        calibrateBtn?.OnClick.AddListener(() => CalibrationPanel.Open(Show));
        for (int slot = 0; slot < keyButtons.Length; slot++)
        {
            int captured = slot;
            keyButtons[slot].OnClick.AddListener(() => BeginCapture(captured));
        }
    }

    /// <summary>Reads the stored options into the controls.</summary>
    public void Show()
    {
        options = PlayerOptions.Load();
        EndCapture();
        audioOffsetSlider?.SetValueWithoutNotify(options.audioOffsetMs);
        visualOffsetSlider?.SetValueWithoutNotify(options.visualOffsetMs);
        scrollSpeedSlider?.SetValueWithoutNotify(MathF.Round(options.scrollSpeed / PlayerOptions.ScrollSpeedStep));
        masterSlider?.SetValueWithoutNotify(options.masterVolume);
        musicSlider?.SetValueWithoutNotify(options.musicVolume);
        effectsSlider?.SetValueWithoutNotify(options.effectsVolume);
        earlyLateToggle?.SetIsOnWithoutNotify(options.earlyLateText);
        errorBarToggle?.SetIsOnWithoutNotify(options.hitErrorBar);
        Refresh();
    }

    /// <summary>Stops waiting for a key without binding one (Escape, or leaving the section).</summary>
    public void EndCapture()
    {
        CapturingSlot = -1;
        Refresh();
    }

    public void BeginCapture(int slot)
    {
        CapturingSlot = slot;
        // Escape cancels here and must not also close the window behind
        Input.Capture(KeyCode.Escape, this);
        Refresh();
    }

    public void ResetKeys()
    {
        EndCapture();
        Change(static o => o.ResetKeys());
    }

    protected override void Update()
    {
        if (CapturingSlot < 0)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape, this))
        {
            EndCapture();
            return;
        }
        foreach (KeyCode key in AllKeys)
        {
            if (PlayerOptions.IsBindable(key) && Input.GetKeyDown(key))
            {
                int slot = CapturingSlot;
                EndCapture();
                Change(o => KeyBindings.Bind(o, slot / 2, slot % 2 == 1, key));
                return;
            }
        }
    }

    // Escape stays held until every update of the frame has run, so the Escape that cancelled closes nothing behind
    protected override void LateUpdate()
    {
        if (CapturingSlot < 0)
        {
            Input.Release(this);
        }
    }

    protected override void OnDisable() => Input.Release(this);

    private void Change(Action<PlayerOptions> edit)
    {
        edit(options);
        options.Save();
        AudioManager.instance.ApplyVolumes(options);
        Refresh();
    }

    private void Refresh()
    {
        LanguageManager texts = LanguageManager.Instance;
        audioOffsetTxt?.Value = Ms(texts, options.audioOffsetMs);
        visualOffsetTxt?.Value = Ms(texts, options.visualOffsetMs);
        scrollSpeedTxt?.Value = options.scrollSpeed.ToString("0.0", CultureInfo.InvariantCulture) + "×";
        preview?.multiplier = options.scrollSpeed;
        masterTxt?.Value = Percent(options.masterVolume);
        musicTxt?.Value = Percent(options.musicVolume);
        effectsTxt?.Value = Percent(options.effectsVolume);
        for (int slot = 0; slot < keyButtons.Length; slot++)
        {
            KeyCode key = slot % 2 == 0 ? options.laneKeys[slot / 2] : options.altLaneKeys[slot / 2];
            if (keyButtons[slot].GetComponentInChildren<Text>(true) is { } label)
            {
                label.Value = slot == CapturingSlot ? "…" : KeyLabel.Of(key);
            }
        }
        captureHint?.SetActive(CapturingSlot >= 0);
    }

    private static string Ms(LanguageManager texts, int ms) =>
        texts.GetFormat("res_ms", [], (ms > 0 ? "+" : "") + ms.ToString(CultureInfo.InvariantCulture));

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
