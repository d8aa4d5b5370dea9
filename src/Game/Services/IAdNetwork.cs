namespace Beatduel.Services;

/// <summary>The ad mediation network as the ad manager uses it; it answers through the listener.</summary>
public interface IAdNetwork
{
    void Initialize(IAdNetworkListener listener);

    bool IsReady(string adUnitId);

    void Load(string adUnitId, AdFormat format);

    void Show(string adUnitId, string placement);

    /// <summary>Creates the banner at the bottom centre over an opaque background; it stays hidden until shown.</summary>
    void CreateBanner(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
