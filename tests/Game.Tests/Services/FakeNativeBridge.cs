using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

/// <summary>A native SDK whose smart interstitial is ready when told; shows and placements recorded.</summary>
internal sealed class FakeNativeBridge : INativeAdsBridge
{
    public readonly List<string> Shown = [];
    public bool Ready;

    public bool isInit { get; private set; }

    public void Initialize() => isInit = true;

    public bool IsNativeReady() => Ready;

    public void ShowSmartInters() => Shown.Add("smart");

    public void addStack(AdPositionData position) => Shown.Add(position.placement);

    public void OnApplicationPause(bool paused)
    {
    }
}
