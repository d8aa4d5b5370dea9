using System.Globalization;

namespace Beatduel.Content;

/// <summary>Progress counters of the resource manager: requests and frame tasks started and ended.</summary>
public sealed class TaskState
{
    public int taskcount;
    public int downloadcount;

    public float per() => taskcount == 0 ? 0f : (float)downloadcount / taskcount;

    /// <summary>Restarts the count from what is still queued and running.</summary>
    public void Clear(int queued, int running)
    {
        taskcount = queued + running;
        downloadcount = running;
    }

    public override string ToString() =>
        downloadcount.ToString(CultureInfo.InvariantCulture) + "/" + taskcount.ToString(CultureInfo.InvariantCulture);
}
