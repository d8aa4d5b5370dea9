namespace Beatduel.Services;

/// <summary>The rewarded advertisement the economy asks for: true in the callback when it was watched to the end.</summary>
public interface IAdsManager
{
    void ShowRewardedAd(string placement, Action<bool> callback);
}
