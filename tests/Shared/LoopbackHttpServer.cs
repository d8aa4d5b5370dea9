/*
 * Runs a small HTTP server on a loopback port so that tests can script what a download client
 * meets. An accept loop hands each connection to its own task, which reads requests one after
 * another, records each, asks Respond for a reply and writes it. RangedFile is a ready-made answer
 * for resumable downloads. Dispose cancels the shared token, which ends the loop and any reply
 * that is being held open.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Beatduel.Tests.Shared;

/// <summary>
/// A scripted HTTP/1.1 server on 127.0.0.1 for tests: each request is answered by <see cref="Respond"/>, which can
/// also hold the connection open to play a stalled server. Every request's path and headers are recorded.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests don't collide.
    /// BaseAddress reads the chosen one and needs the listener to be started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<TcpClient> clients = new();

    public LoopbackHttpServer(Func<Request, Reply> respond)
    {
        Respond = respond;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Read anew for each request, so a test can change the behaviour midway. It runs on the
    /// connection's task, and with several connections it may be called concurrently.
    /// </summary>
    public Func<Request, Reply> Respond { get; set; }

    public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>A reply: status, extra headers, body; with <paramref name="Hang"/> the body's bytes are sent and the
    /// connection then stays open without ending.</summary>
    public sealed record Reply(int Status, byte[] Body, IReadOnlyDictionary<string, string>? Headers = null, bool Hang = false);

    public sealed record Request(string Path, IReadOnlyDictionary<string, string> Headers);

    /// <summary>A file served with byte ranges the way the content server does (206, 416 past the end).</summary>
    public static Reply RangedFile(Request request, byte[] file)
    {
        if (!request.Headers.TryGetValue("Range", out var range) || !range.StartsWith("bytes=", StringComparison.Ordinal))
            return new Reply(200, file);
        // Expects an open-ended range: "bytes=100-" becomes "100-" and then 100.
        var start = int.Parse(range[6..].TrimEnd('-'), CultureInfo.InvariantCulture);
        // A start equal to the length is already past the last byte, which is what a client asks
        // for when it holds the complete file.
        if (start >= file.Length)
            return new Reply(416, [], new Dictionary<string, string> { ["Content-Range"] = "bytes */" + file.Length });
        // The end in Content-Range is inclusive: a 10-byte file from 4 on gives "bytes 4-9/10" and
        // 6 bytes of body.
        return new Reply(206, file[start..], new Dictionary<string, string>
        {
            ["Content-Range"] = "bytes " + start + "-" + (file.Length - 1) + "/" + file.Length,
        });
    }

    public void Dispose()
    {
        // Cancelling first makes the loop and the held replies end, and disposing the clients then
        // closes the connections that remain.
        stop.Cancel();
        listener.Stop();
        while (clients.TryDequeue(out var client))
            client.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            clients.Enqueue(client);
            // Not awaited, so a connection that hangs doesn't keep others from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII, false, 1, leaveOpen: true);
            // A connection can carry several requests. A null line means the client closed it, and
            // that or an empty line ends the loop.
            while (await reader.ReadLineAsync(stop.Token) is { Length: > 0 } requestLine)
            {
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                // The empty line ends the headers. No body is read, so requests are expected to
                // come without one.
                while (await reader.ReadLineAsync(stop.Token) is { Length: > 0 } line)
                {
                    var colon = line.IndexOf(':', StringComparison.Ordinal);
                    headers[line[..colon]] = line[(colon + 1)..].Trim();
                }
                // The path is the second word of the request line and is unescaped: "GET /a%20b
                // HTTP/1.1" gives "/a b".
                var request = new Request(Uri.UnescapeDataString(requestLine.Split(' ')[1]), headers);
                // Recorded before Respond runs, so the request is in the queue even if the reply
                // hangs or throws.
                Requests.Enqueue(request);
                var reply = Respond(request);
                await WriteAsync(stream, reply);
                if (reply.Hang)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // the client went away or the server stopped
        }
    }

    private async Task WriteAsync(NetworkStream stream, Reply reply)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(Reason(reply.Status)).Append("\r\n");
        // A hanging reply announces 1000 bytes more than it sends, so the client goes on waiting
        // for the rest. For a 10-byte body the header says 1010.
        var length = reply.Hang ? reply.Body.Length + 1000 : reply.Body.Length;
        head.Append("Content-Length: ").Append(length).Append("\r\n");
        foreach (var (name, value) in reply.Headers ?? new Dictionary<string, string>())
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
        await stream.WriteAsync(reply.Body, stop.Token);
        await stream.FlushAsync(stop.Token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        404 => "Not Found",
        416 => "Range Not Satisfiable",
        _ => "Status",
    };
}
