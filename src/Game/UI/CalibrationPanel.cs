using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.UI;

/// <summary>
/// The calibration screen: a metronome of <see cref="CalibrationTaps.BeatCount"/> beats with a pulse on each, the
/// player taps any lane key on the beat, and the taps' median error is proposed as the audio offset with its spread.
/// Save stores it in the player's options; Cancel (or Escape) leaves them as they were. The metronome plays as a
/// run's music does and taps are stamped as a run's presses are, so the offset it finds is the one a run needs.
/// </summary>
public sealed class CalibrationPanel : UIBase
{
    public const int SampleRate = 44100;

    /// <summary>Seconds the pulse takes to fade after a beat.</summary>
    public const float PulseSeconds = 0.2f;

    private static AudioClip? metronomeClip;

    public AudioSource metronome = null!;
    public Image pulse = null!;
    public Text tapsTxt = null!;
    public Text offsetTxt = null!;
    public Text spreadTxt = null!;
    public ButtonEx saveBtn = null!;
    public ButtonEx cancelBtn = null!;

    /// <summary>Hears that the screen closed, saved or not (a settings row shows the stored value again).</summary>
    public Action? onClosed;

    private CalibrationTaps taps = new();
    private PlayerOptions options = new();

    /// <summary>Opens the calibration screen over whatever is on display.</summary>
    public static CalibrationPanel? Open(Action? onClosed = null)
    {
        CalibrationPanel? panel = UIManager.Instance.Show<CalibrationPanel>(null, ShowUICanvas.tipsCanvas);
        panel?.onClosed = onClosed;
        return panel;
    }

    /// <summary>The taps of the current calibration.</summary>
    public CalibrationTaps Taps => taps;

    public override void Init()
    {
        saveBtn.OnClick.AddListener(Save);
        cancelBtn.OnClick.AddListener(Close);
    }

    public override void Show()
    {
        options = PlayerOptions.Load();
        taps = new CalibrationTaps();
        metronomeClip ??= AudioClip.FromBytes("calibration", WavEncoder.Encode(CalibrationTaps.Metronome(SampleRate), SampleRate));
        metronome.Clip = metronomeClip;
        metronome.Play();
        // the panels underneath have their own Escape
        Input.Capture(KeyCode.Escape, this);
        Refresh();
    }

    public override void Hide()
    {
        metronome.Stop();
        Input.Release(this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape, this))
        {
            Close();
            return;
        }
        double heard = metronome.TimeAsDouble - AudioSystem.Device.OutputLatency;
        ShowPulse(heard);
        if (metronome.IsPlaying && TakeTaps(heard))
        {
            Refresh();
        }
    }

    // a tap is placed on the metronome where it happened between frames, as a run places a press on its clock
    private bool TakeTaps(double heard)
    {
        bool taken = false;
        double now = EngineTime.RealtimeSinceStartupAsDouble;
        for (int lane = 0; lane < PlayerOptions.LaneCount; lane++)
        {
            foreach (KeyCode key in (ReadOnlySpan<KeyCode>)[options.laneKeys[lane], options.altLaneKeys[lane]])
            {
                if (Input.GetKeyDown(key))
                {
                    taken |= taps.Add(heard + (Input.GetKeyDownTime(key) - now));
                }
            }
        }
        return taken;
    }

    private void ShowPulse(double heard)
    {
        int beat = (int)Math.Floor((heard - CalibrationTaps.LeadIn) / CalibrationTaps.BeatInterval);
        double since = heard - CalibrationTaps.BeatTime(beat);
        float strength = beat is >= 0 and < CalibrationTaps.BeatCount ? Math.Max(0f, 1f - (float)since / PulseSeconds) : 0f;
        pulse.Color = pulse.Color.WithAlpha(0.3f + 0.7f * strength);
        pulse.Transform.LocalScale = Vector3.One * (1f + 0.35f * strength);
    }

    private void Refresh()
    {
        LanguageManager texts = LanguageManager.Instance;
        tapsTxt.Value = texts.GetFormat("ui_calibration_taps", [], taps.TapCount, CalibrationTaps.BeatCount);
        int? offset = taps.ProposedOffsetMs;
        offsetTxt.Value = texts.GetFormat("ui_calibration_offset", [], offset is { } ms ? ms.ToString("+0;-0;0", CultureInfo.InvariantCulture) : "–");
        spreadTxt.Value = texts.GetFormat("ui_calibration_spread", [], taps.SpreadMs is { } spread ? spread.ToString("0", CultureInfo.InvariantCulture) : "–");
        saveBtn.Interactable = offset is not null;
    }

    private void Save()
    {
        if (taps.ProposedOffsetMs is not { } offset)
        {
            return;
        }
        options.audioOffsetMs = offset;
        options.Save();
        StateReport.Write(string.Create(CultureInfo.InvariantCulture,
            $"calibration saved offset-ms={offset} spread-ms={taps.SpreadMs:0.0} taps={taps.TapCount}"));
        Close();
    }

    private void Close()
    {
        Action? closed = onClosed;
        UIManager.Instance.Hide<CalibrationPanel>();
        closed?.Invoke();
    }
}
