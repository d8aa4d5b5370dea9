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

    private SongData? song;

    public void Show(GameMainManager manager)
    {
        song = manager.CurSongData;
        GameObject.SetActive(true);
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
        gameMain.Show();
        GameObject.SetActive(false);
        ReportPlay?.Invoke(song);
    }
}
