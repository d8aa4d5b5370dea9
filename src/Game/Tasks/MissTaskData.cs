namespace Beatduel.Tasks;

/// <summary>The progress of one daily quest, mission task or achievement.</summary>
[Serializable]
public sealed class MissTaskData
{
    public int taskId;
    public TaskStatus taskStatus;
    public float currentCount;
    public float maxCount;
    public Task_Parameters task_Parameters;
    public bool isShow;

    /// <summary>Extra values (songs, difficulties) already counted; not stored (the record store keeps no sets).</summary>
    public HashSet<int> extraProgressSet = [];

    /// <summary>The stored form of <see cref="extraProgressSet"/>, so distinct counts go on after a restart.</summary>
    public List<int> extraProgressList = [];
}
