/*
 * Initialises the analytics SDK, then fills and sends two property lists, one set once and one
 * sent again on each change. InitAnalyticsSdk has to run first: it sets SDKReady, and until then
 * both senders return without sending or queuing anything. ChangeAllStars resends the whole
 * profile, not just the star count.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Storage;

namespace Beatduel.Services;

/// <summary>Starts the analytics SDK and sends the user properties.</summary>
public sealed class AnalyticDataHelper(IAnalyticsSdk sdk, AnalyticsSettings settings)
{
    /// <summary>Application start (1), end (2), crash (16) and install (32).</summary>
    public const int AutoTrackMask = 51;

    public bool enableLog = true;
    public readonly EventProperties superProperties = [];
    public readonly EventProperties userProfile = [];

    public bool SDKReady { get; private set; }

    public bool IsReady() => SDKReady;

    public void InitAnalyticsSdk()
    {
        sdk.Init(settings);
        sdk.EnableLog(enableLog);
        sdk.EnableAttributionSharing();
        sdk.EnableAutoTrack(AutoTrackMask);
        SDKReady = true;
    }

    public void SetInstallOnceProfile()
    {
        if (!SDKReady)
        {
            return;
        }
        Set(superProperties, "install_ab_test", PlayerData.version);
        sdk.UserSetOnce(superProperties);
    }

    public void SendUserProfile()
    {
        if (!SDKReady)
        {
            return;
        }
        Set(userProfile, "abtest", Application.Version + "_" + PlayerData.isPlayAORB);
        Set(userProfile, "starCount", PlayerData.starLevelValue);
        Set(userProfile, "lt", PlayerData.UserRetentionDay);
        sdk.UserSet(userProfile);
    }

    public void ChangeAllStars() => SendUserProfile();

    private static void Set(EventProperties properties, string key, object value)
    {
        // The lists live as long as this object, so the old entry is removed first; otherwise each
        // further send would add the same key again.
        properties.RemoveAll(p => p.Key == key);
        properties.Add(key, value);
    }
}
