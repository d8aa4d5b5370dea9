using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Beatduel.Engine.Net;

/// <summary>
/// One GET request: an http(s) address, or an absolute file path (status 200). An HTTP body is read on a worker in
/// blocks and handed to <see cref="downloadHandler"/> on the main thread, once per frame; the worker runs at most a
/// few blocks ahead, so a large body never piles up in memory. A file is read when the request is sent and handed
/// over, in one block, at the next frame, so local reads take the same number of frames on every machine.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private const int BlocksAhead = 8;
    // a redirect could send a request (and what it carries) to another scheme or host: it is never followed
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None, AllowAutoRedirect = false })
    {
        // stalls are the caller's to judge (the content downloads have a watchdog); Abort ends a request
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentQueue<WebEvent> events = new();
    private readonly SemaphoreSlim room = new(BlocksAhead, BlocksAhead);
    private readonly CancellationTokenSource cancel = new();
    private IReadOnlyDictionary<string, string> responseHeaders = new Dictionary<string, string>();
    private bool sent;

    private WebRequest(string url)
    {
        this.url = url;
    }

    public string url { get; }

    /// <summary>Receives the body; a memory buffer unless replaced before sending. Disposed with the request.</summary>
    public DownloadHandler downloadHandler { get; set; } = new DownloadHandlerBuffer();

    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; }

    /// <summary>The failure's text ("HTTP/1.1 404 Not Found" for a status of 400 or above; a redirect is a failure
    /// too, never followed), else null.</summary>
    public string? error { get; private set; }

    /// <summary>The status code, 0 until the response arrives (and for failed connections).</summary>
    public long responseCode { get; private set; }

    /// <summary>Body bytes handed to the handler so far.</summary>
    public ulong downloadedBytes { get; private set; }

    /// <summary>1 once done successfully; before that the handler's progress.</summary>
    public float downloadProgress => result == WebRequestResult.Success ? 1f : downloadHandler.GetProgress();

    public static WebRequest Get(string url) => new(url);

    public void SetRequestHeader(string name, string value)
    {
        if (sent)
            throw new InvalidOperationException("headers are set before the request is sent");
        requestHeaders[name] = value;
    }

    public string? GetResponseHeader(string name) => responseHeaders.GetValueOrDefault(name);

    /// <summary>Starts the worker; results arrive from the next frame on. Needs a running engine loop.</summary>
    public void SendWebRequest()
    {
        if (sent)
            throw new InvalidOperationException("a request is sent once");
        sent = true;
        WebRequestPump.Add(this);
        if (IsHttp)
        {
            var token = cancel.Token;
            _ = Task.Run(() => RunAsync(token), CancellationToken.None);
        }
        else
        {
            ReadFile();
        }
    }

    /// <summary>Stops the request; it ends as a connection error "Request aborted". Nothing more reaches the handler.</summary>
    public void Abort()
    {
        if (isDone)
            return;
        cancel.Cancel();
        Finish(WebRequestResult.ConnectionError, "Request aborted");
    }

    public void Dispose()
    {
        Abort();
        downloadHandler.Dispose();
    }

    /// <summary>Hands everything the worker has queued to the handler (main thread).</summary>
    internal void Deliver()
    {
        while (!isDone && events.TryDequeue(out var report))
        {
            switch (report.Kind)
            {
                case WebEventKind.Response:
                    Respond(report);
                    break;
                case WebEventKind.Data:
                    Receive(report);
                    break;
                case WebEventKind.Complete:
                    Complete();
                    break;
                default:
                    Finish(WebRequestResult.ConnectionError, report.Text);
                    break;
            }
        }
    }

    private void Respond(WebEvent report)
    {
        responseCode = report.Code;
        responseHeaders = report.Headers!;
        if (responseCode >= 400)
            error = report.Text;
        downloadHandler.ContentLength = (ulong)Math.Max(0, report.Length);
        downloadHandler.ReceiveContentLengthHeader(downloadHandler.ContentLength);
    }

    private void Receive(WebEvent report)
    {
        try
        {
            downloadedBytes += (ulong)report.Count;
            downloadHandler.ReceivedBytes = downloadedBytes;
            if (!downloadHandler.ReceiveData(report.Block!, report.Count))
            {
                cancel.Cancel();
                Finish(WebRequestResult.DataProcessingError, "download stopped by its handler");
            }
        }
        finally
        {
            if (report.Pooled)
            {
                ArrayPool<byte>.Shared.Return(report.Block!);
                room.Release();
            }
        }
    }

    private void Complete()
    {
        if (responseCode >= 400)
        {
            Finish(WebRequestResult.ProtocolError, error);
            return;
        }
        downloadHandler.CompleteContent();
        Finish(WebRequestResult.Success, null);
    }

    private void Finish(WebRequestResult outcome, string? text)
    {
        isDone = true;
        result = outcome;
        error = text;
    }

    private bool IsHttp =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private async Task RunAsync(CancellationToken token)
    {
        try
        {
            await ReadHttpAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // aborted: the main thread has ended the request already
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Fail(e.Message);
        }
    }

    private void ReadFile()
    {
        if (!Path.IsPathFullyQualified(url))
        {
            Fail("Unsupported address: " + url);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e is FileNotFoundException or DirectoryNotFoundException ? "File not found: " + url : e.Message);
            return;
        }
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Content-Length"] = bytes.Length.ToString(CultureInfo.InvariantCulture),
        };
        events.Enqueue(new WebEvent(WebEventKind.Response, 200, "HTTP/1.1 200 OK", headers, bytes.Length));
        if (bytes.Length > 0)
            events.Enqueue(new WebEvent(WebEventKind.Data, Block: bytes, Count: bytes.Length, Pooled: false));
        events.Enqueue(new WebEvent(WebEventKind.Complete));
    }

    private async Task ReadHttpAsync(CancellationToken token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, url);
        foreach (var (name, value) in requestHeaders)
            message.Headers.TryAddWithoutValidation(name, value);
        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        var statusLine = string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {code} {response.ReasonPhrase}");
        if (code is >= 300 and < 400)
        {
            Fail(statusLine + ": redirect to " + LoggedAddress.Of(response.Headers.Location?.ToString()) + " not followed");
            return;
        }
        events.Enqueue(new WebEvent(WebEventKind.Response, code, statusLine, HeadersOf(response), response.Content.Headers.ContentLength ?? 0));
        var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (body.ConfigureAwait(false))
            await PumpBodyAsync(body, token).ConfigureAwait(false);
    }

    private async Task PumpBodyAsync(Stream body, CancellationToken token)
    {
        var size = downloadHandler.BufferSize;
        while (true)
        {
            await room.WaitAsync(token).ConfigureAwait(false);
            var block = ArrayPool<byte>.Shared.Rent(size);
            int count;
            try
            {
                // each read is handed on as it comes, so a trickling body still shows progress
                count = await body.ReadAsync(block.AsMemory(0, size), token).ConfigureAwait(false);
            }
            catch
            {
                ArrayPool<byte>.Shared.Return(block);
                room.Release();
                throw;
            }
            if (count == 0)
            {
                ArrayPool<byte>.Shared.Return(block);
                room.Release();
                events.Enqueue(new WebEvent(WebEventKind.Complete));
                return;
            }
            events.Enqueue(new WebEvent(WebEventKind.Data, Block: block, Count: count));
        }
    }

    private void Fail(string text) => events.Enqueue(new WebEvent(WebEventKind.Failed, Text: text));

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        Add(headers, response.Content.Headers);
        return headers;
    }

    private static void Add(Dictionary<string, string> headers, HttpHeaders source)
    {
        foreach (var (name, values) in source)
            headers[name] = string.Join(", ", values);
    }
}
