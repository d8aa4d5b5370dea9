using Beatduel.Services;
using Beatduel.Tasks;

namespace Beatduel.Desktop.Screens;

/// <summary>A developer's chart counts towards no task and reports no coins or stars: the player's progress is left alone.</summary>
internal sealed class UncountedRun : ITaskEvents, IAnalyticsReports
{
    public void SendTaskEvent(Task_Parameters parameter, float value, int extraValue = -1)
    {
    }

    public void GainCoin(string approach, int amount)
    {
    }

    public void CostCoin(string approach, int amount)
    {
    }

    public void ChangeAllStars(int totalStars)
    {
    }
}
