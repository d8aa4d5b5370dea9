/*
 * Records the calls an ads manager makes to its mediation network and leaves the answers to the
 * test, which marks units in Ready and raises callbacks through Listener.
 */
using Beatduel.Services;

namespace Beatduel.Game.Tests.Services;

/// <summary>A mediation network that does only what the test tells it: loads stay pending until answered.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public readonly List<string> Calls = [];
    public readonly HashSet<string> Ready = [];
    /// <summary>
    /// Unset until Initialize runs, so callbacks can be raised only after that.
    /// </summary>
    public IAdNetworkListener Listener = null!;

    public void Initialize(IAdNetworkListener listener)
    {
        Listener = listener;
        Calls.Add("Initialize");
    }

    public bool IsReady(string adUnitId) => Ready.Contains(adUnitId);

    public void Load(string adUnitId, AdFormat format) => Calls.Add($"Load {format}");

    /// <summary>
    /// Showing uses up the ad: the unit is no longer ready until the test adds it again.
    /// </summary>
    public void Show(string adUnitId, string placement)
    {
        Ready.Remove(adUnitId);
        Calls.Add($"Show {adUnitId} {placement}");
    }

    public void CreateBanner(string adUnitId) => Calls.Add("CreateBanner");

    public void ShowBanner(string adUnitId) => Calls.Add("ShowBanner");

    public void HideBanner(string adUnitId) => Calls.Add("HideBanner");

    /// <summary>
    /// Builds the ad description for a callback; revenue is 0 unless given.
    /// </summary>
    public static AdInfo Info(string unit, AdFormat format, double revenue = 0) =>
        new() { AdUnitIdentifier = unit, Format = format, NetworkName = "TestNet", Revenue = revenue };
}
