/*
 * Checks how analytics events reach a JSON lines file in a data folder and, when a receiver URL is
 * set, an HTTP endpoint as well. The tests write through AnalyticsManager, LocalEventStore or
 * JsonLinesFile, then read the resulting lines back from disk. xUnit builds a new instance for
 * each test case, so each has its own temporary folder, which Dispose removes. A second store
 * opened on the same folder plays the part of a second launch.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Storage;
using Beatduel.Services;

namespace Beatduel.EndToEnd.Platform;

public sealed class LocalEventStoreTests : IDisposable
{
    private static readonly AnalyticsSettings Settings = new() { AppId = "0123456789abcdef0123456789abcdef" };

    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Game_events_are_written_as_json_lines_with_their_properties_in_order()
    {
        // The settings store is static, so it is replaced before anything is built on it;
        // otherwise the test would depend on whatever was set earlier.
        StoredSettings.Store = SettingsStore.InMemory();
        var store = new LocalEventStore(folder);
        var platform = new PlatformServicesBootstrap(new LocalPlatformServices(folder));
        var analytics = new AnalyticsManager(store, Settings, platform, new LocalAttribution(folder));

        analytics.Enter_revive(10004, "12.5", "2");
        analytics.Click_collect(10004, true);
        analytics.Enter_overpage(10004, new RunReport(0, "3", 9100, 0.75f, 30, 5, 1), 0.5f, 0.5f, 1);

        string[] lines = File.ReadAllLines(store.EventsPath);
        Assert.Equal(3, lines.Length);
        // Only the tail of the line is compared, which pins the property order and the JSON types:
        // the song id stays a number, while tiles and star stay quoted strings.
        Assert.EndsWith("\"type\":\"event\",\"name\":\"enter_revive\",\"properties\":{\"songid\":10004,\"tiles\":\"12.5\",\"star\":\"2\"}}", lines[0]);
        Assert.EndsWith("\"name\":\"click_collect\",\"properties\":{\"songid\":10004,\"favorite\":true}}", lines[1]);
        Assert.Contains("\"acc\":0.75,\"sickplus\":30", lines[2]);
        // The app id is known to the store's caller but must not end up in the event file.
        Assert.DoesNotContain(Settings.AppId, File.ReadAllText(store.EventsPath));
    }

    [Fact]
    public void The_install_event_is_written_once_per_data_folder_and_start_at_every_launch()
    {
        // Each pass builds a new store on the same folder, so the memory that the install was
        // already reported has to come from disk and not from the instance.
        foreach (int launch in new[] { 1, 2 })
        {
            var store = new LocalEventStore(folder);
            store.Init(Settings);
            // the end and crash events hook the test process itself, so only these two are switched on
            store.EnableAutoTrack(LocalEventStore.AutoInstall | LocalEventStore.AutoStart);
            store.UserSetOnce(new EventProperties { { "install_ab_test", "1.0.0_A" } });
        }

        string[] names = [.. File.ReadAllLines(Path.Combine(folder, "analytics", "events.jsonl")).Select(NameOf)];
        // The second launch adds app_start but no app_install. The user_set_once entries are
        // types, not names, because NameOf falls back to the type for them.
        Assert.Equal(["app_install", "app_start", "user_set_once", "app_start", "user_set_once"], names);
    }

    [Fact]
    public void Lines_the_disk_refuses_are_kept_in_memory_and_written_in_order_once_it_takes_them()
    {
        // a file where the analytics folder should be: every write fails as on a read-only or full disk
        string blocker = Path.Combine(folder, "analytics");
        // With a plain file at this path, the directory that should hold events.jsonl cannot be
        // created.
        File.WriteAllText(blocker, "");
        var file = new JsonLinesFile(Path.Combine(blocker, "events.jsonl"));

        file.Append(("name", "first"));
        file.Append(("name", "second"));
        Assert.True(file.HasUnwritten);
        File.Delete(blocker);
        // Deleting the blocker writes nothing by itself; it is this next append that brings out
        // the two waiting lines, ahead of its own.
        file.Append(("name", "third"));

        Assert.False(file.HasUnwritten);
        Assert.Equal(["first", "second", "third"], File.ReadAllLines(file.Path).Select(NameOf));
    }

    [Theory]
    [InlineData("https://events.example.org/collect", true)]
    [InlineData("http://127.0.0.1:8099/collect", true)]
    [InlineData("http://[::1]:8099/", true)]
    [InlineData("http://events.example.org/collect", false)]
    [InlineData("file:///tmp/events", false)]
    public void The_receiver_must_be_https_or_local(string url, bool accepted) =>
        Assert.Equal(accepted, HttpEventReceiver.IsAcceptable(new Uri(url)));

    [Fact]
    public async Task With_a_receiver_set_each_line_is_also_posted_to_it()
    {
        int port = FreePort();
        using var listener = new System.Net.HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var store = new LocalEventStore(folder);
        store.Init(Settings with { ReceiverUrl = $"http://127.0.0.1:{port}/collect" });

        store.Track("click_tab_shop", []);
        // The listener was started before the event was tracked, so a request that arrives before
        // this call waits in its queue. The timeout turns a missing post into a failure instead of
        // a hang.
        var context = await listener.GetContextAsync().WaitAsync(TimeSpan.FromSeconds(10));
        using var reader = new StreamReader(context.Request.InputStream);
        string body = await reader.ReadToEndAsync();
        context.Response.Close();

        Assert.Equal("POST /collect", context.Request.HttpMethod + " " + context.Request.Url!.AbsolutePath);
        // ReadAllLines strips the line ending, so it is added back: the posted body is the stored
        // line including its newline.
        Assert.Equal(File.ReadAllLines(store.EventsPath).Single() + "\n", body);
        Assert.Equal("0", context.Request.Headers[HttpEventReceiver.OffsetHeader]);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The probe is disposed on return,
    /// which frees the port for the HttpListener.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Gives the event name, or the type when the name is empty: a line with type user_set_once and
    /// an empty name yields "user_set_once". A line lacking the name property throws.
    /// </summary>
    private static string NameOf(string line)
    {
        using var document = System.Text.Json.JsonDocument.Parse(line);
        var root = document.RootElement;
        string name = root.GetProperty("name").GetString() ?? "";
        return name.Length > 0 ? name : root.GetProperty("type").GetString()!;
    }
}
