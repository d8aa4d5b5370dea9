/*
 * Runs the content manager's comparison of a local package with a published server folder over
 * loopback HTTP, and checks which entries end up due for download. Each test publishes the
 * harness's package first, then calls Start with the server's URL template, and then InitRemote,
 * which pumps the harness until the manager's callback has reported. Where a test serves a second
 * folder, that server has to run before Start, because its address goes into the template.
 * FolderServer is used where a test needs the request log or a missing file.
 */
using Beatduel.Content;
using Beatduel.ContentServer;
using Beatduel.Core;
using Beatduel.Tests.Shared;

namespace Beatduel.Game.Tests.Content;

public class ServerComparisonTests
{
    private static readonly string Res = Const.RES_GROUP_RES;
    private static readonly string Config = Const.RES_GROUP_CONFIG;

    [Fact]
    public async Task Newer_server_files_are_marked_listed_and_downloaded_into_the_cache()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Config, "Tables/a", "table").Add(Res, "Notes/n", "old chart").Add(Res, "Notes/local", "only here").Publish(2);
        using var published = new TempFolder();
        // Against the package, Notes/n differs, Songs/extra.mp3 is new, Tables/a is equal and
        // Notes/local is absent. Songs/Thumbs.db is put in as well, yet the due list below must
        // hold just two names, so it may not reach the player.
        new ContentFolder(published.Path).Add(Config, "Tables/a", "table").Add(Res, "Notes/n", "new chart!")
            .Add(Res, "Songs/extra.mp3", "extra song").Add(Res, "Songs/Thumbs.db", "x").Publish(3);
        await using var server = await ContentHost.StartAsync(published.Path, 0);
        var manager = harness.Start(server.BaseAddress + "/{0}");

        var error = InitRemote(harness);

        Assert.Null(error);
        // The old copy stays in use (UseLocal) while needupdate is set, but hash is already that
        // of the server's content. It therefore describes the wanted bytes, not the ones held
        // locally.
        var changed = manager.GetResInfo(Res, "Notes/n")!;
        Assert.Equal((true, ResState.ResState_UseLocal, ContentFolder.Sha1("new chart!"u8.ToArray())), (changed.needupdate, changed.state, changed.hash));
        Assert.Equal(ResState.ResState_UseRemote, manager.GetResInfo(Res, "Songs/extra.mp3")!.state);
        Assert.False(manager.GetResInfo(Res, "Notes/local")!.needupdate);
        // The list version moves to 3 as soon as the comparison is done, before a single file has
        // been downloaded.
        Assert.Equal(3, manager.GetVerInfo(Res)!.listverid);
        var due = manager.GetNeedDownloadRes(ContentHarness.Groups);
        Assert.Equal(["Notes/n", "Songs/extra.mp3"], due.Select(entry => entry.name));

        // A success adds 1 and a failure 100, so a failure ends the pump at once and leaves a
        // total that cannot equal 2.
        var finished = 0;
        foreach (var entry in due)
            manager.Download(Res, entry.name, (_, downloadError) => finished += downloadError == null ? 1 : 100, null);
        harness.Pump(() => finished >= due.Count);

        Assert.Equal(2, finished);
        Assert.Equal("new chart!", File.ReadAllText(Path.Combine(harness.CacheFolder, Res, "Notes/n")));
        // 10 is the byte count of "extra song". The closing line break makes the match run to the
        // end of the entry's line.
        Assert.Contains("Songs/extra.mp3|" + ContentFolder.Sha1("extra song"u8.ToArray()) + "|10|2\n", harness.CacheText(Res + ".ver.txt"), StringComparison.Ordinal);
        Assert.Empty(manager.GetNeedDownloadRes(ContentHarness.Groups));
    }

    [Fact]
    public void A_group_at_the_local_version_fetches_no_group_file()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Config, "Tables/a", "table").Add(Res, "Notes/n", "chart").Publish(3);
        using var published = new TempFolder();
        new ContentFolder(published.Path).Add(Config, "Tables/a", "table").Add(Res, "Notes/n", "chart").Publish(3);
        using var server = FolderServer(published.Path);
        harness.Start(server.BaseAddress + "/{0}");

        Assert.Null(InitRemote(harness));

        // Equal versions settle the comparison, so the version file is the sole request; fetching
        // a group's list would add a second path here.
        Assert.Equal(["/" + Const.FILE_VERSION], server.Requests.Select(request => request.Path));
    }

    [Fact]
    public void A_group_whose_server_file_fails_keeps_its_local_state_and_the_comparison_reports_it()
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Config, "Tables/a", "table").Add(Res, "Notes/n", "chart").Publish(2);
        using var published = new TempFolder();
        new ContentFolder(published.Path).Add(Config, "Tables/a", "table v3").Add(Res, "Notes/n", "chart v3").Publish(3);
        // The version file still announces version 3, so the manager asks for this list and gets a
        // 404 for one group only.
        File.Delete(Path.Combine(published.Path, Res + ".ver.txt"));
        using var server = FolderServer(published.Path);
        var manager = harness.Start(server.BaseAddress + "/{0}");
        var resources = manager.GetVerInfo(Res)!;
        // Copied out before InitRemote, because the same object is read again afterwards and would
        // otherwise be compared with itself.
        var before = (resources.listverid, resources.grouphash);

        var error = InitRemote(harness);

        Assert.Contains(Res, error, StringComparison.Ordinal);
        Assert.Equal(before, (resources.listverid, resources.grouphash));
        Assert.False(manager.GetResInfo(Res, "Notes/n")!.needupdate);
        // The other group is still compared: one failed list does not stop the rest.
        Assert.True(manager.GetResInfo(Config, "Tables/a")!.needupdate);
    }

    /// <summary>
    /// The text must occur in the reported error with exactly this spelling, as the match is
    /// ordinal.
    /// </summary>
    [Theory]
    [InlineData("", "fecth url failure")]
    [InlineData("http://127.0.0.1:9/{0}", "")]
    public void A_server_that_cannot_be_reached_is_reported_as_an_error(string remoteUrl, string text)
    {
        using var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/n", "chart").Publish(2);
        harness.Start(remoteUrl);

        var error = InitRemote(harness);

        Assert.NotNull(error);
        Assert.Contains(text, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the file anew for each request, so changes to the folder after the start are seen. A
    /// path with no file gets a 404 with an empty body.
    /// </summary>
    internal static LoopbackHttpServer FolderServer(string root) => new(request =>
    {
        // The leading slash has to go: Path.Combine would take "/x" as a rooted path and drop
        // root.
        var file = Path.Combine(root, request.Path.TrimStart('/'));
        return File.Exists(file) ? LoopbackHttpServer.RangedFile(request, File.ReadAllBytes(file)) : new LoopbackHttpServer.Reply(404, []);
    });

    private static string? InitRemote(ContentHarness harness)
    {
        // A separate flag is needed because a null error means success; waiting for error to be
        // set would never end after a good run.
        var reported = false;
        string? error = null;
        harness.Manager.InitRemote(e =>
        {
            error = e;
            reported = true;
        }, ContentHarness.Groups);
        harness.Pump(() => reported);
        return error;
    }
}
