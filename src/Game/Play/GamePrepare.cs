using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Play;

/// <summary>The pre-play panel: the run starts when its play button is pressed (the mouse, Space or Return).</summary>
public sealed class GamePrepare : Behaviour
{
    public GameMain gameMain = null!;
    public RectTransform? playButton;

    /// <summary>Back to the song list, as Escape does.</summary>
    public RectTransform? backButton;

    /// <summary>Opens the skin page; shown to a player who has finished a first run.</summary>
    public RectTransform? skinButton;

    /// <summary>Shows the skin page. None where a run has no skins to choose (the chart player): the button stays hidden.</summary>
    public Action? OpenSkinPage;

    /// <summary>Presses the play button for the player as soon as the panel shows (auto-play runs).</summary>
    public bool autoPress;

    /// <summary>Plays a sound effect by name.</summary>
    public Action<string>? PlaySound;

    /// <summary>The analytics of the play button.</summary>
    public Action<SongData?>? ReportPlay;

    /// <summary>The analytics of the panel shown: the song and whether it was the one recommended at the last results.</summary>
    public Action<SongData, bool>? ReportEnter;

    /// <summary>Playback rate, start point and no-fail of a practice run.</summary>
    public PracticeControls? practiceControls;

    private SongData? song;
    private GameMainManager? manager;

    public void Show(GameMainManager manager, bool recommended)
    {
        song = manager.CurSongData;
        this.manager = manager;
        skinButton?.GameObject.SetActive(OpenSkinPage is not null && PlayerData.isInitLoad == 1);
        GameObject.SetActive(true);
        // not in the tutorial run: a new player's first song would earn nothing
        practiceControls?.GameObject.SetActive(PlayerData.isInitLoad == 1);
        practiceControls?.Show(manager.musicSource?.Clip?.Length ?? 0f);
        if (song is not null)
        {
            ReportEnter?.Invoke(song, recommended);
        }
    }

    protected override void Update()
    {
        if (Clicked(skinButton))
        {
            SkinClick();
        }
        else if (autoPress || Clicked(playButton) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return))
        {
            PlayClick();
        }
        else if (Clicked(backButton) || Input.GetKeyDown(KeyCode.Escape))
        {
            BackClick();
        }
    }

    /// <summary>Leaves for the song list before the run starts: nothing is reported or counted.</summary>
    public void BackClick()
    {
        PlaySound?.Invoke("ordinary");
        GameObject.SetActive(false);
        manager?.LeaveBeforePlay();
    }

    public void SkinClick()
    {
        PlaySound?.Invoke("ordinary");
        OpenSkinPage?.Invoke();
    }

    private static bool Clicked(RectTransform? button) => button is not null && button.GameObject.ActiveInHierarchy
        && Input.GetMouseButtonDown(0) && RectTransformUtility.RectangleContainsScreenPoint(button, Input.MousePosition);

    // the next pre-play panel starts at the rate played now (a developer run without a store keeps nothing)
    private static void KeepRate(float rate)
    {
        if (!StoredSettings.IsOpen)
        {
            return;
        }
        PlayerOptions options = PlayerOptions.Load();
        if (options.practiceRate != rate)
        {
            options.practiceRate = rate;
            options.Save();
        }
    }

    public void PlayClick()
    {
        PlaySound?.Invoke("ordinary");
        PracticeSettings practice = practiceControls?.Settings ?? new PracticeSettings();
        manager?.SetPractice(practice);
        KeepRate(practice.rate);
        gameMain.Show();
        GameObject.SetActive(false);
        ReportPlay?.Invoke(song);
        // a practice run counts for nothing, the tap to play included
        if (practice.IsPractice)
        {
            return;
        }
        PlayerData.AddTapToPlayCount(1);
        PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.play_num, 1);
        PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.play_diff_num, 0, song?.difficult ?? -1);
    }
}
