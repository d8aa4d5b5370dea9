namespace Beatduel.Tasks;

/// <summary>Which check-in days have been claimed.</summary>
[Serializable]
public sealed class LoginTaskData
{
    public List<bool> receivedStatus = [];
}
