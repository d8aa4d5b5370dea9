using Beatduel.Engine.Hosting;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>
/// One task-completion toast at a time, a few waiting behind it (the oldest gives way), none during a run.
/// </summary>
public sealed class TaskPopupQueue
{
    public const int MaxWaiting = 3;
    public const float PopupDuration = 1.6f;

    private readonly Queue<TaskConfig> waiting = new();
    private bool showing;

    public static TaskPopupQueue Instance { get; } = new();

    /// <summary>Where toasts appear; none until the interface is up (requests are then dropped).</summary>
    public ITaskPopupView? view;

    /// <summary>Whether a run is being played; toasts would cover the lanes.</summary>
    public Func<bool> isInRun = static () => GameMainManager.IsLive;

    public int WaitingCount => waiting.Count;

    /// <summary>Shows the row's completion at once, or queues it behind the one showing.</summary>
    public void ShowTaskPopup(TaskConfig taskConfig)
    {
        if (isInRun())
        {
            return;
        }

        if (!showing)
        {
            Show(taskConfig);
            return;
        }

        if (waiting.Count >= MaxWaiting)
        {
            waiting.Dequeue();
        }

        waiting.Enqueue(taskConfig);
    }

    private void Show(TaskConfig taskConfig)
    {
        if (view is null)
        {
            return;
        }

        showing = true;
        view.Show(taskConfig, PopupDuration, OnClosed);
    }

    private void OnClosed()
    {
        showing = false;
        // a toast destroyed with the rest of the game at its end has no successor: the toasts' host may be gone
        if (EngineLoop.Current is { IsShuttingDown: true })
        {
            return;
        }
        if (waiting.TryDequeue(out var next))
        {
            Show(next);
        }
    }
}
