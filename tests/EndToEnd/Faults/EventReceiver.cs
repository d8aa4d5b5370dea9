using System.Globalization;
using System.Net;
using System.Text;
using Beatduel.Desktop.Platform;

namespace Beatduel.EndToEnd.Faults;

/// <summary>
/// An analytics receiver on a loopback port that a test can take down, bring back, slow, fail or make drop its
/// connections. It keeps a batch only when it starts where the kept lines end (the batch's offset header), as a
/// real receiver drops a batch it already has; <see cref="Lines"/> is what it kept, in order.
/// </summary>
public sealed class EventReceiver : IDisposable
{
    private readonly List<string> lines = [];
    private readonly HashSet<int> clientPorts = [];
    private HttpListener? listener;
    private long keptBytes;

    public EventReceiver() => Port = FreePort();

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/collect";

    /// <summary>
    /// What the next request gets: "ok", "fail" (503), "close" (answered, then the connection is closed), "slow"
    /// (answered after 6 s), "redirect" (307 to another host).
    /// </summary>
    public Func<int, string> Behaviour { get; set; } = static _ => "ok";

    public int Requests { get; private set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>How many client connections (source ports) batches came over.</summary>
    public int Connections
    {
        get
        {
            lock (lines)
            {
                return clientPorts.Count;
            }
        }
    }

    public void Up()
    {
        listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(() => ServeAsync(listener));
    }

    public void Down()
    {
        listener?.Abort();
        listener = null;
    }

    public bool WaitForLines(int count, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Lines.Count < count && DateTime.UtcNow < deadline) Thread.Sleep(50);
        return Lines.Count >= count;
    }

    public void Dispose() => Down();

    private async Task ServeAsync(HttpListener server)
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var index = Requests++;
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        switch (Behaviour(index))
        {
            case "fail":
                context.Response.StatusCode = 503;
                context.Response.Close();
                return;
            case "close":
                context.Response.KeepAlive = false;
                break;
            case "redirect":
                context.Response.StatusCode = 307;
                context.Response.RedirectLocation = $"http://127.0.0.2:{Port}/collect?token=secret";
                context.Response.Close();
                return;
            case "slow":
                await Task.Delay(6000);
                break;
        }
        Keep(long.Parse(context.Request.Headers[HttpEventReceiver.OffsetHeader]!, CultureInfo.InvariantCulture), body,
            context.Request.RemoteEndPoint.Port);
        try
        {
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // the client gave up on a slow answer
        }
    }

    private void Keep(long offset, string body, int clientPort)
    {
        lock (lines)
        {
            clientPorts.Add(clientPort);
            if (offset != keptBytes) return;
            keptBytes += Encoding.UTF8.GetByteCount(body);
            lines.AddRange(body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
