using System.Globalization;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Play;

/// <summary>
/// The practice part of the pre-play panel: playback rate, start point and no-fail. Left at their defaults the run
/// is a plain one; changed, the hint says what practice costs.
/// </summary>
public sealed class PracticeControls : Behaviour
{
    /// <summary>Rate steps of 0.05 on the slider's whole numbers: 10 is 0.5×, 30 is 1.5×.</summary>
    public const float RateUnit = PracticeSettings.RateStep;

    public Slider? rateSlider;
    public Text? rateTxt;
    public Slider? startSlider;
    public Text? startTxt;
    public Toggle? noFailToggle;

    /// <summary>"No coins, tasks or records", shown while any setting differs from a plain run.</summary>
    public GameObject? hint;

    /// <summary>The play button's word: "Practice" instead of "Play" while the run would earn nothing.</summary>
    public UI.LocalizedText? playLabel;

    protected override void Awake()
    {
        rateSlider?.OnValueChanged.AddListener(_ => Refresh());
        startSlider?.OnValueChanged.AddListener(_ => Refresh());
        noFailToggle?.OnValueChanged.AddListener(_ => Refresh());
    }

    /// <summary>Puts the controls at <paramref name="settings"/> (the command line's practice run).</summary>
    public void Set(PracticeSettings settings)
    {
        rateSlider?.SetValueWithoutNotify(MathF.Round(PracticeSettings.SnapRate(settings.rate) / RateUnit));
        startSlider?.SetValueWithoutNotify(settings.startTime);
        noFailToggle?.SetIsOnWithoutNotify(settings.noFail);
    }

    /// <summary>Fits the start point to the song's length (whole seconds, leaving the lead-in) and shows the values.</summary>
    public void Show(float songSeconds)
    {
        if (startSlider is not null)
        {
            startSlider.MinValue = 0f;
            startSlider.MaxValue = MathF.Max(0f, MathF.Floor(songSeconds - PracticeSettings.LeadIn - 1f));
        }
        Refresh();
    }

    /// <summary>The settings as the controls stand.</summary>
    public PracticeSettings Settings => new()
    {
        rate = PracticeSettings.SnapRate((rateSlider?.Value ?? 1f / RateUnit) * RateUnit),
        startTime = startSlider?.Value ?? 0f,
        noFail = noFailToggle?.IsOn ?? false,
    };

    private void Refresh()
    {
        PracticeSettings settings = Settings;
        rateTxt?.Value = PracticeSettings.RateText(settings.rate);
        startTxt?.Value = Clock(settings.startTime);
        hint?.SetActive(settings.IsPractice);
        // a rate kept from the last run makes this a practice run too: the button says so before the press
        playLabel?.Init(settings.IsPractice ? "res_practice" : "ui_play");
    }

    private static string Clock(float seconds)
    {
        int whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:D2}");
    }
}
