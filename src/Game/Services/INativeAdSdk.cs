namespace Beatduel.Services;

/// <summary>
/// The calls the game makes into the maker's native ad SDK. It answers later, on the main thread, with JSON messages
/// sent to the "SdkCallback" object (see <see cref="SdkCallback.OnMsgCallback"/>).
/// </summary>
public interface INativeAdSdk
{
    /// <summary>Starts loading the smart interstitial.</summary>
    void initAd();

    /// <summary>Whether a smart interstitial can be shown now (the SDK applies its own pacing).</summary>
    bool isAvailableInters();

    void showSmartInters();
}
