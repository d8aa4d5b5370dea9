namespace Beatduel.Services;

/// <summary>The maker's native SDK, whose smart interstitial is preferred for every full-screen format when ready.</summary>
public interface INativeAdsBridge
{
    bool isInit { get; }

    void Initialize();

    bool IsNativeReady();

    void ShowSmartInters();

    /// <summary>Remembers the placement of a show, for its reports and its hide.</summary>
    void addStack(AdPositionData position);

    /// <summary>The application was paused or resumed.</summary>
    void OnApplicationPause(bool paused);
}
