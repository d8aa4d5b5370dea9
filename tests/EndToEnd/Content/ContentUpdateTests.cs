/*
 * Publishes edited copies of the content sources as a new version, serves them over HTTP and
 * starts the real game against them, to see it take the version in or stay on version 1. A test
 * edits ContentSources, Published writes the result under a server's root, and SongListRun or
 * GameProcess boots the game on the data folder. The outcome is read from the song names, the log,
 * the cached files or a screenshot. The data folder carries state between starts within one test,
 * so a second start sees what the first one left. The port test leaves the game out and runs only
 * the content server tool.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Beatduel.EndToEnd.Content;

// what an operator does: publish a new version, serve it, and every installed game takes it in at its next start
public sealed class ContentUpdateTests : IDisposable
{
    private const string Renamed = "Neon Alley";
    private const string NewName = "Neon Alley Remix";
    /// <summary>
    /// Fragment of the log line for a refused update; tests count its matches to see that it is
    /// logged once.
    /// </summary>
    private const string NotTakenIn = "content update not taken in";
    /// <summary>
    /// xUnit builds a new instance for each test case, so each begins with an empty data folder and
    /// no cached version.
    /// </summary>
    private readonly string data = TestFolder.Create("data");
    private readonly List<string> folders = [];

    [Theory]
    [InlineData("nginx")]
    [InlineData("ContentServer")]
    public void A_published_version_with_a_renamed_and_an_added_song_reaches_the_game(string server)
    {
        using var sources = ContentSources.Copy().RenameSong(Renamed, NewName).AddSong(10099, "Encore Night", "encore_night", Noise(64 * 1024));
        // The folder is created under nginx's root in both cases; ContentServer then serves that
        // same folder directly at its own address.
        var (folder, address) = Published(sources, NginxServer.Shared);
        using var contentServer = server == "ContentServer" ? ContentServerProcess.Start(folder) : null;

        // The game is given an address pattern, so the literal "{0}" has to reach it unformatted.
        var run = SongListRun.List(data, (contentServer?.BaseAddress ?? address) + "/{0}");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(NewName, run.Names);
        Assert.DoesNotContain(Renamed, run.Names);
        // AddSong appends its row to the end of the song tables, so the new song must be listed
        // last.
        Assert.Equal("Encore Night", run.Names[^1]);
        Assert.Equal("Ver:2", CacheVersion());
        Assert.DoesNotContain(NotTakenIn, run.Log);
    }

    [Fact]
    public void A_download_stopped_midway_leaves_version_1_within_the_deadline_and_the_next_start_resumes_it_by_range()
    {
        // 4 << 20 is 4 MiB of music, large enough for the slow route to be still sending it when
        // the server is stopped.
        using var sources = ContentSources.Copy().RenameSong(Renamed, NewName).AddSong(10099, "Encore Night", "encore_night", Noise(4 << 20));
        var root = Folder("root");
        var run = Folder("nginx");
        // With an empty base address only the path "/published-..." comes back, because the two
        // servers started below have different ports.
        var (_, address) = Published(sources, root, "");
        SongListRun first;
        // Leaving this block stops nginx while the game is still downloading, which is the
        // interruption under test. The wait inside makes sure there is a partial file to resume
        // from.
        using (var server = NginxServer.Start(root, Path.Combine(run, "first")))
        {
            first = SongListRun.Start(data, server.BaseAddress + "/slow" + address + "/{0}", "--list-songs");
            WaitForPartialDownload(256 * 1024);
        }
        // Called only after the server is gone, so the game has to finish its boot without it.
        first.WaitForExit();

        Assert.Equal(0, first.ExitCode);
        Assert.True(first.Elapsed < TimeSpan.FromSeconds(20), $"took {first.Elapsed}");
        Assert.Contains(Renamed, first.Names);
        Assert.Single(Regex.Matches(first.Log, NotTakenIn));
        Assert.Equal("Ver:1", CacheVersion());
        // Measured before the second start, which continues this file.
        var partial = PartialBytes();

        using var restarted = NginxServer.Start(root, Path.Combine(run, "second"));
        var second = SongListRun.List(data, restarted.BaseAddress + address + "/{0}");

        Assert.Contains(NewName, second.Names);
        Assert.Equal("Ver:2", CacheVersion());
        // Status 206 with a range starting at the partial length proves that the download went on
        // from there: 300000 bytes on disk must give "bytes=300000-".
        Assert.Contains($".mp3 206 range=\"bytes={partial}-\"", File.ReadAllText(restarted.AccessLog!));
    }

    [Fact]
    public void A_served_file_whose_bytes_differ_from_its_hash_is_refused_and_version_1_kept()
    {
        using var sources = ContentSources.Copy().RenameSong(Renamed, NewName);
        var (folder, address) = Published(sources, NginxServer.Shared);
        foreach (var table in Directory.GetFiles(Path.Combine(folder, "config_100"), "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(table);
            // XOR with a non-zero value always changes the byte, and the file keeps its length, so
            // only the content is wrong.
            bytes[^1] ^= 0x5A;
            File.WriteAllBytes(table, bytes);
        }

        var run = SongListRun.List(data, address + "/{0}");

        Assert.Contains(Renamed, run.Names);
        Assert.Equal("Ver:1", CacheVersion());
        // The dot does not match a line break, so the reason must stand on the same log line as
        // the refusal.
        Assert.Single(Regex.Matches(run.Log, NotTakenIn + ".*hash differs from the manifest"));
    }

    [Theory]
    [InlineData("/moved", "redirect to http://127.0.0.2:")]
    [InlineData("/drip", "the deadline of 4 s passed")]
    public void A_redirect_to_another_host_or_a_dripping_server_leaves_version_1_within_the_deadline(string route, string reason)
    {
        using var sources = ContentSources.Copy().RenameSong(Renamed, NewName);
        var (_, address) = Published(sources, NginxServer.Shared);
        // Cuts the server's address off, leaving "/published-...", so that the route can be put in
        // front of it.
        var path = address[NginxServer.Shared.BaseAddress.Length..];

        var run = SongListRun.List(data, NginxServer.Shared.BaseAddress + route + path + "/{0}", "--set", "UpdateDeadlineSeconds=4");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(Renamed, run.Names);
        Assert.Single(Regex.Matches(run.Log, NotTakenIn + ".*" + Regex.Escape(reason)));
        // The 4 s are the update deadline set above; the other 10 s allow for starting and leaving
        // the game.
        Assert.True(run.Elapsed < TimeSpan.FromSeconds(4 + 10), $"took {run.Elapsed}");
        Assert.Equal("Ver:1", CacheVersion());
    }

    [DisplayFact]
    public void A_cached_chart_corrupted_on_disk_is_fetched_again_and_the_first_song_plays_in_the_window()
    {
        using var sources = ContentSources.Copy().TouchChart(ContentSources.FirstChart);
        var (folder, address) = Published(sources, NginxServer.Shared);
        // This first run only fills the cache. The touched chart is the one note file expected
        // there, which Assert.Single confirms below.
        SongListRun.List(data, address + "/{0}");
        var cached = Assert.Single(Directory.GetFiles(Path.Combine(data, "vercache", "resources", "Notes"), "*", SearchOption.AllDirectories));
        var good = File.ReadAllBytes(cached);
        // The cache keeps the published relative paths, so the same path under the published
        // folder gives the bytes to compare with.
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, Path.GetRelativePath(Path.Combine(data, "vercache"), cached))), good);
        // Reversing keeps the length, so the damage shows only in the content.
        File.WriteAllBytes(cached, [.. good.Reverse()]);
        var shot = Path.Combine(data, "first-song.png");

        using (var game = GameProcess.Start("--data-dir", data, "--content-server", address + "/{0}", "--screenshot", shot, "--screenshot-at", "6",
            "--exit-after", "7"))
        {
            game.WaitFor("scene GameMain");
            // the pre-play panel's PLAY button, as a new player presses it
            game.Click(270, 580);
            game.WaitFor("screenshot " + shot, seconds: 20);
            game.WaitForExit();
        }

        var log = File.ReadAllText(Path.Combine(data, "logs", "beatduel.log"));
        Assert.Contains("cached file differs from its manifest", log);
        Assert.DoesNotContain("first run not entered", log);
        // The good bytes are back at the same path, so the chart was replaced on disk and not
        // merely skipped.
        Assert.Equal(good, File.ReadAllBytes(cached));
        using var bitmap = SKBitmap.Decode(shot);
        Assert.True(FirstRunTests.CountColourful(bitmap, top: 110, bottom: bitmap.Height) > 1000, "no notes in sight: the song does not play");
    }

    [DisplayFact]
    public void In_the_window_the_loading_screen_fills_its_bar_with_the_bytes_downloaded_so_far()
    {
        // 16 MiB over the slow route keeps the download running when the screenshot is taken at 5
        // s.
        using var sources = ContentSources.Copy().AddSong(10099, "Encore Night", "encore_night", Noise(16 << 20));
        var (_, address) = Published(sources, NginxServer.Shared);
        var path = address[NginxServer.Shared.BaseAddress.Length..];
        var shot = Path.Combine(data, "update.png");

        using (var game = GameProcess.Start("--data-dir", data, "--content-server", NginxServer.Shared.BaseAddress + "/slow" + path + "/{0}",
            "--screenshot", shot, "--screenshot-at", "5", "--exit-after", "6"))
        {
            game.WaitFor("screenshot " + shot, seconds: 30);
            game.WaitForExit();
        }

        // the bar's track spans x 80..460 at y 580 of the 540x960 window; its filled part is the accent colour
        using var bitmap = SKBitmap.Decode(shot);
        // Looks at the 380 pixels from x 80 to 459. The range below rules out both an empty and a
        // full bar: half the download would give about 190.
        var filled = Enumerable.Range(80, 380).Count(x => bitmap.GetPixel(x, 580) is { Red: > 200, Green: < 120 });
        Assert.InRange(filled, 10, 370);
    }

    [Theory]
    [InlineData("seventy")]
    [InlineData("70000")]
    [InlineData("busy")]
    public void The_content_server_says_in_one_line_why_it_cannot_use_a_port_and_exits_2(string port)
    {
        // Holds a free port for the whole test, so that the "busy" case asks for one that is
        // really taken.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var value = port == "busy" ? ((IPEndPoint)busy.LocalEndpoint).Port.ToString() : port;

        var (code, _, error) = Tool.Run("ContentServer", "--root", RepositoryFiles.Package, "--port", value);

        Assert.Equal(2, code);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message must name the refused value, for "busy" the actual port number.
        Assert.Contains(value, error);
    }

    /// <summary>
    /// Where is evaluated lazily, so each folder's existence is checked just before its own
    /// deletion, and one that went with its parent is skipped.
    /// </summary>
    public void Dispose()
    {
        // a published folder may sit inside a root folder deleted before it
        foreach (var folder in folders.Append(data).Where(Directory.Exists)) Directory.Delete(folder, recursive: true);
    }

    // publishes into a fresh folder under the server's root; returns the folder and its address
    private (string Folder, string Address) Published(ContentSources sources, NginxServer server) => Published(sources, server.Root, server.BaseAddress);

    private (string Folder, string Address) Published(ContentSources sources, string root, string baseAddress)
    {
        var name = "published-" + Guid.NewGuid().ToString("N");
        var folder = Path.Combine(root, name);
        // Noted before publishing, so a publish that fails halfway is still cleaned up.
        folders.Add(folder);
        sources.Publish(folder);
        return (folder, baseAddress + "/" + name);
    }

    private string Folder(string what)
    {
        var folder = TestFolder.Create(what);
        folders.Add(folder);
        return folder;
    }

    private string CacheVersion() => File.ReadLines(Path.Combine(data, "vercache", "vercache.ver.txt")).First();

    /// <summary>
    /// Unfinished downloads are the .temp files in the update folder; before that folder exists
    /// there are none.
    /// </summary>
    private string[] PartialFiles() =>
        Directory.Exists(Path.Combine(data, "vercache.update")) ? Directory.GetFiles(Path.Combine(data, "vercache.update"), "*.temp", SearchOption.AllDirectories) : [];

    /// <summary>
    /// Fails unless exactly one download is unfinished.
    /// </summary>
    private long PartialBytes() => new FileInfo(Assert.Single(PartialFiles())).Length;

    /// <summary>
    /// Polls until there is exactly one partial file and it has reached the given size; none or
    /// several count as not ready. Gives up after 30 s.
    /// </summary>
    private void WaitForPartialDownload(long bytes)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (PartialFiles() is not [var file] || new FileInfo(file).Length < bytes)
        {
            Assert.True(DateTime.UtcNow < deadline, "the download did not start");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Seeded with the length, so the same length gives the same bytes in every run.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
