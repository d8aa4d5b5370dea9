using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's analytics SDK: events and user properties as JSON lines in "analytics/events.jsonl" under the data
/// folder, with the automatic install, start, end and crash events; each line also goes to the receiver when one
/// is set. The application identifier is never written.
/// </summary>
public sealed class LocalEventStore(string dataFolder) : IAnalyticsSdk
{
    public const int AutoStart = 1;
    public const int AutoEnd = 2;
    public const int AutoCrash = 16;
    public const int AutoInstall = 32;

    private readonly JsonLinesFile file = new(Path.Combine(dataFolder, "analytics", "events.jsonl"));
    private readonly string installMarker = Path.Combine(dataFolder, "analytics", "installed");
    private HttpEventReceiver? receiver;
    private bool logEvents;

    public string EventsPath => file.Path;

    public void Init(AnalyticsSettings settings)
    {
        receiver = HttpEventReceiver.For(settings.ReceiverUrl);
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
            File.WriteAllText(installMarker, "");
        }
        if ((mask & AutoStart) != 0)
        {
            Write("event", "app_start", null);
        }
        if ((mask & AutoEnd) != 0)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Write("event", "app_end", null);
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

    private void Write(string kind, string? name, EventProperties? properties)
    {
        string line = file.Append(("type", kind), ("name", name), ("properties", properties ?? []));
        receiver?.Send(line);
        if (logEvents)
        {
            Log.Info("analytics " + kind + " recorded (" + (name ?? "user properties") + ")");
        }
    }
}
