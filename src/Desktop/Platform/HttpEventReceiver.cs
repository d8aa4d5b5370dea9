using System.Globalization;
using System.Net;
using System.Text;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// Delivers the local event file to the configured receiver, in the background. The file stays the record: a cursor
/// beside it ("events.cursor") holds how far the receiver has acknowledged, so events go out in order, in batches of
/// whole lines, over one kept-alive connection, retried with growing pauses while the receiver is away, and resumed
/// at the next start. Each batch carries its starting offset ("Beatduel-Events-From") so a receiver can drop a batch
/// it already has. Redirects are never followed. Only https addresses are accepted, or plain http on the loopback.
/// </summary>
public sealed class HttpEventReceiver : IDisposable
{
    public const string OffsetHeader = "Beatduel-Events-From";
    public const int BatchLines = 200;
    public const int BatchBytes = 256 * 1024;

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(30);

    // one connection, kept open between batches; a redirect is an answer like any other, never followed
    private readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        MaxConnectionsPerServer = 1,
        PooledConnectionIdleTimeout = TimeSpan.FromMinutes(2),
    }) { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Uri address;
    private readonly string eventsPath;
    private readonly string cursorPath;
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task worker;
    private long cursor;
    private volatile bool outage;
    private volatile bool caughtUp;

    private HttpEventReceiver(Uri address, string eventsPath)
    {
        this.address = address;
        this.eventsPath = eventsPath;
        cursorPath = Path.Combine(Path.GetDirectoryName(eventsPath)!, "events.cursor");
        cursor = ReadCursor(cursorPath);
        worker = Task.Run(RunAsync);
    }

    /// <summary>The receiver for the address, delivering <paramref name="eventsPath"/>; none when the address is empty or not acceptable.</summary>
    public static HttpEventReceiver? For(string url, string eventsPath)
    {
        if (url.Length == 0)
        {
            return null;
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && IsAcceptable(address))
        {
            return new HttpEventReceiver(address, eventsPath);
        }
        Log.Warning("analytics receiver setting refused: it must be an https address (or http on the loopback address)");
        return null;
    }

    public static bool IsAcceptable(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps
        || (address.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(address.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));

    /// <summary>New lines are in the file. During an outage the pauses between tries hold, so this does nothing.</summary>
    public void Wake()
    {
        caughtUp = false;
        if (!outage)
        {
            wake.Release();
        }
    }

    /// <summary>At exit: tries at once to deliver what is left, waiting at most <paramref name="limit"/>; true when all of it went.</summary>
    public bool Flush(TimeSpan limit)
    {
        caughtUp = false;
        wake.Release();
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        while (!caughtUp && Environment.TickCount64 < deadline && !worker.IsCompleted)
        {
            Task.Delay(20).Wait();
        }
        return caughtUp;
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            worker.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // the worker ends by cancellation
        }
        client.Dispose();
        stop.Dispose();
    }

    // a fault the loop does not know ends delivery for this run, loudly; the cursor resumes it at the next start
    private async Task RunAsync()
    {
        try
        {
            await DeliverAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("analytics delivery stopped until the next start", e);
        }
    }

    private async Task DeliverAsync()
    {
        var pause = FirstPause;
        while (!stop.IsCancellationRequested)
        {
            if (NextBatch() is not { } batch)
            {
                caughtUp = true;
                await WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
                continue;
            }
            if (await PostAsync(batch).ConfigureAwait(false) is { } failure)
            {
                if (!outage)
                {
                    outage = true;
                    Log.Write(failure.Level, "analytics receiver unreachable; events stay in the local store and are retried (" + failure.Reason + ")");
                }
                await WaitAsync(pause).ConfigureAwait(false);
                pause = pause * 2 < LongestPause ? pause * 2 : LongestPause;
                continue;
            }
            cursor = batch.End;
            WriteCursor();
            pause = FirstPause;
            if (outage)
            {
                outage = false;
                Log.Info("analytics receiver reachable again; the events kept meanwhile are being delivered");
            }
        }
    }

    private async Task WaitAsync(TimeSpan pause)
    {
        try
        {
            await wake.WaitAsync(pause, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // stopping
        }
    }

    // the whole lines after the cursor, up to a batch's size; a line still being written waits for its end
    private EventBatch? NextBatch()
    {
        try
        {
            using var file = new FileStream(eventsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (cursor > file.Length)
            {
                Log.Warning("analytics event file is shorter than its delivery cursor; delivering it from the start");
                cursor = 0;
            }
            file.Position = cursor;
            var buffer = new byte[(int)Math.Min(BatchBytes, file.Length - cursor)];
            var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            var end = WholeLinesEnd(buffer.AsSpan(0, read));
            return end == 0 ? null : new EventBatch(cursor, cursor + end, Encoding.UTF8.GetString(buffer, 0, end));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int WholeLinesEnd(ReadOnlySpan<byte> bytes)
    {
        var end = 0;
        for (var lines = 0; lines < BatchLines; lines++)
        {
            var next = bytes[end..].IndexOf((byte)'\n');
            if (next < 0)
            {
                break;
            }
            end += next + 1;
        }
        return end;
    }

    private async Task<DeliveryFailure?> PostAsync(EventBatch batch)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new StringContent(batch.Body, Encoding.UTF8, "application/x-ndjson"),
        };
        request.Headers.Add(OffsetHeader, batch.Start.ToString(CultureInfo.InvariantCulture));
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(RequestTimeout);
        try
        {
            using HttpResponseMessage response = await client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400)
            {
                return new DeliveryFailure(LogLevel.Error, $"redirect refused: answered {status} towards {Shown(response.Headers.Location)}");
            }
            return response.IsSuccessStatusCode ? null : new DeliveryFailure(LogLevel.Warning, $"answered {status}");
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return new DeliveryFailure(LogLevel.Warning, "no answer within " + RequestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception error) when (error is HttpRequestException or IOException or InvalidOperationException)
        {
            // a connection reset mid-answer surfaces as any of these: all of them mean "try again later"
            return new DeliveryFailure(LogLevel.Warning, error.Message);
        }
    }

    // scheme, host and path only: never a user, password or query
    private static string Shown(Uri? location) =>
        location is not { IsAbsoluteUri: true } ? "a relative or missing address"
            : location.Scheme + "://" + location.Authority.Split('@')[^1] + location.AbsolutePath;

    private static long ReadCursor(string path)
    {
        try
        {
            return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var offset) ? offset : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // through a flushed temporary file: a crash leaves the old cursor or the new one, never a torn one
    private void WriteCursor()
    {
        try
        {
            DurableFile.WriteAllBytes(cursorPath, Encoding.ASCII.GetBytes(cursor.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unsaved cursor only resends acknowledged events at the next start, which the offsets let a receiver drop
            Log.Warning("analytics delivery cursor not saved (" + e.Message + ")");
        }
    }
}
