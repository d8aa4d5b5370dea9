/*
 * Checks how content files are renamed, enciphered, copied and listed. A stored name comes from
 * `GetStoredName`, and `SafeCopyPath` applies the same rule to each file it copies. The copy tests
 * therefore compute the expected names with `GetBase64Name` and then look at the target folder.
 * The remaining tests cover single-file copies and the extension filter.
 */
using System.Text;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Content;

public class GameUtilityTests
{
    /// <summary>
    /// Names ending in `.mp3` or `.png` keep the extension and only the stem is digested; the other
    /// names here are digested whole, extension included. So `bg_club.png` becomes
    /// digest("bg_club") + ".png", while `ItemConfig.txt` becomes digest("ItemConfig.txt") with
    /// nothing after it.
    /// </summary>
    [Theory]
    [InlineData("ItemConfig.txt", "ItemConfig.txt", "")]
    [InlineData("neon_alley_hard.osu", "neon_alley_hard.osu", "")]
    [InlineData("Locailzation.txt.bytes", "Locailzation.txt.bytes", "")]
    [InlineData("first_steps.mp3", "first_steps", ".mp3")]
    [InlineData("bg_club.png", "bg_club", ".png")]
    public void Stored_name_is_the_digest_of_the_name_or_of_its_stem(string file, string digested, string kept)
    {
        Assert.Equal(GameGlobalFunc.GetBase64Name(digested) + kept, GameUtility.GetStoredName(file));
    }

    [Fact]
    public void Table_source_is_stored_under_the_digest_of_its_name_and_enciphered()
    {
        using var folder = new TempFolder();
        folder.Write("src/ItemConfig.txt", "titles\nitem_id\n1001\n");
        folder.Write("src/nested/Other.txt", "x");
        folder.Write("src/ItemConfig.txt.meta", "skipped");
        folder.Write("out/stale", "old");
        var target = folder.File("out");

        // A null include set takes the files of the whole tree, apart from the `.meta` file, and a
        // key turns enciphering on. The nested file lands directly in the target, and what the
        // target held before is gone.
        GameUtility.SafeCopyPath(folder.File("src"), target, null, "tofek");

        var expected = new[] { GameGlobalFunc.GetBase64Name("ItemConfig.txt"), GameGlobalFunc.GetBase64Name("Other.txt") };
        Assert.Equal(expected.Order(StringComparer.Ordinal), Directory.GetFiles(target).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(Path.Combine(target, "stale")));
        var bytes = File.ReadAllBytes(Path.Combine(target, GameGlobalFunc.GetBase64Name("ItemConfig.txt")));
        // The plain text is 20 bytes, not a multiple of 16, so a copy that skipped enciphering
        // would fail here.
        Assert.Equal(0, bytes.Length % 16);
        Assert.Equal("titles\nitem_id\n1001\n", Encoding.UTF8.GetString(Encryption.Decrypt(bytes, "tofek")));
    }

    [Fact]
    public void Includes_pick_files_by_name_and_plain_copies_stay_plain()
    {
        using var folder = new TempFolder();
        folder.Write("music/first_steps.mp3", "ID3-a");
        folder.Write("music/draft.mp3", "ID3-b");
        var target = folder.File("Songs");

        // Includes are matched against the source name, before it is digested. The null key leaves
        // the bytes as they are.
        GameUtility.SafeCopyPath(folder.File("music"), target, new HashSet<string> { "first_steps.mp3" }, null);

        Assert.Equal([GameGlobalFunc.GetBase64Name("first_steps") + ".mp3"], Directory.GetFiles(target).Select(Path.GetFileName));
        Assert.Equal("ID3-a", File.ReadAllText(Path.Combine(target, GameGlobalFunc.GetBase64Name("first_steps") + ".mp3")));
    }

    [Fact]
    public void Copy_of_a_missing_source_fails_and_an_existing_destination_is_replaced()
    {
        using var folder = new TempFolder();
        var to = folder.Write("deep/er/to.bin", "old");
        // On Windows a read-only file cannot simply be overwritten, so the copy has to deal with
        // the attribute first.
        File.SetAttributes(to, FileAttributes.ReadOnly);

        Assert.False(GameUtility.SafeCopyFile(folder.File("absent"), to));
        Assert.True(GameUtility.SafeCopyFile(folder.Write("from.bin", "new"), to));

        Assert.Equal("new", File.ReadAllText(to));
    }

    /// <summary>
    /// The extension is lower-cased before comparison, so `.osu` finds `a.OSU`. The file `c` has no
    /// extension: it passes without a filter or when excluding, but not when `.osu` is asked for.
    /// The expected order matters too, with a folder's own files ahead of those in its subfolder.
    /// </summary>
    [Theory]
    [InlineData(null, false, new[] { "a.OSU", "c", "b.txt" })]
    [InlineData(new[] { ".osu" }, false, new[] { "a.OSU" })]
    [InlineData(new[] { ".osu" }, true, new[] { "c", "b.txt" })]
    public void Files_in_folder_filter_by_lower_cased_extension(string[]? extensions, bool exclude, string[] expected)
    {
        using var folder = new TempFolder();
        folder.Write("a.OSU", "");
        folder.Write("sub/b.txt", "");
        folder.Write("c", "");

        var files = GameUtility.GetSpecifyFilesInFolder(folder.Path, extensions, exclude);

        Assert.Equal(expected, files.Select(Path.GetFileName));
        Assert.Empty(GameUtility.GetAllFilesInFolder(""));
    }
}
