/*
 * Checks how start-up combines the manifests shipped in the package with those cached in the
 * writable folder. A test publishes a package through `ContentHarness`, may plant a cache, and
 * then calls `Start`, where the merge happens. It then compares the groups held in memory with the
 * cache files on disk. Package and cache must both be in place before `Start`.
 */
using Beatduel.Content;
using Beatduel.Core;

namespace Beatduel.Game.Tests.Content;

public class LocalVersionMergeTests
{
    private static readonly string Config = Const.RES_GROUP_CONFIG;

    [Fact]
    public void Without_a_cache_the_package_manifests_are_read_and_written_to_the_cache()
    {
        using var harness = PackageWithTwoGroups();

        var manager = harness.Start();

        Assert.Equal(2, manager.verLocal.ver);
        Assert.Equal(["Tables/a", "Tables/b"], manager.GetVerInfo(Config)!.listfiles.Keys);
        Assert.Equal(ResState.ResState_UseLocal, manager.GetResInfo(Const.RES_GROUP_RES, "Notes/n")!.state);
        Assert.Equal(manager.verLocal.BuildIndexText(ContentHarness.Groups), harness.CacheText(LocalVersion.CacheIndexName));
        // Only the beginning is compared, because the entry's hash comes next.
        Assert.StartsWith("Ver:2|FileCount:2\nTables/a|", harness.CacheText(Config + ".ver.txt"), StringComparison.Ordinal);
    }

    [Theory]
    // an older cache takes the package's version and is rewritten
    [InlineData(1, "Tables/a|H|5|1\nTables/b|H|5|1", true, 2)]
    // a cache that lacks a file the package adds gains it (and the count) and is rewritten
    [InlineData(2, "Tables/a|H|5|1", true, 2)]
    // an up-to-date cache is kept as it is
    [InlineData(2, "Tables/a|H|5|1\nTables/b|H|5|1", false, 2)]
    public void Cache_merge_takes_new_package_entries_and_rewrites_only_when_behind(int cachedVer, string cachedLines, bool rewritten, int fileCount)
    {
        using var harness = PackageWithTwoGroups();
        // The header count follows the planted lines: the second case writes FileCount:1, so the
        // expected count of 2 can only come from the merge adding `Tables/b`.
        var groupFile = "Ver:" + cachedVer + "|FileCount:" + cachedLines.Split('\n').Length + "\n" + cachedLines + "\n";
        // Word 18 is state 2 (downloaded) plus 16 (needs update). The package lists the same file
        // as local, so losing the cached state would show.
        WriteCache(harness, (Config, groupFile), (Const.RES_GROUP_RES, "Ver:2|FileCount:1\nNotes/n|H|5|18\n"));
        // Taken before `Start`, since that is what may rewrite the file. Only a change of text
        // counts as a rewrite.
        var before = harness.CacheText(Config + ".ver.txt");

        var manager = harness.Start();

        var config = manager.GetVerInfo(Config)!;
        Assert.Equal((2, fileCount), (config.listverid, config.groupfilecount));
        // Sorted, so the position at which a merged entry is added does not matter.
        Assert.Equal(["Tables/a", "Tables/b"], config.listfiles.Keys.Order());
        Assert.Equal(rewritten, before != harness.CacheText(Config + ".ver.txt"));
        // the downloaded file of the other group keeps its state either way
        var song = manager.GetResInfo(Const.RES_GROUP_RES, "Notes/n")!;
        Assert.Equal((ResState.ResState_UseDownloaded, true), (song.state, song.needupdate));
        Assert.EndsWith("Notes/n|H|5|18\n", harness.CacheText(Const.RES_GROUP_RES + ".ver.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_cached_group_whose_file_is_missing_keeps_the_package_entries()
    {
        using var harness = PackageWithTwoGroups();
        // The index written here still names the resources group, though no group file is written
        // for it. Word 2 marks the config files as downloaded, which tells cached entries from
        // package ones below.
        WriteCache(harness, (Config, "Ver:2|FileCount:2\nTables/a|H|5|2\nTables/b|H|5|2\n"));
        File.Delete(Path.Combine(harness.CacheFolder, Const.RES_GROUP_RES + ".ver.txt"));

        var manager = harness.Start();

        Assert.Equal(ResState.ResState_UseDownloaded, manager.GetResInfo(Config, "Tables/a")!.state);
        Assert.Equal(ResState.ResState_UseLocal, manager.GetResInfo(Const.RES_GROUP_RES, "Notes/n")!.state);
    }

    [Fact]
    public void An_unreadable_package_index_leaves_no_groups_and_start_up_goes_on()
    {
        using var harness = new ContentHarness();

        // Nothing was published, so there is no index to read. `Start` must still return, and it
        // writes a cache index even with no groups.
        var manager = harness.Start();

        Assert.Empty(manager.verLocal.groups);
        Assert.True(File.Exists(Path.Combine(harness.CacheFolder, LocalVersion.CacheIndexName)));
    }

    /// <summary>
    /// Version 2 and the five-byte contents match the versions and sizes in the planted cache
    /// lines. `Publish` comes last, once the files are added.
    /// </summary>
    private static ContentHarness PackageWithTwoGroups()
    {
        var harness = new ContentHarness();
        harness.Package.Add(Config, "Tables/a", "aaaaa").Add(Config, "Tables/b", "bbbbb").Add(Const.RES_GROUP_RES, "Notes/n", "nnnnn").Publish(2);
        return harness;
    }

    private static void WriteCache(ContentHarness harness, params (string Group, string Text)[] groupFiles)
    {
        Directory.CreateDirectory(harness.CacheFolder);
        var index = "Ver:2\n";
        foreach (var (group, text) in groupFiles)
        {
            File.WriteAllText(Path.Combine(harness.CacheFolder, group + ".ver.txt"), text);
            // The count leaves out the header: "Ver:2|FileCount:1\nNotes/n|H|5|18\n" splits into
            // two non-empty lines, giving 1.
            index += group + "|cachedhash|" + (text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1) + "\n";
        }
        // With a single group given, the index also lists resources without a file behind it,
        // which is the state the missing-file test needs. It assumes that the single group is not
        // resources itself.
        if (groupFiles.Length == 1)
            index += Const.RES_GROUP_RES + "|cachedhash|1\n";
        File.WriteAllText(Path.Combine(harness.CacheFolder, LocalVersion.CacheIndexName), index);
    }
}
