using System.Text;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Tests.Shared;
using Reply = Beatduel.Tests.Shared.LoopbackHttpServer.Reply;

namespace Beatduel.Game.Tests.Content;

public class ContentUpdateTests
{
    private static readonly string Res = Const.RES_GROUP_RES;
    private static readonly string Config = Const.RES_GROUP_CONFIG;

    [Fact]
    public void An_update_takes_effect_only_when_every_file_is_in_and_the_next_start_reuses_what_was_staged()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Config, "Tables/a", "table v1").Add(Res, "Notes/n", "chart v1").Publish(1);
        using var published = new TempFolder();
        new ContentFolder(published.Path).Add(Config, "Tables/a", "table v2").Add(Res, "Notes/n", "chart v2")
            .Add(Res, "Songs/new.mp3", "new song").Publish(2);
        var newSongServed = false;
        using var server = new LoopbackHttpServer(request => request.Path.EndsWith("new.mp3", StringComparison.Ordinal) && !newSongServed
            ? new Reply(404, [])
            : Served(published.Path, request));
        var manager = harness.Start(server.BaseAddress + "/{0}");
        using var log = new LogCapture();
        // a busy machine may answer slowly: neither the watchdog nor the deadline is what this checks
        harness.RealStep = 0.001;

        var (failed, _) = Run(harness, new ContentUpdate(manager, ContentHarness.Groups, 20));

        Assert.Contains("Songs/new.mp3", failed.Failure, StringComparison.Ordinal);
        Assert.Single(log.Warnings, static line => line.StartsWith("content update not taken in", StringComparison.Ordinal));
        Assert.Equal("table v1", LoadText(harness, Config, "Tables/a"));
        Assert.Equal("chart v1", LoadText(harness, Res, "Notes/n"));
        Assert.Null(manager.GetResInfo(Res, "Songs/new.mp3"));
        Assert.Equal(1, manager.GetVerInfo(Config)!.listverid);

        newSongServed = true;
        var (taken, _) = Run(harness, new ContentUpdate(manager, ContentHarness.Groups, 20));

        Assert.Null(taken.Failure);
        Assert.Equal((taken.BytesTotal, taken.BytesDone), ("table v2chart v2new song".Length, "table v2chart v2new song".Length));
        Assert.Equal("table v2", LoadText(harness, Config, "Tables/a"));
        Assert.Equal("new song", LoadText(harness, Res, "Songs/new.mp3"));
        Assert.StartsWith("Ver:2\n", harness.CacheText(LocalVersion.CacheIndexName), StringComparison.Ordinal);
        Assert.Single(server.Requests, static request => request.Path.EndsWith("Tables/a", StringComparison.Ordinal));
        Assert.False(Directory.Exists(harness.CacheFolder + ContentUpdate.StagingEnding));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_drips_ends_at_the_deadline_on_the_real_clock_however_short_the_frames(bool dripsTheFileOnly)
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "chart").Publish(1);
        using var published = new TempFolder();
        new ContentFolder(published.Path).Add(Res, "Notes/n", "chart v2").Publish(2);
        using var server = new LoopbackHttpServer(request => dripsTheFileOnly && request.Path.EndsWith(".ver.txt", StringComparison.Ordinal)
            ? Served(published.Path, request)
            : new Reply(200, "V"u8.ToArray(), Hang: true));
        var manager = harness.Start(server.BaseAddress + "/{0}");
        // half a real second a frame (once the dripping request is out), a thousandth of one in frame time: only the
        // real clock can reach the deadline within a few hundred frames
        var update = new ContentUpdate(manager, ContentHarness.Groups, 12);
        var frames = 0;
        var deadline = Environment.TickCount64 + 15_000;
        for (var run = update.Run(); run.MoveNext(); frames++)
        {
            Assert.True(Environment.TickCount64 < deadline, "the update did not end in time");
            harness.RealStep = !dripsTheFileOnly || server.Requests.Any(static request => !request.Path.EndsWith(".ver.txt", StringComparison.Ordinal)) ? 0.5 : 0;
            harness.Frame(0.001f);
            Thread.Sleep(1);
        }
        harness.Pump(() => manager.runnerCount == 0 && manager.taskCount == 0, 0.001f);

        Assert.Contains("the deadline of 12 s passed", update.Failure, StringComparison.Ordinal);
        Assert.InRange(frames, 24, 300);
        Assert.Equal("chart", LoadText(harness, Res, "Notes/n"));
        var partials = Directory.Exists(harness.CacheFolder + ContentUpdate.StagingEnding)
            ? Directory.GetFiles(harness.CacheFolder + ContentUpdate.StagingEnding, "*" + DownloadTaskHandler.TempEnding, SearchOption.AllDirectories)
            : [];
        Assert.Equal(dripsTheFileOnly ? 1 : 0, partials.Length);
    }

    [Fact]
    public void An_unreachable_server_leaves_the_content_at_hand_says_why_once_and_logs_no_credentials()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "chart").Publish(1);
        using var log = new LogCapture();
        var manager = harness.Start("http://player:hunter2@127.0.0.1:9/{0}?token=s3cret");

        var (update, _) = Run(harness, new ContentUpdate(manager, ContentHarness.Groups, 20));

        Assert.NotNull(update.Failure);
        var reason = Assert.Single(log.Warnings, static line => line.StartsWith("content update not taken in", StringComparison.Ordinal));
        Assert.Contains("http://127.0.0.1:9/{0}", reason, StringComparison.Ordinal);
        Assert.DoesNotContain(log.All, static line => line.Contains("hunter2", StringComparison.Ordinal) || line.Contains("s3cret", StringComparison.Ordinal));
        Assert.Equal("chart", LoadText(harness, Res, "Notes/n"));
    }

    [Theory]
    [InlineData("package copy", "chart")]
    [InlineData("served again", "chart v2")]
    [InlineData("nowhere", null)]
    public void A_cached_file_that_differs_from_its_manifest_is_never_served(string source, string? loaded)
    {
        var v2 = "chart v2"u8.ToArray();
        using var server = new LoopbackHttpServer(request => LoopbackHttpServer.RangedFile(request, v2));
        using var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "chart").Publish(1);
        var manager = harness.Start(source == "nowhere" ? "" : server.BaseAddress + "/{0}");
        var recorded = source == "package copy" ? "chart"u8.ToArray() : v2;
        var entry = manager.GetResInfo(Res, "Notes/n")!;
        (entry.state, entry.hash, entry.size) = (ResState.ResState_UseDownloaded, ContentFolder.Sha1(recorded), recorded.Length);
        var cached = Path.Combine(harness.CacheFolder, Res, "Notes/n");
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllText(cached, "broken!!");

        Assert.Equal(loaded, LoadText(harness, Res, "Notes/n"));

        var now = manager.GetResInfo(Res, "Notes/n")!;
        Assert.Equal(source switch
        {
            "package copy" => ResState.ResState_UseLocal,
            "served again" => ResState.ResState_UseDownloaded,
            _ => ResState.ResState_UseRemote,
        }, now.state);
        Assert.Equal(source == "served again" ? "chart v2" : null, File.Exists(cached) ? File.ReadAllText(cached) : null);
    }

    // the routine stepped once a frame, as the boot steps it; the server answers in real time meanwhile
    private static (ContentUpdate Update, int Frames) Run(ContentHarness harness, ContentUpdate update, float frameTime = 1f / 60f)
    {
        var frames = 0;
        var run = update.Run();
        var deadline = Environment.TickCount64 + 15_000;
        while (run.MoveNext())
        {
            Assert.True(Environment.TickCount64 < deadline, "the update did not end in time");
            harness.Frame(frameTime);
            frames++;
            Thread.Sleep(1);
        }
        return (update, frames);
    }

    private static string? LoadText(ContentHarness harness, string group, string path)
    {
        var answered = false;
        byte[]? bytes = null;
        harness.Manager.LoadAssetByteAsync(group, path, "", (loaded, _) =>
        {
            bytes = loaded;
            answered = true;
        });
        harness.Pump(() => answered);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes);
    }

    private static Reply Served(string root, LoopbackHttpServer.Request request)
    {
        var file = Path.Combine(root, Uri.UnescapeDataString(request.Path.TrimStart('/')));
        return File.Exists(file) ? LoopbackHttpServer.RangedFile(request, File.ReadAllBytes(file)) : new Reply(404, []);
    }
}
