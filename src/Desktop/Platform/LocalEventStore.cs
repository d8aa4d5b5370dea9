using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's analytics SDK: events and user properties as JSON lines in "analytics/events.jsonl" under the data
/// folder, with the automatic install, start, end and crash events; the receiver, when one is set, is delivered the
/// file in order and at the end gets at most <see cref="ExitFlush"/> to take what is left. The application identifier
/// is never written.
/// </summary>
public sealed class LocalEventStore(string dataFolder) : IAnalyticsSdk
{
    public const int AutoStart = 1;
    public const int AutoEnd = 2;
    public const int AutoCrash = 16;
    public const int AutoInstall = 32;

    public static readonly TimeSpan ExitFlush = TimeSpan.FromSeconds(2);

    private readonly JsonLinesFile file = new(Path.Combine(dataFolder, "analytics", "events.jsonl"));
    private readonly string installMarker = Path.Combine(dataFolder, "analytics", "installed");
    private HttpEventReceiver? receiver;
    private bool logEvents;
    private bool trackEnd;

    public string EventsPath => file.Path;

    public void Init(AnalyticsSettings settings)
    {
        receiver = HttpEventReceiver.For(settings.ReceiverUrl, file.Path);
        if (receiver is { } delivery)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => OnExit(delivery);
        }
        if (settings.AppId.Length == 0)
        {
            Log.Warning("analytics application identifier not set; events are kept locally");
        }
    }

    public void EnableLog(bool enabled) => logEvents = enabled;

    // attribution keeps its own file beside this one in the data folder: there is no link to make
    public void EnableAttributionSharing()
    {
    }

    public void EnableAutoTrack(int mask)
    {
        if ((mask & AutoInstall) != 0 && !File.Exists(installMarker))
        {
            Write("event", "app_install", null);
            MarkInstalled();
        }
        if ((mask & AutoStart) != 0)
        {
            Write("event", "app_start", null);
        }
        if ((mask & AutoEnd) != 0)
        {
            trackEnd = true;
            if (receiver is null)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Write("event", "app_end", null);
            }
        }
        if ((mask & AutoCrash) != 0)
        {
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
                Write("event", "app_crash", new EventProperties { { "reason", (e.ExceptionObject as Exception)?.Message ?? "unknown" } });
        }
    }

    public void Track(string eventName, EventProperties properties) => Write("event", eventName, properties);

    public void UserSet(EventProperties properties) => Write("user_set", null, properties);

    public void UserSetOnce(EventProperties properties) => Write("user_set_once", null, properties);

    // the end event is written first, then the receiver gets its last chance at everything still undelivered
    private void OnExit(HttpEventReceiver delivery)
    {
        if (trackEnd)
        {
            Write("event", "app_end", null);
        }
        delivery.Flush(ExitFlush);
    }

    // a data folder that cannot be written counts the install again at the next start, which is all it can do
    private void MarkInstalled()
    {
        try
        {
            File.WriteAllText(installMarker, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics install marker not written (" + e.Message + ")");
        }
    }

    private void Write(string kind, string? name, EventProperties? properties)
    {
        file.Append(("type", kind), ("name", name), ("properties", properties ?? []));
        receiver?.Wake();
        if (logEvents)
        {
            Log.Info("analytics " + kind + " recorded (" + (name ?? "user properties") + ")");
        }
    }
}
