using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>The pause panel over a run: Resume (Escape too), Restart and Quit to the menu.</summary>
public sealed class PausePanel : Behaviour
{
    public ButtonEx resumeBtn = null!;
    public ButtonEx restartBtn = null!;
    public ButtonEx quitBtn = null!;

    private GameMainManager? manager;

    // the Escape that opened the panel must not close it in the same frame
    private int openedFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake()
    {
        resumeBtn.OnClick.AddListener(() => manager?.ResumeRun());
        restartBtn.OnClick.AddListener(() => manager?.RestartFromPause());
        quitBtn.OnClick.AddListener(() => manager?.QuitFromPause());
    }

    public void Show(GameMainManager run)
    {
        manager = run;
        openedFrame = EngineTime.FrameCount;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (EngineTime.FrameCount != openedFrame && Input.GetKeyDown(KeyCode.Escape))
        {
            manager?.ResumeRun();
        }
    }
}
