namespace Beatduel.Tasks;

/// <summary>Where countable actions are reported: the task manager's SendTaskEvent.</summary>
public interface ITaskEvents
{
    void SendTaskEvent(Task_Parameters parameter, float value, int extraValue = -1);
}
