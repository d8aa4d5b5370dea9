namespace Beatduel.Tasks;

[Serializable]
public sealed class LoginTaskDataWrapper
{
    public string? key;
    public LoginTaskData? data;

    /// <summary>Which repetition of the loop set the flags belong to (0 for the first loop week and the first week).</summary>
    public int loopWeek;
}
