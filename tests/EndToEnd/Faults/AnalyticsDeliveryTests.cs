/*
 * Drives a LocalEventStore against a loopback EventReceiver that misbehaves on request, and
 * compares the lines the receiver kept with the store's own event file. A test sets the receiver's
 * behaviour, tracks events, then polls for lines or log messages, since delivery goes on in the
 * background. The constructor subscribes to the process-wide log and Dispose unsubscribes; the
 * captured messages are the evidence for outages and refusals.
 */
using System.Diagnostics;
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Services;

namespace Beatduel.EndToEnd.Faults;

/// <summary>The local event file reaches the receiver whatever the receiver does meanwhile: once each, in order.</summary>
[Collection(nameof(LogCollection))]
public sealed class AnalyticsDeliveryTests : IDisposable
{
    private static readonly AnalyticsSettings Settings = new() { AppId = "0123456789abcdef0123456789abcdef" };

    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-delivery-").FullName;
    private readonly EventReceiver receiver = new();
    private readonly List<(LogLevel Level, string Message)> logged = [];

    public AnalyticsDeliveryTests() => Log.MessageLogged += Record;

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        receiver.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("down", 0)]
    [InlineData("fail", 3)]
    [InlineData("close", 30)]
    [InlineData("slow", 1)]
    public void Every_event_arrives_once_and_in_order_through_an_outage_logged_once_at_each_end(string fault, int faultyRequests)
    {
        // The index counts requests from zero: with "fail" and 3, requests 0, 1 and 2 get a 503
        // and request 3 is kept. For "down" the count is 0, as the outage there is the missing
        // listener.
        receiver.Behaviour = i => i < faultyRequests ? fault : "ok";
        if (fault != "down") receiver.Up();
        var store = Start();

        for (var i = 0; i < 30; i++) store.Track("probe_event", new EventProperties { { "n", i } });
        if (fault == "down")
        {
            // Leaves time for a delivery attempt to fail; without a failed attempt there would be
            // no outage to log.
            Thread.Sleep(1000);
            receiver.Up();
        }

        Assert.True(receiver.WaitForLines(30, 40),
            $"the receiver kept {receiver.Lines.Count} of 30 lines after {receiver.Requests} requests; log: {string.Join(" | ", logged)}");
        // Comparing the whole sequences catches a lost, a repeated and a misplaced event at once.
        Assert.Equal(File.ReadAllLines(store.EventsPath), receiver.Lines);
        // The receiver keeps the lines before it answers, so the recovery message can come later
        // than the last line.
        if (fault != "close") WaitForLog("analytics receiver reachable again");
        // a receiver that closes each connection after answering is no outage: nothing to log
        var outages = fault == "close" ? 0 : 1;
        Assert.Equal(outages, logged.Count(static l => l.Message.StartsWith("analytics receiver unreachable", StringComparison.Ordinal)));
        Assert.Equal(outages, logged.Count(static l => l.Message.StartsWith("analytics receiver reachable again", StringComparison.Ordinal)));
    }

    [Fact]
    public void Many_events_go_in_batches_over_one_kept_alive_connection()
    {
        receiver.Up();
        var store = Start();

        for (var i = 0; i < 450; i++) store.Track("probe_event", new EventProperties { { "n", i } });

        Assert.True(receiver.WaitForLines(450, 20));
        Assert.Equal(File.ReadAllLines(store.EventsPath), receiver.Lines);
        // 450 / 2 is 225, so passing means at least two events a request on average.
        Assert.InRange(receiver.Requests, 3, 450 / 2);
        // Connections counts distinct client ports, so a reconnect from another port would make it
        // 2.
        Assert.Equal(1, receiver.Connections);
    }

    [Fact]
    public void A_redirect_is_never_followed_and_is_logged_as_an_error_without_its_query()
    {
        receiver.Behaviour = static _ => "redirect";
        receiver.Up();
        var store = Start();

        store.Track("probe_event", []);
        var deadline = Stopwatch.StartNew();
        while (!logged.Exists(static l => l.Level == LogLevel.Error) && deadline.Elapsed.TotalSeconds < 10) Thread.Sleep(50);

        var error = Assert.Single(logged, static l => l.Level == LogLevel.Error).Message;
        Assert.Contains("redirect refused", error, StringComparison.Ordinal);
        // The refused host must be named, while the token in the redirect's query must not appear.
        Assert.Contains("127.0.0.2", error, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", error, StringComparison.Ordinal);
        Assert.Empty(receiver.Lines);
    }

    [Fact]
    public void The_exit_flush_waits_at_most_two_seconds_for_a_receiver_that_is_away()
    {
        // The receiver is never brought up here. The second delivery, built on the same event
        // file, lets the test call and time Flush directly.
        var store = Start();
        var delivery = HttpEventReceiver.For(receiver.Url, store.EventsPath)!;
        store.Track("probe_event", []);

        var clock = Stopwatch.StartNew();
        var delivered = delivery.Flush(LocalEventStore.ExitFlush);

        Assert.False(delivered);
        // The lower bound shows that the flush did wait instead of giving up at once; the upper
        // one leaves slack for a busy machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.9, 3.0);
        delivery.Dispose();
    }

    /// <summary>
    /// Returns quietly after ten seconds without a match; the caller's count of messages then
    /// fails.
    /// </summary>
    private void WaitForLog(string start)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < 10)
        {
            lock (logged)
            {
                if (logged.Exists(l => l.Message.StartsWith(start, StringComparison.Ordinal))) return;
            }
            Thread.Sleep(50);
        }
    }

    private LocalEventStore Start()
    {
        var store = new LocalEventStore(folder);
        store.Init(Settings with { ReceiverUrl = receiver.Url });
        return store;
    }

    private void Record(LogLevel level, string message)
    {
        // Messages can arrive from a delivery thread while WaitForLog searches the list, hence the
        // shared lock.
        lock (logged) logged.Add((level, message));
    }
}
