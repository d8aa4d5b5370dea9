/*
 * Receives the answers of an IAdNetwork once its Initialize is given the listener; a failed load
 * is identified by ad unit id and format, having no AdInfo.
 */
namespace Beatduel.Services;

/// <summary>The mediation network's notifications, delivered on the main thread.</summary>
public interface IAdNetworkListener
{
    void OnSdkInitialized();

    void OnAdLoaded(AdInfo info);

    void OnAdLoadFailed(string adUnitId, AdFormat format, AdError error);

    void OnAdDisplayFailed(AdInfo info, AdError error);

    void OnAdDisplayed(AdInfo info);

    void OnAdClicked(AdInfo info);

    void OnAdHidden(AdInfo info);

    void OnAdReceivedReward(AdInfo info);

    void OnAdRevenuePaid(AdInfo info);
}
