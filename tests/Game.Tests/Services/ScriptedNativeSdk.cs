using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

/// <summary>A native SDK that is ready when told and records the game's calls; its messages are sent by the test.</summary>
internal sealed class ScriptedNativeSdk : INativeAdSdk
{
    public readonly List<string> Calls = [];
    public bool Ready;

    public void initAd() => Calls.Add("initAd");

    public bool isAvailableInters() => Ready;

    public void showSmartInters() => Calls.Add("showSmartInters");
}
