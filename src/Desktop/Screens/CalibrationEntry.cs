/*
 * Build plants an object that survives scene loads and polls every frame until the game is booted
 * and clear of its loading and transition screens, then opens calibration once and destroys
 * itself.
 */
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>--calibrate: opens the calibration screen once the boot has handed over and the curtain is open.</summary>
public sealed class CalibrationEntry : Behaviour
{
    public static void Build()
    {
        var entry = new GameObject(nameof(CalibrationEntry));
        EngineObject.DontDestroyOnLoad(entry);
        entry.AddComponent<CalibrationEntry>();
    }

    protected override void Update()
    {
        // IsLive is tested first, since the later tests reach into the running game's singletons.
        if (!GameManager.IsLive || !GameManager.instance.BootDone || UIManager.Instance.IsOnDisplay<GameLoading>()
            || UIManager.Instance.IsOnDisplay<GameInTransition>())
        {
            return;
        }
        CalibrationPanel.Open();
        StateReport.Write("calibration-open");
        Destroy(GameObject);
    }
}
