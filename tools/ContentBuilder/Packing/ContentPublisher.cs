using System.Security.Cryptography;
using System.Text;
using Beatduel.Content;
using Beatduel.Core;

namespace Beatduel.ContentBuilder.Packing;

/// <summary>
/// Makes a new published folder (what the content server serves) from the content sources and the folder published
/// before: a group whose files changed gets the next version and a new hash, an unchanged group keeps its group file
/// byte for byte (so installed games fetch nothing for it), and the index is written anew. The package folder is a
/// published folder too, so the first publication names it as the previous one.
/// </summary>
public sealed class ContentPublisher
{
    private readonly string contentFolder;
    private readonly string previousFolder;
    private readonly string outFolder;
    private readonly string key;

    public ContentPublisher(string contentFolder, string previousFolder, string outFolder, string key)
    {
        this.contentFolder = contentFolder;
        this.previousFolder = previousFolder;
        this.outFolder = outFolder;
        this.key = key;
    }

    /// <summary>Publishes and returns the new index version and the groups that changed.</summary>
    public (int Ver, List<string> Changed) Publish()
    {
        var previousIndex = File.ReadAllText(Path.Combine(previousFolder, Const.FILE_VERSION), Encoding.UTF8);
        ManifestText.ReadIndex(previousIndex, out var previousVer);
        var previousGroups = ContentPacker.Groups.ToDictionary(static g => g, g => ReadIfPresent(Path.Combine(previousFolder, LocalVersion.GroupFileName(g))));
        var packed = Directory.CreateTempSubdirectory("beatduel-publish-");
        try
        {
            new ContentPacker(contentFolder, packed.FullName, key).Pack();
            var ver = previousVer + 1;
            var groupFiles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var changed = new List<string>();
            foreach (var group in ContentPacker.Groups)
            {
                var fresh = ReadGroup(group, File.ReadAllBytes(Path.Combine(packed.FullName, LocalVersion.GroupFileName(group))));
                var previous = previousGroups[group];
                if (previous != null && SameFiles(ReadGroup(group, previous), fresh))
                {
                    groupFiles[group] = previous;
                    continue;
                }
                fresh.listverid = ver;
                groupFiles[group] = Encoding.UTF8.GetBytes(fresh.ToPackageText());
                changed.Add(group);
            }
            var index = new LocalVersion(outFolder) { ver = changed.Count > 0 ? ver : previousVer };
            foreach (var (group, bytes) in groupFiles)
                index.groups[group] = new VerInfo(group, Convert.ToBase64String(SHA1.HashData(bytes)), ReadGroup(group, bytes).groupfilecount);
            Write(packed.FullName, groupFiles, Encoding.UTF8.GetBytes(index.BuildIndexText(ContentPacker.Groups)));
            return (index.ver, changed);
        }
        finally
        {
            packed.Delete(recursive: true);
        }
    }

    // the old published groups and manifests go, the new ones come (the previous folder may be the output folder)
    private void Write(string packed, Dictionary<string, byte[]> groupFiles, byte[] index)
    {
        Directory.CreateDirectory(outFolder);
        foreach (var (group, bytes) in groupFiles)
        {
            GameUtility.SafeDeleteDir(Path.Combine(outFolder, group));
            CopyTree(Path.Combine(packed, group), Path.Combine(outFolder, group));
            Require(FileUtility.SafeWriteAllBytes(Path.Combine(outFolder, LocalVersion.GroupFileName(group)), bytes), group);
        }
        // the index last: a server that serves the folder while it is written never lists a group file not yet there
        Require(FileUtility.SafeWriteAllBytes(Path.Combine(outFolder, Const.FILE_VERSION), index), Const.FILE_VERSION);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static byte[]? ReadIfPresent(string file) => File.Exists(file) ? File.ReadAllBytes(file) : null;

    private static VerInfo ReadGroup(string group, byte[] bytes)
    {
        var info = new VerInfo(group, "", 0);
        if (!info.ReadPackageText(Encoding.UTF8.GetString(bytes), out _))
            throw new InvalidDataException("group file unreadable: " + group);
        info.groupfilecount = info.listfiles.Count;
        return info;
    }

    private static bool SameFiles(VerInfo a, VerInfo b) =>
        a.listfiles.Count == b.listfiles.Count
        && a.listfiles.Values.Zip(b.listfiles.Values).All(static pair => pair.First.ToPackageLine() == pair.Second.ToPackageLine());

    private static void Require(bool done, string what)
    {
        if (!done)
            throw new IOException("publishing failed: " + what);
    }
}
