/*
 * Fixes the text formats of the version manifests and the rules for names inside them. An index
 * lists groups as name, hash and file count; a group file has a version header and then one line
 * per content file. Group files from the package or server carry three fields, while cached ones
 * add a fourth, the state word, and are read more strictly. The same entries go through `VerInfo`,
 * `LocalVersion` and `RemoteVersion`, and `ContentName.Resolve` turns an accepted name into a
 * path.
 */
using Beatduel.Content;

namespace Beatduel.Game.Tests.Content;

public class ManifestFormatTests
{
    private const string Hash1 = "qUqP5cyxm6YcTAhz05Hph5gvu9M=";
    /// <summary>
    /// This hash contains slashes, as entry names do, so a line may be cut only at its field
    /// separators.
    /// </summary>
    private const string Hash2 = "2jmj7l5rSw0yVb/vlWAYkK/YBwk=";

    /// <summary>
    /// The four texts differ only in form: pipes; `@` with no final newline; CRLF with blank lines,
    /// mixed separators and a padded size; and a byte order mark with bare CR line ends. They must
    /// give identical entries.
    /// </summary>
    [Theory]
    [InlineData("Ver:7|FileCount:2\nTables/a|" + Hash1 + "|120\nNotes/b|" + Hash2 + "|64\n")]
    [InlineData("Ver:7|FileCount:2\nTables/a@" + Hash1 + "@120\nNotes/b@" + Hash2 + "@64")]
    [InlineData("Ver:7|FileCount:2\r\n\r\nTables/a|" + Hash1 + "@120\r\n\r\n\r\nNotes/b|" + Hash2 + "| 64 \r\n")]
    [InlineData("\uFEFFVer:7|FileCount:2\rTables/a|" + Hash1 + "|120\rNotes/b|" + Hash2 + "|64\r")]
    public void Package_group_file_reads_the_same_in_every_accepted_form(string text)
    {
        var group = new VerInfo("config_100", "", 2);

        Assert.True(group.ReadPackageText(text, out var headerCount));

        Assert.Equal(7, group.listverid);
        Assert.Equal(2, headerCount);
        Assert.Equal(["Tables/a", "Notes/b"], group.listfiles.Keys);
        var first = group.listfiles["Tables/a"];
        // Package lines have no state word, so an entry starts as local with no update pending.
        Assert.Equal((Hash1, 120, ResState.ResState_UseLocal, false), (first.hash, first.size, first.state, first.needupdate));
        Assert.Equal(64, group.listfiles["Notes/b"].size);
        Assert.Equal("b", group.listfiles["Notes/b"].FileName);
    }

    /// <summary>
    /// One bad field rejects the whole file, be it the size "many" or the version "x". A header
    /// with no entries also counts as a failure, so a true result means that something was read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Ver:7|FileCount:0\n")]
    [InlineData("Ver:7|FileCount:1\nTables/a|" + Hash1 + "|many\n")]
    [InlineData("Ver:x|FileCount:1\nTables/a|" + Hash1 + "|1\n")]
    public void Empty_or_malformed_group_file_reads_nothing(string text)
    {
        var group = new VerInfo("g", "", 0);

        Assert.False(group.ReadPackageText(text, out _));
        Assert.Empty(group.listfiles);
    }

    /// <summary>
    /// The word is the state number plus 16 when an update is needed: downloaded is 2, giving 18
    /// with the flag and 2 without; remote is 3, giving 19.
    /// </summary>
    [Theory]
    [InlineData(ResState.ResState_UseDownloaded, true, 18)]
    [InlineData(ResState.ResState_UseLocal, false, 1)]
    [InlineData(ResState.ResState_UseRemote, true, 19)]
    [InlineData(ResState.ResState_UseDownloaded, false, 2)]
    public void Cache_state_word_round_trips(ResState state, bool needUpdate, int word)
    {
        var line = "Songs/x.mp3|" + Hash1 + "|5|" + word;

        var read = ResInfo.FromCacheLine("resources", line)!;

        Assert.Equal((state, needUpdate), (read.state, read.needupdate));
        // Writing must reproduce the line exactly, or saving an unchanged cache would alter its
        // text.
        Assert.Equal(line, read.ToString());
    }

    [Fact]
    public void Cached_group_file_round_trips_through_save_and_read()
    {
        using var folder = new TempFolder();
        var saved = new VerInfo("resources", Hash2, 2) { listverid = 3 };
        saved.listfiles["Notes/a"] = new ResInfo("resources", "Notes/a", Hash1, 10) { state = ResState.ResState_UseDownloaded, needupdate = true };
        // State is left at its default here, which is saved as word 1, local.
        saved.listfiles["Songs/b.mp3"] = new ResInfo("resources", "Songs/b.mp3", Hash2, 20);
        var file = folder.File("resources.ver.txt");

        Assert.True(saved.SaveLocal(file));
        // Starts from a count of 0, so the 2 checked below must come from the file's header.
        var read = new VerInfo("resources", Hash2, 0);
        Assert.True(read.ReadLocal(file));

        Assert.Equal("Ver:3|FileCount:2\nNotes/a|" + Hash1 + "|10|18\nSongs/b.mp3|" + Hash2 + "|20|1\n", File.ReadAllText(file));
        Assert.Equal((3, 2), (read.listverid, read.groupfilecount));
        Assert.Equal(saved.listfiles.Values.Select(e => e.ToString()), read.listfiles.Values.Select(e => e.ToString()));
        Assert.Equal(["resources.ver.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are `@` separators, a missing state word, an unreadable size on the second line,
    /// and no entries. In the third, the valid first line is dropped as well, so a damaged cache is
    /// never half loaded.
    /// </summary>
    [Theory]
    [InlineData("Ver:1|FileCount:1\nNotes/a@" + Hash1 + "@10@1\n")]
    [InlineData("Ver:1|FileCount:1\nNotes/a|" + Hash1 + "|10\n")]
    [InlineData("Ver:1|FileCount:2\nNotes/a|" + Hash1 + "|10|1\nNotes/b|" + Hash1 + "|ten|1\n")]
    [InlineData("Ver:1|FileCount:0\n")]
    public void Cached_group_file_accepts_only_complete_pipe_lines(string text)
    {
        using var folder = new TempFolder();
        var group = new VerInfo("g", "", 5) { listverid = 9 };

        Assert.False(group.ReadLocal(folder.Write("g.ver.txt", text)));

        Assert.Empty(group.listfiles);
        // A failed read leaves the version and count as they were before the call.
        Assert.Equal((9, 5), (group.listverid, group.groupfilecount));
    }

    [Fact]
    public void Missing_cached_group_file_reads_as_failure()
    {
        using var folder = new TempFolder();
        Assert.False(new VerInfo("g", "", 0).ReadLocal(folder.File("absent.ver.txt")));
    }

    [Fact]
    public void Index_reads_header_and_groups_with_later_lines_winning()
    {
        var local = new LocalVersion("unused");

        // The mark, CRLF, blank line, surplus fourth field and padded count must all be tolerated.
        // `config_100` appears twice, and its second line supplies the hash and count that remain.
        local.ReadIndexText("\uFEFFVer:12\r\n\r\nconfig_100|" + Hash1 + "|3|extra\nresources|" + Hash2 + "|5\nconfig_100|" + Hash2 + "| 4 \n");

        Assert.Equal(12, local.ver);
        // A repeated group keeps the position of its first line, so `config_100` still comes
        // first.
        Assert.Equal(["config_100", "resources"], local.groups.Keys);
        Assert.Equal((Hash2, 4), (local.groups["config_100"].grouphash, local.groups["config_100"].groupfilecount));
    }

    [Fact]
    public void Server_index_and_group_file_read_into_the_remote_model()
    {
        var remote = new RemoteVersion();
        remote.ReadIndexText("Ver:4\nresources|" + Hash1 + "|2\n");
        var group = remote.groups["resources"];

        // The index has already created the group with its hash; this call adds the files. Both
        // separators are accepted here, as in package files.
        Assert.True(group.ReadGroupText("Ver:4|FileCount:2\nNotes/a@" + Hash1 + "@10\nSongs/b.mp3|" + Hash2 + "|20\n"));

        Assert.Equal(4, remote.ver);
        Assert.Equal((4, 2, Hash1), (group.ver, group.filecount, group.hash));
        Assert.Equal(new RemoteVersion.FileInfo("Songs/b.mp3", Hash2, 20), group.files["Songs/b.mp3"]);
    }

    [Fact]
    public void Save_writes_group_files_before_an_index_of_the_known_groups()
    {
        using var folder = new TempFolder();
        var cache = Path.Combine(folder.Path, LocalVersion.CacheFolderName);
        var local = new LocalVersion(cache) { ver = 5 };
        var group = new VerInfo("resources", Hash1, 1) { listverid = 5 };
        group.listfiles["Notes/a"] = new ResInfo("resources", "Notes/a", Hash2, 3);
        local.groups["resources"] = group;

        // "missing" is not a known group, so it gets neither a file nor an index line, and the
        // save carries on with the next name. The cache folder has not been created by the test,
        // so `Save` has to make it.
        local.Save(["missing", "resources"]);

        Assert.Equal("Ver:5\nresources|" + Hash1 + "|1\n", File.ReadAllText(Path.Combine(cache, LocalVersion.CacheIndexName)));
        Assert.Equal("Ver:5|FileCount:1\nNotes/a|" + Hash2 + "|3|1\n", File.ReadAllText(Path.Combine(cache, "resources.ver.txt")));
        Assert.False(File.Exists(Path.Combine(cache, "missing.ver.txt")));
    }

    /// <summary>
    /// These names climb out of the root, are absolute, or hold an empty or dot segment or a
    /// control character. In `Tables/../../escape` the first `..` cancels `Tables` and the second
    /// leaves the root. Backslashes count as separators, so they cannot hide such steps.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("Tables/../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/windows")]
    [InlineData("Tables//a")]
    [InlineData("Tables/./a")]
    [InlineData("Tables\\..\\..\\a")]
    [InlineData("Tables/a\u0007")]
    public void Unsafe_entry_names_are_skipped(string name)
    {
        var group = new VerInfo("g", "", 2);

        // An unsafe name drops only its own line and the read still succeeds, unlike a malformed
        // field, which rejects the file.
        Assert.True(group.ReadPackageText("Ver:1|FileCount:2\n" + name + "|" + Hash1 + "|1\nTables/ok|" + Hash1 + "|1\n", out _));

        Assert.Equal(["Tables/ok"], group.listfiles.Keys);
        Assert.Null(ContentName.Resolve("/tmp/root", name));
    }

    [Fact]
    public void Unsafe_group_names_are_left_out_of_the_index()
    {
        var local = new LocalVersion("unused");

        // Group names become file names such as `resources.ver.txt`, so `../up` would point
        // outside the cache folder.
        local.ReadIndexText("Ver:1\n../up|" + Hash1 + "|1\nresources|" + Hash1 + "|1\n");

        Assert.Equal(["resources"], local.groups.Keys);
    }

    [Fact]
    public void Safe_name_resolves_under_its_root()
    {
        using var folder = new TempFolder();

        // The backslash is read as a separator, giving three path segments on any platform.
        Assert.Equal(Path.Combine(folder.Path, "resources", "Notes", "a"), ContentName.Resolve(folder.Path, "resources/Notes\\a"));
    }
}
