namespace Beatduel.Tasks;

/// <summary>Which check-in days have been claimed.</summary>
[Serializable]
public sealed class LoginTaskData
{
    public List<bool> receivedStatus = [];

    /// <summary>Whether day <paramref name="dayIndex"/> was claimed; false outside the list.</summary>
    public bool IsReceived(int dayIndex) => dayIndex >= 0 && dayIndex < receivedStatus.Count && receivedStatus[dayIndex];

    /// <summary>Marks day <paramref name="dayIndex"/> claimed; ignored outside the list.</summary>
    public void SetReceived(int dayIndex)
    {
        if (dayIndex >= 0 && dayIndex < receivedStatus.Count)
        {
            receivedStatus[dayIndex] = true;
        }
    }

    /// <summary>A fresh list of <paramref name="days"/> unclaimed days.</summary>
    public static LoginTaskData Unclaimed(int days) => new() { receivedStatus = [.. Enumerable.Repeat(false, days)] };
}
