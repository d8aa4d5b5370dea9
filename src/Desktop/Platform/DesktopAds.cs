using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>The desktop's advertising stand-in until the simulated ad network exists: ready at once, shows nothing.</summary>
public sealed class DesktopAds : IAdsService
{
    public bool AdsInitOk { get; private set; }

    public void Init() => AdsInitOk = true;

    public void SetCreativeDebuggerEnabled(bool enabled)
    {
    }

    public void ShowAppOpenAd() => Log.Info("app-open advertisement skipped (no ad network on the desktop yet)");
}
