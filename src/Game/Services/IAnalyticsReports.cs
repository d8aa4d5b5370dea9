namespace Beatduel.Services;

/// <summary>The analytics operations the player data store reports through.</summary>
public interface IAnalyticsReports
{
    void GainCoin(string approach, int amount);

    void CostCoin(string approach, int amount);

    void ChangeAllStars(int totalStars);
}
