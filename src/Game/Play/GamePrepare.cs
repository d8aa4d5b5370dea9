using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>The pre-play panel: the run starts when its play button is pressed (the mouse, Space or Return).</summary>
public sealed class GamePrepare : Behaviour
{
    public GameMain gameMain = null!;
    public RectTransform? playButton;

    /// <summary>Presses the play button for the player as soon as the panel shows (auto-play runs).</summary>
    public bool autoPress;

    /// <summary>Plays a sound effect by name.</summary>
    public Action<string>? PlaySound;

    /// <summary>What the play button reports beyond starting the run: analytics, the tap count, task events.</summary>
    public Action<SongData?>? ReportPlay;

    /// <summary>Playback rate, start point and no-fail of a practice run.</summary>
    public PracticeControls? practiceControls;

    private SongData? song;
    private GameMainManager? manager;

    public void Show(GameMainManager manager)
    {
        this.manager = manager;
        song = manager.CurSongData;
        GameObject.SetActive(true);
        practiceControls?.Show(manager.musicSource?.Clip?.Length ?? 0f);
    }

    protected override void Update()
    {
        bool clicked = playButton is not null && Input.GetMouseButtonDown(0)
            && RectTransformUtility.RectangleContainsScreenPoint(playButton, Input.MousePosition);
        if (autoPress || clicked || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return))
        {
            PlayClick();
        }
    }

    public void PlayClick()
    {
        PlaySound?.Invoke("ordinary");
        PracticeSettings practice = practiceControls?.Settings ?? new PracticeSettings();
        manager?.SetPractice(practice);
        gameMain.Show();
        GameObject.SetActive(false);
        // a practice run counts for nothing, the tap to play included
        if (!practice.IsPractice)
        {
            ReportPlay?.Invoke(song);
        }
    }
}
