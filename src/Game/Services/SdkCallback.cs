using System.Globalization;
using System.Text.Json;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Services;

/// <summary>
/// The scene object the native SDK sends its messages to: each JSON message is decoded and raised as one of seven
/// events with (instType, revenue, network, unit, format, placement).
/// </summary>
public sealed class SdkCallback : Behaviour
{
    public const string ObjectName = "SdkCallback";

    private static readonly LiveInstance<SdkCallback> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static SdkCallback instance => live.Value;

    public static bool IsLive => live.IsLive;

    public event Action<string, double, string, string, string, string>? OnAdLoadSuccessEvent;

    public event Action<string, double, string, string, string, string>? OnAdErrorEvent;

    public event Action<string, double, string, string, string, string>? OnAdShowEvent;

    public event Action<string, double, string, string, string, string>? OnAdShowOverEvent;

    public event Action<string, double, string, string, string, string>? OnAdHideEvent;

    public event Action<string, double, string, string, string, string>? OnAdClickEvent;

    public event Action<string, double, string, string, string, string>? OnAdRevenuePaidEvent;

    /// <summary>The live instance; the first use makes its object, kept across scenes.</summary>
    public static SdkCallback Ensure()
    {
        if (IsLive)
        {
            return instance;
        }
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        return holder.AddComponent<SdkCallback>();
    }

    /// <summary>One message from the SDK. Malformed text is logged and dropped; unknown types raise nothing.</summary>
    public void OnMsgCallback(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }
        Log.Info("SdkCallback Data " + json);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("SdkCallback message ignored (not a JSON object)");
                return;
            }
            Raise(document.RootElement);
        }
        catch (Exception error)
        {
            // a bad message or a failing handler must not take the SDK's delivery down with it
            Log.Error("SdkCallback message failed: " + error.Message);
        }
    }

    protected override void Awake() => live.Hold(this);

    protected override void OnDestroy() => live.Release(this);

    private void Raise(JsonElement message)
    {
        var handler = (MsgType)ReadType(message) switch
        {
            MsgType.AD_LOAD_SUCCESS => OnAdLoadSuccessEvent,
            MsgType.AD_LOAD_FAIL => OnAdErrorEvent,
            MsgType.AD_DO_SHOW => OnAdShowEvent,
            MsgType.AD_SHOW => OnAdShowOverEvent,
            MsgType.AD_HIDE => OnAdHideEvent,
            MsgType.AD_CLICK => OnAdClickEvent,
            MsgType.AD_REVENUE => OnAdRevenuePaidEvent,
            _ => null,
        };
        handler?.Invoke(
            ReadText(message, "instType"),
            ReadRevenue(message),
            ReadText(message, "adNetwork"),
            ReadText(message, "adUnitId"),
            ReadText(message, "displayName"),
            ReadText(message, "placement"));
    }

    // a missing or non-integral type is no known type
    private static int ReadType(JsonElement message) =>
        message.TryGetProperty("type", out JsonElement type) && type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int value)
            ? value
            : -1;

    private static double ReadRevenue(JsonElement message) =>
        message.TryGetProperty("revenue", out JsonElement revenue) ? revenue.GetDouble() : -1;

    private static string ReadText(JsonElement message, string key)
    {
        if (!message.TryGetProperty(key, out JsonElement value))
        {
            return "";
        }
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null => "",
            _ => throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is not a text ({value.ValueKind})")),
        };
    }
}
