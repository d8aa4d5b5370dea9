using Beatduel.Engine.Hosting;
using Beatduel.Engine.Net;
using Beatduel.Tests.Shared;

namespace Beatduel.Engine.Tests.Net;

public class WebRequestTests
{
    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259, stored as 3. The varied bytes let the
    /// comparison catch damaged content that a body of zeros would hide.
    /// </summary>
    private static readonly byte[] Body = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void Body_arrives_in_blocks_on_the_main_thread_with_the_request_headers_sent()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, Body));
        using var host = new HeadlessHost();
        var handler = new RecordingHandler();
        // The space in the path is deliberate: the request must be sent in a valid form, and the
        // server must still see the same path.
        var request = WebRequest.Get(server.BaseAddress + "/music/a b.mp3");
        request.downloadHandler = handler;
        request.SetRequestHeader("Range", "bytes=0-");

        request.SendWebRequest();
        StepUntil(host, () => request.isDone);

        Assert.Equal((WebRequestResult.Success, 200L, (string?)null), (request.result, request.responseCode, request.error));
        Assert.Equal(Body, handler.Received.ToArray());
        Assert.Equal((ulong)Body.Length, handler.AnnouncedLength);
        Assert.True(handler.Completed);
        // The handler isn't written for concurrent use, so the length header and all blocks must
        // arrive on the thread that steps the host.
        Assert.All(handler.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.All(handler.BlockSizes, size => Assert.InRange(size, 1, handler.BufferSize));
        Assert.Equal(1f, request.downloadProgress);
        var sent = Assert.Single(server.Requests);
        Assert.Equal(("/music/a b.mp3", "bytes=0-"), (sent.Path, sent.Headers["Range"]));
    }

    /// <summary>
    /// An error reply also has a body, yet the request ends as a protocol error and CompleteContent
    /// isn't called, so a handler can't take an error page for finished content.
    /// </summary>
    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(416, "HTTP/1.1 416 Range Not Satisfiable")]
    public void Status_of_400_or_above_fails_with_the_status_line_and_never_completes_the_handler(int status, string error)
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(status, "gone"u8.ToArray()));
        using var host = new HeadlessHost();
        var handler = new RecordingHandler();
        var request = WebRequest.Get(server.BaseAddress + "/x");
        request.downloadHandler = handler;

        request.SendWebRequest();
        StepUntil(host, () => request.isDone);

        Assert.Equal((WebRequestResult.ProtocolError, status, error), (request.result, (int)request.responseCode, request.error));
        Assert.False(handler.Completed);
    }

    [Theory]
    [InlineData("http://127.0.0.2:{port}/elsewhere?token=secret")]
    [InlineData("https://127.0.0.1:{port}/elsewhere")]
    [InlineData("/same-host")]
    public void A_redirect_is_not_followed_and_fails_naming_its_target_without_the_query(string location)
    {
        using var target = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, Body));
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(302, [], new Dictionary<string, string>
        {
            ["Location"] = location.Replace("{port}", new Uri(target.BaseAddress).Port.ToString(), StringComparison.Ordinal),
        }));
        using var host = new HeadlessHost();
        var handler = new RecordingHandler();
        var request = WebRequest.Get(server.BaseAddress + "/x");
        request.downloadHandler = handler;

        request.SendWebRequest();
        StepUntil(host, () => request.isDone);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("302", request.error);
        Assert.Contains("not followed", request.error);
        Assert.DoesNotContain("secret", request.error);
        Assert.Empty(handler.Received.ToArray());
        Assert.Single(server.Requests);
        Assert.Empty(target.Requests);
    }

    [Theory]
    [InlineData("http://user:password@127.0.0.1:8480/config_100/a.ver.txt?key=1#top", "http://127.0.0.1:8480/config_100/a.ver.txt")]
    [InlineData("https://cdn.example/resources/Songs/a%20b.mp3", "https://cdn.example/resources/Songs/a%20b.mp3")]
    [InlineData("/data/vercache/resources/x", "/data/vercache/resources/x")]
    [InlineData("not an address", "not an address")]
    public void A_logged_address_keeps_scheme_host_and_path_only(string address, string logged)
    {
        Assert.Equal(logged, LoggedAddress.Of(address));
    }

    [Fact]
    public void A_buffer_over_its_ceiling_stops_the_request()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, Body));
        using var host = new HeadlessHost();
        var request = WebRequest.Get(server.BaseAddress + "/big");
        // The body of 300,000 bytes goes far past the ceiling of 1000. The data is then null
        // rather than cut short, so a caller can't mistake a part for the whole.
        request.downloadHandler = new DownloadHandlerBuffer(maxBytes: 1000);

        request.SendWebRequest();
        StepUntil(host, () => request.isDone);

        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Null(request.downloadHandler.data);
    }

    [Fact]
    public void Abort_ends_a_hanging_request_and_nothing_more_reaches_the_handler()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, "abc"u8.ToArray(), Hang: true));
        using var host = new HeadlessHost();
        var handler = new RecordingHandler();
        var request = WebRequest.Get(server.BaseAddress + "/slow");
        request.downloadHandler = handler;
        request.SendWebRequest();
        // Waiting for the three bytes puts the abort in the middle of an open response instead of
        // before it starts.
        StepUntil(host, () => request.downloadedBytes == 3);

        request.Abort();
        // The extra frames give late reports a chance to be handed over, which would show up in
        // the counts below.
        host.StepFrames(3);

        Assert.Equal((true, WebRequestResult.ConnectionError, "Request aborted"), (request.isDone, request.result, request.error));
        Assert.Equal(3, handler.Received.Count);
        Assert.False(handler.Completed);
    }

    [Fact]
    public void A_file_path_reads_like_a_response_and_a_missing_file_fails()
    {
        using var host = new HeadlessHost();
        // The file lies in the host's temporary data folder, so it is cleaned up when the host is
        // disposed.
        var file = Path.Combine(host.DataPath, "index.ver.txt");
        File.WriteAllText(file, "Ver:3\n");
        // A plain path needs no server, and success still reports status 200, so callers can treat
        // files and downloads alike. No handler is set here; the one that Get supplies provides
        // the text.
        var present = WebRequest.Get(file);
        var missing = WebRequest.Get(Path.Combine(host.DataPath, "none.txt"));

        present.SendWebRequest();
        missing.SendWebRequest();
        StepUntil(host, () => present.isDone && missing.isDone);

        Assert.Equal((WebRequestResult.Success, 200L, "Ver:3\n"), (present.result, present.responseCode, present.downloadHandler.text));
        // A missing file counts as a failed connection, not as a 404 protocol error.
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
        Assert.Null(missing.downloadHandler.data);
    }

    // the worker runs in real time, the frames in test time: step until the worker's reports have been handed over
    private static void StepUntil(HeadlessHost host, Func<bool> condition)
    {
        // The limit is 10 s of real time, as the host's clock says nothing about how far the
        // worker has got. Passing it fails the test instead of hanging the run.
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "request did not finish in time");
            host.Step();
            // The short sleep gives the worker time to run between frames.
            Thread.Sleep(1);
        }
    }

    private sealed class RecordingHandler : DownloadHandler
    {
        public List<byte> Received { get; } = [];

        public List<int> BlockSizes { get; } = [];

        public List<int> Threads { get; } = [];

        public ulong AnnouncedLength { get; private set; }

        public bool Completed { get; private set; }

        protected internal override void ReceiveContentLengthHeader(ulong contentLength)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            AnnouncedLength = contentLength;
        }

        protected internal override bool ReceiveData(byte[] data, int dataLength)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            BlockSizes.Add(dataLength);
            // Only the first dataLength bytes belong to this block, and they are copied out so
            // that the list doesn't depend on the array afterwards.
            Received.AddRange(data.AsSpan(0, dataLength).ToArray());
            return true;
        }

        protected internal override void CompleteContent() => Completed = true;
    }
}
