/*
 * Checks TaskPopupQueue with the test class itself as the view. Show records the popup and keeps
 * its closed callback, and calling that callback is what makes the queue show the next one.
 */
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.Game.Tests.Tasks;

public sealed class TaskPopupQueueTests : ITaskPopupView
{
    private readonly List<string> shown = [];
    private readonly TaskPopupQueue queue;
    private Action? close;
    private bool inRun;

    public TaskPopupQueueTests() => queue = new TaskPopupQueue { view = this, isInRun = () => inRun };

    [Fact]
    public void OneShowsAtATimeThreeWaitAndTheFourthPushesOutTheOldestWaiting()
    {
        foreach (var id in new[] { 1, 2, 3, 4, 5 })
        {
            queue.ShowTaskPopup(new TaskConfig { Id = id });
        }

        Assert.Equal(["1 1.6"], shown);
        Assert.Equal(3, queue.WaitingCount);
        // Closing 1 brings 3, then 4, then 5; the fourth close finds nothing waiting. Popup 2 was
        // pushed out when 5 arrived.
        for (var i = 0; i < 4; i++)
        {
            close!();
        }

        Assert.Equal(["1 1.6", "3 1.6", "4 1.6", "5 1.6"], shown);
        Assert.Equal(0, queue.WaitingCount);
    }

    [Fact]
    public void DuringARunRequestsAreDroppedNotKept()
    {
        inRun = true;
        queue.ShowTaskPopup(new TaskConfig { Id = 1 });
        inRun = false;
        // Shown alone once the run is over, which proves that request 1 was not kept for later.
        queue.ShowTaskPopup(new TaskConfig { Id = 2 });

        Assert.Equal(["2 1.6"], shown);
    }

    void ITaskPopupView.Show(TaskConfig taskConfig, float duration, Action closed)
    {
        shown.Add(FormattableString.Invariant($"{taskConfig.Id} {duration}"));
        close = closed;
    }
}
