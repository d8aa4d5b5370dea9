using System.Text.Json.Nodes;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Services;
using Beatduel.UI;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's stand-in for the maker's native ad SDK. Like the real one it answers asynchronously, one frame or
/// more later, with JSON messages sent to the "SdkCallback" object: a load succeeds after a short real-time delay
/// (offline it fails and retries), a show opens the full-screen <see cref="AdOverlay"/> (clicking its body counts as a
/// click), and after each show it paces itself before it reports ready again, so the mediation network gets its turn.
/// A tester's unfilled or failing ad loads (<see cref="ServiceOutcomes.AdLoad"/>) hold for its loads too.
/// </summary>
public sealed class SimulatedNativeSdk : Behaviour, INativeAdSdk
{
    public const string NetworkName = "DesktopNative";
    public const string InstType = "SmartInters";
    public const string DisplayName = "INTER";

    public string adUnitId = "";
    public float loadSeconds = 2f;
    public float retrySeconds = 10f;
    public float showSeconds = 5f;
    public float paceSeconds = 90f;
    public float minRevenue = 0.002f;
    public float maxRevenue = 0.008f;

    public ServiceOutcomes outcomes = new();

    private readonly Queue<string> outbox = new();
    private bool loaded;
    private bool showing;
    private float readyAfter;
    private double revenue;

    public static SimulatedNativeSdk Create(string adUnitId, ServiceOutcomes outcomes)
    {
        var holder = new GameObject(nameof(SimulatedNativeSdk));
        DontDestroyOnLoad(holder);
        var sdk = holder.AddComponent<SimulatedNativeSdk>();
        sdk.adUnitId = adUnitId;
        sdk.outcomes = outcomes;
        return sdk;
    }

    public void initAd() => InvokeRealtime(nameof(FinishLoad), FinishLoad, loadSeconds);

    public bool isAvailableInters() => loaded && !showing && Time.UnscaledTime >= readyAfter;

    public void showSmartInters()
    {
        if (!isAvailableInters())
        {
            Send(MsgType.AD_LOAD_FAIL);
            return;
        }
        loaded = false;
        showing = true;
        revenue = Math.Round(RandomSource.Range(minRevenue, maxRevenue), 5);
        Send(MsgType.AD_DO_SHOW);
        AdOverlay.Open(UIManager.Instance.TopCanvas, "Smart interstitial", showSeconds, _ => Closed(), () => Send(MsgType.AD_CLICK));
        Send(MsgType.AD_SHOW);
        Send(MsgType.AD_REVENUE);
    }

    // messages go out a frame later, as the SDK's answers reach the game only on a later frame
    protected override void Update()
    {
        int pending = outbox.Count;
        for (int i = 0; i < pending; i++)
        {
            Deliver(outbox.Dequeue());
        }
    }

    private static void Deliver(string json)
    {
        if (GameObject.Find(SdkCallback.ObjectName)?.GetComponent<SdkCallback>() is { } callback)
        {
            callback.OnMsgCallback(json);
            return;
        }
        Log.Warning("native SDK message dropped (no SdkCallback object)");
    }

    private void FinishLoad()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable || outcomes.AdLoad != AdLoadOutcome.Fill)
        {
            Send(MsgType.AD_LOAD_FAIL);
            InvokeRealtime(nameof(initAd), initAd, retrySeconds);
            return;
        }
        loaded = true;
        Send(MsgType.AD_LOAD_SUCCESS);
    }

    private void Closed()
    {
        showing = false;
        readyAfter = Time.UnscaledTime + paceSeconds;
        Send(MsgType.AD_HIDE);
        initAd();
    }

    private void Send(MsgType type)
    {
        var message = new JsonObject
        {
            ["type"] = (int)type,
            ["instType"] = InstType,
            ["adNetwork"] = NetworkName,
            ["adUnitId"] = adUnitId,
            ["displayName"] = DisplayName,
            ["placement"] = "smart_inters",
        };
        if (type is MsgType.AD_REVENUE or MsgType.AD_CLICK)
        {
            message["revenue"] = revenue;
        }
        outbox.Enqueue(message.ToJsonString());
    }
}
