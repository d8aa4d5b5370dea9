/*
 * Checks file helpers against real files, judging them by what they return and by what is left on
 * disk. Each test builds its own temporary folder, so the tests share no files. The last one also
 * redirects the static `Application.PersistentDataPath`, which has to be put back before the test
 * ends.
 */
using Beatduel.Content;
using Beatduel.Engine.Hosting;

namespace Beatduel.Game.Tests.Content;

public class FileUtilityTests
{
    [Fact]
    public void Write_replaces_a_read_only_file_and_leaves_no_temporary_behind()
    {
        using var folder = new TempFolder();
        var file = folder.Write("a/b/manifest.ver.txt", "old");
        File.SetAttributes(file, FileAttributes.ReadOnly);

        Assert.True(FileUtility.SafeWriteAllText(file, "Ver:2\n"));

        // Comparing bytes also shows that no byte order mark was written, which `ReadAllText`
        // would silently strip.
        Assert.Equal("Ver:2\n"u8.ToArray(), File.ReadAllBytes(file));
        Assert.Equal(["manifest.ver.txt"], Directory.GetFiles(folder.File("a/b")).Select(Path.GetFileName));
        Assert.False(FileUtility.SafeWriteAllBytes("", [1]));
    }

    [Fact]
    public void Failed_write_keeps_the_previous_file()
    {
        using var folder = new TempFolder();
        var file = folder.Write("kept.txt", "previous");
        // A directory holding the name `kept.txt.tmp` makes the write fail before it reaches the
        // target. This relies on the helper naming its temporary file target plus `.tmp`.
        Directory.CreateDirectory(file + ".tmp");

        Assert.False(FileUtility.SafeWriteAllText(file, "next"));

        Assert.Equal("previous", File.ReadAllText(file));
    }

    [Fact]
    public void Rename_replaces_the_destination_and_needs_a_source_name()
    {
        using var folder = new TempFolder();
        var from = folder.Write("download.tmp", "new");
        var to = folder.Write("cached.bin", "old");

        Assert.True(FileUtility.SafeRenameFile(from, to));
        // The refused call comes after the good one, so the check on "new" below also shows that
        // it left the destination alone.
        Assert.False(FileUtility.SafeRenameFile("", to));

        Assert.Equal("new", File.ReadAllText(to));
        Assert.False(File.Exists(from));
    }

    [Fact]
    public void Delete_directory_removes_read_only_files_in_subfolders()
    {
        using var folder = new TempFolder();
        var file = folder.Write("tree/sub/locked.txt", "x");
        File.SetAttributes(file, FileAttributes.ReadOnly);

        FileUtility.DeleteDirectory(folder.File("tree"));

        Assert.False(Directory.Exists(folder.File("tree")));
    }

    [Fact]
    public void Load_file_answers_null_for_empty_or_missing_paths()
    {
        using var folder = new TempFolder();

        Assert.Null(FileUtility.LoadFile("", true));
        Assert.Null(FileUtility.LoadFile(folder.File("absent"), true));
        Assert.Equal("x"u8.ToArray(), FileUtility.LoadFile(folder.Write("here", "x"), true));
    }

    [Fact]
    public void Relative_paths_are_taken_under_the_writable_folder()
    {
        using var folder = new TempFolder();
        var saved = Application.PersistentDataPath;
        Application.PersistentDataPath = folder.Path;
        try
        {
            folder.Write("vercache/x.ver.txt", "Ver:1\n");

            Assert.Equal(folder.Path + "/vercache/x.ver.txt", FileUtility.GetWritablePath("vercache/x.ver.txt"));
            Assert.Equal(Path.Combine(folder.Path, "logs"), FileUtility.GetPersistentDataPath("logs"));
            Assert.Equal(folder.Path, FileUtility.GetPersistentDataPath(""));
            // With `false` the path is resolved under the writable folder; the `true` calls in the
            // test above pass full paths.
            Assert.Equal("Ver:1\n"u8.ToArray(), FileUtility.LoadFile("vercache/x.ver.txt", false));
            FileUtility.DeleteFile("vercache/x.ver.txt", false);
            Assert.False(File.Exists(folder.File("vercache/x.ver.txt")));
        }
        finally
        {
            // The path is static, so without the `finally` a failed assertion would leave later
            // tests working in this folder.
            Application.PersistentDataPath = saved;
        }
    }
}
