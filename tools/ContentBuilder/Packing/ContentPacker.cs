/*
 * Rebuilds both groups on disk first, then describes what is there. Pack clears and fills each
 * group folder, lists the stored files with their digests, writes one manifest per group and
 * finally the index over the groups. Because the lists are read back from the folders, files must
 * be in their final stored form before ListGroup runs. Failed table copies and failed manifest or
 * index writes stop the run with an IOException.
 */
using System.Security.Cryptography;
using System.Text;
using Beatduel.Content;
using Beatduel.Core;

namespace Beatduel.ContentBuilder.Packing;

/// <summary>
/// Builds the content store of the application package from the designers' sources: the configuration group
/// (every table enciphered under its digest name), the "resources" group (charts enciphered, music plain) and the
/// version manifests that list them. The same sources always give the same bytes.
/// </summary>
public sealed class ContentPacker
{
    /// <summary>The version written into the index and the group files.</summary>
    public const int ContentVersion = 1;

    /// <summary>
    /// Charts and music both go into a subfolder of this name, under their separate note and song
    /// paths.
    /// </summary>
    private const string ChartFolder = "config2";

    private readonly string contentFolder;
    private readonly string packageFolder;
    /// <summary>
    /// Applied to tables and charts; music is copied with no key.
    /// </summary>
    private readonly string key;

    public ContentPacker(string contentFolder, string packageFolder, string key)
    {
        this.contentFolder = contentFolder;
        this.packageFolder = packageFolder;
        this.key = key;
    }

    /// <summary>The groups of the content store, in index order.</summary>
    public static IReadOnlyList<string> Groups => [Const.RES_GROUP_CONFIG, Const.RES_GROUP_RES];

    /// <summary>Packs everything and returns the package-relative paths of the files written, in order.</summary>
    public List<string> Pack()
    {
        PackTables(GroupFolder(Const.RES_GROUP_CONFIG));
        PackResources(GroupFolder(Const.RES_GROUP_RES));
        // The index starts empty and is filled group by group, so its text can only be built after
        // the loop.
        var index = new LocalVersion(packageFolder) { ver = ContentVersion };
        var written = new List<string>();
        foreach (var group in Groups)
        {
            var info = ListGroup(group);
            written.AddRange(info.listfiles.Values.Select(entry => group + "/" + entry.name));
            // The group hash covers exactly the bytes written, so the text is encoded once and
            // used for both the digest and the file.
            var manifest = Encoding.UTF8.GetBytes(info.ToPackageText());
            info.grouphash = Digest(manifest);
            Write(LocalVersion.GroupFileName(group), manifest);
            written.Add(LocalVersion.GroupFileName(group));
            index.groups[group] = info;
        }
        Write(Const.FILE_VERSION, Encoding.UTF8.GetBytes(index.BuildIndexText(Groups)));
        written.Add(Const.FILE_VERSION);
        return written;
    }

    /// <summary>
    /// The old folder is deleted first, since a table removed from the sources would otherwise stay
    /// behind and be listed.
    /// </summary>
    private void PackTables(string groupFolder)
    {
        GameUtility.SafeDeleteDir(groupFolder);
        var tablesFolder = Path.Combine(groupFolder, Const.TablesRes);
        foreach (var table in GameUtility.GetSpecifyFilesInFolder(Path.Combine(contentFolder, "tables"), [".tsv"], false))
        {
            // The stored name is derived from the table's name with .txt in place of .tsv, so the
            // extension used here is part of the lookup name.
            var stored = GameUtility.GetStoredName(Path.GetFileNameWithoutExtension(table) + ".txt");
            Require(GameUtility.SafeCopyFile(table, Path.Combine(tablesFolder, stored), key), table);
        }
    }

    private void PackResources(string groupFolder)
    {
        GameUtility.SafeDeleteDir(groupFolder);
        CopyFolder(Path.Combine(contentFolder, "charts"), ".osu", Path.Combine(groupFolder, Const.NotePath, ChartFolder), key);
        CopyFolder(Path.Combine(contentFolder, "music"), ".mp3", Path.Combine(groupFolder, Const.SongPath, ChartFolder), null);
    }

    /// <summary>
    /// Copies only the files directly found with the given extension, and does nothing when there
    /// are none. A null encryption means a plain copy.
    /// </summary>
    private static void CopyFolder(string source, string extension, string target, string? encryption)
    {
        var files = GameUtility.GetSpecifyFilesInFolder(source, [extension], false);
        if (files.Count > 0)
            GameUtility.SafeCopyPath(source, target, files.Select(file => Path.GetFileName(file)).ToHashSet(), encryption);
    }

    /// <summary>
    /// Digests and sizes are taken from the stored bytes, so for tables and charts they describe
    /// the enciphered file, not the source.
    /// </summary>
    private VerInfo ListGroup(string group)
    {
        var folder = GroupFolder(group);
        // Forward slashes and ordinal order make names and their sequence the same on each system
        // and culture, which repeatable manifests depend on.
        var files = GameUtility.GetAllFilesInFolder(folder)
            .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var info = new VerInfo(group, "", files.Count) { listverid = ContentVersion };
        foreach (var name in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name));
            info.listfiles[name] = new ResInfo(group, name, Digest(bytes), bytes.Length);
        }
        return info;
    }

    private string GroupFolder(string group) => Path.Combine(packageFolder, group);

    private void Write(string name, byte[] bytes) =>
        Require(FileUtility.SafeWriteAllBytes(Path.Combine(packageFolder, name), bytes), name);

    private static string Digest(byte[] bytes) => Convert.ToBase64String(SHA1.HashData(bytes));

    /// <summary>
    /// Turns the false returned by the file helpers into an exception naming the file concerned.
    /// </summary>
    private static void Require(bool done, string what)
    {
        if (!done)
            throw new IOException("packing failed: " + what);
    }
}
