/*
 * Drives the content manager's download of one song against a loopback HTTP server, to pin down
 * how it resumes, verifies, retries and leaves its files. A test starts the server with a scripted
 * reply, passes it to StartedOn, sets up files or manifest entries, then calls Download, which
 * pumps frames until the callback reports. The server has to come first because the harness is
 * started with its address. Assertions then compare three views of the outcome: the requests the
 * server recorded, the files in the cache folder, and the manifest entry in memory or on disk.
 */
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Tests.Shared;
using Reply = Beatduel.Tests.Shared.LoopbackHttpServer.Reply;

namespace Beatduel.Game.Tests.Content;

public class DownloadTests
{
    private const string Song = "Songs/s.mp3";
    private static readonly string Res = Const.RES_GROUP_RES;
    /// <summary>
    /// The pattern repeats every 251 bytes, so it does not line up with the offsets used here: byte
    /// 500 is 249 while byte 0 is 0, and a body written at the wrong offset cannot equal the
    /// expected file.
    /// </summary>
    private static readonly byte[] File1200 = Enumerable.Range(0, 1200).Select(i => (byte)(i % 251)).ToArray();

    /// <summary>
    /// The last column is read only on failure: the length of the partial file left behind, or -1
    /// when it has to be gone. A 404 keeps the 500 bytes for a later resume, while a 416 or a range
    /// that starts elsewhere discards them.
    /// </summary>
    [Theory]
    [InlineData("206", true, 1200)]
    [InlineData("200", true, 1200)]
    [InlineData("206 elsewhere", false, -1)]
    [InlineData("404", false, 500)]
    [InlineData("416", false, -1)]
    public void Resumed_download_accepts_its_range_or_a_whole_body_and_writes_nothing_on_errors(string reply, bool succeeds, int partialAfterFailure)
    {
        // The plain 200 ignores the requested range and sends the whole file, so it must replace
        // the 500 bytes, not follow them. The "206 elsewhere" reply claims to start at byte 0
        // although byte 500 was requested.
        using var server = new LoopbackHttpServer(request => reply switch
        {
            "206" => LoopbackHttpServer.RangedFile(request, File1200),
            "200" => new Reply(200, File1200),
            "206 elsewhere" => new Reply(206, File1200, new Dictionary<string, string> { ["Content-Range"] = "bytes 0-1199/1200" }),
            "404" => new Reply(404, "not here"u8.ToArray()),
            _ => new Reply(416, []),
        });
        using var harness = StartedOn(server);
        var partial = CacheFile(harness) + DownloadTaskHandler.TempEnding;
        Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
        // The partial file has to exist before the download begins, since its length becomes the
        // start of the requested range.
        File.WriteAllBytes(partial, File1200[..500]);

        var error = Download(harness);

        // Single also proves that none of these replies triggers a second request.
        Assert.Equal("bytes=500-", Assert.Single(server.Requests).Headers["Range"]);
        Assert.Equal(succeeds, error == null);
        if (succeeds)
        {
            Assert.Equal(File1200, File.ReadAllBytes(CacheFile(harness)));
            Assert.False(File.Exists(partial));
            var entry = harness.Manager.GetResInfo(Res, Song)!;
            Assert.Equal((ResState.ResState_UseDownloaded, 1200, false), (entry.state, entry.size, entry.needupdate));
            Assert.Contains(Song + "|" + ContentFolder.Sha1(File1200) + "|1200|2\n", harness.CacheText(Res + ".ver.txt"), StringComparison.Ordinal);
        }
        else
        {
            Assert.StartsWith("网络错误: ", error, StringComparison.Ordinal);
            Assert.False(File.Exists(CacheFile(harness)));
            Assert.Equal(partialAfterFailure, File.Exists(partial) ? new FileInfo(partial).Length : -1);
            Assert.Equal(ResState.ResState_UseRemote, harness.Manager.GetResInfo(Res, Song)!.state);
        }
    }

    /// <summary>
    /// With 1199 bytes both length and hash are wrong; with 1200 only the hash is, as the first
    /// byte is flipped from 0 to 255.
    /// </summary>
    [Theory]
    [InlineData(1199)]
    [InlineData(1200)]
    public void A_download_that_differs_from_the_server_manifest_is_deleted_and_keeps_the_cached_file(int servedLength)
    {
        var served = File1200[..servedLength].ToArray();
        served[0] ^= 0xFF;
        using var server = new LoopbackHttpServer(request => LoopbackHttpServer.RangedFile(request, served));
        using var harness = StartedOn(server);
        // as the comparison leaves an update: the server's size and hash, the old file still in the cache
        var entry = new ResInfo(Res, Song, ContentFolder.Sha1(File1200), 1200) { state = ResState.ResState_UseDownloaded, needupdate = true };
        harness.Manager.GetVerInfo(Res)!.listfiles[Song] = entry;
        // Saved before the manifest text is captured, so the comparison at the end shows that the
        // failed download did not rewrite it.
        harness.Manager.verLocal.Save();
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile(harness))!);
        File.WriteAllText(CacheFile(harness), "the previous version");
        var manifest = harness.CacheText(Res + ".ver.txt");

        var error = Download(harness);

        Assert.NotNull(error);
        Assert.Equal("bytes=0-", Assert.Single(server.Requests).Headers["Range"]);
        Assert.Equal("the previous version", File.ReadAllText(CacheFile(harness)));
        Assert.False(File.Exists(CacheFile(harness) + DownloadTaskHandler.TempEnding));
        Assert.Equal((ResState.ResState_UseDownloaded, true), (entry.state, entry.needupdate));
        Assert.Equal(manifest, harness.CacheText(Res + ".ver.txt"));
    }

    /// <summary>
    /// The first two rows must fail on the hash alone. The third serves 1200 intact bytes against a
    /// recorded size of 0 and must succeed, so the size is not what rejects the others.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_manifest_hash_is_checked_whatever_its_size_field_says(int recordedSize, bool servedIntact)
    {
        var served = File1200.ToArray();
        if (!servedIntact)
            served[10] ^= 0xFF;
        using var server = new LoopbackHttpServer(request => LoopbackHttpServer.RangedFile(request, served));
        using var harness = StartedOn(server);
        harness.Manager.GetVerInfo(Res)!.listfiles[Song] = new ResInfo(Res, Song, ContentFolder.Sha1(File1200), recordedSize) { state = ResState.ResState_UseRemote };

        var error = Download(harness);

        Assert.Equal(servedIntact, error == null);
        Assert.Equal(servedIntact, File.Exists(CacheFile(harness)));
    }

    [Fact]
    public void A_request_that_never_delivers_a_byte_is_sent_three_times_and_given_up()
    {
        using var server = new LoopbackHttpServer(_ => new Reply(200, [], Hang: true));
        using var harness = StartedOn(server);

        var error = Download(harness, frameTime: 0.05f);

        Assert.Contains("Request aborted", error, StringComparison.Ordinal);
        Assert.Equal(3, server.Requests.Count);
    }

    [Fact]
    public void A_download_that_stalls_after_its_first_byte_is_resumed_from_that_byte()
    {
        var attempts = 0;
        // The first request gets one byte and then silence; the next must ask for the remaining
        // 1199 from offset 1.
        using var server = new LoopbackHttpServer(request => ++attempts == 1
            ? new Reply(200, File1200[..1], Hang: true)
            : LoopbackHttpServer.RangedFile(request, File1200));
        using var harness = StartedOn(server);

        var error = Download(harness, frameTime: 0.05f);

        Assert.Null(error);
        Assert.Equal(["bytes=0-", "bytes=1-"], server.Requests.Select(request => request.Headers["Range"]));
        Assert.Equal(File1200, File.ReadAllBytes(CacheFile(harness)));
    }

    /// <summary>
    /// The caller disposes the harness. The package holds only a note chart, so the song can come
    /// only from the server. The {0} is passed on literally, as this string is not interpolated.
    /// </summary>
    private static ContentHarness StartedOn(LoopbackHttpServer server)
    {
        var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "chart").Publish(1);
        harness.Start(server.BaseAddress + "/{0}");
        return harness;
    }

    private static string CacheFile(ContentHarness harness) => Path.Combine(harness.CacheFolder, Res, Song);

    /// <summary>
    /// Returns null on success, otherwise the reported error. Because null is a valid outcome, a
    /// separate flag tells Pump when to stop.
    /// </summary>
    private static string? Download(ContentHarness harness, float frameTime = 1f / 60f)
    {
        var reported = false;
        string? error = null;
        harness.Manager.Download(Res, Song, (_, e) =>
        {
            error = e;
            reported = true;
        }, null);
        harness.Pump(() => reported, frameTime);
        return error;
    }
}
