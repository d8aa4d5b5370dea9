namespace Beatduel.Services;

/// <summary>The analytics SDK: game events, user properties and its own automatic events.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Starts the SDK in normal (non-debug) mode on the local time zone.</summary>
    void Init(AnalyticsSettings settings);

    void EnableLog(bool enabled);

    void EnableAttributionSharing();

    /// <summary>Switches on the automatic events named by the mask's bits (start 1, end 2, crash 16, install 32).</summary>
    void EnableAutoTrack(int mask);

    void Track(string eventName, EventProperties properties);

    void UserSet(EventProperties properties);

    void UserSetOnce(EventProperties properties);
}
