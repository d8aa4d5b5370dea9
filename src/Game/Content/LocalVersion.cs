using System.Text;

namespace Beatduel.Content;

/// <summary>The local manifest state: the package's manifests merged with the device cache.</summary>
public sealed class LocalVersion
{
    public const string CacheFolderName = "vercache";
    public const string CacheIndexName = "vercache.ver.txt";
    public const string ManifestEnding = ".ver.txt";

    public readonly List<string> mGroups = [];
    public readonly OrderedDictionary<string, VerInfo> groups = new(StringComparer.Ordinal);

    public LocalVersion(string cacheFolder)
    {
        CacheFolder = cacheFolder;
    }

    public int ver { get; set; }

    /// <summary>The folder of the cache's manifests (the "vercache" folder of the writable data folder).</summary>
    public string CacheFolder { get; }

    /// <summary>The manifest file of a group: its name followed by ".ver.txt".</summary>
    public static string GroupFileName(string group) => group + ManifestEnding;

    /// <summary>Reads an index file: the header sets <see cref="ver"/>, each line adds (or replaces) a group.</summary>
    public void ReadIndexText(string? text)
    {
        var lines = ManifestText.ReadIndex(text, out var indexVer);
        foreach (var line in lines)
            groups[line.Group] = new VerInfo(line.Group, line.Hash, line.FileCount);
        ver = indexVer;
    }

    /// <summary>The index text listing the given groups that are known, in the given order.</summary>
    public string BuildIndexText(IEnumerable<string> groupNames)
    {
        var text = new StringBuilder(ManifestText.IndexHeader(ver));
        foreach (var name in groupNames)
        {
            if (groups.TryGetValue(name, out var info))
                text.Append(ManifestText.IndexLine(name, info.grouphash, info.groupfilecount));
        }
        return text.ToString();
    }

    public void Save() => Save(mGroups);

    /// <summary>Writes the given groups' cached group files, then the cache index that lists them.</summary>
    public void Save(IEnumerable<string> groupNames)
    {
        Directory.CreateDirectory(CacheFolder);
        var saved = new List<string>();
        foreach (var name in groupNames)
        {
            if (!groups.ContainsKey(name))
            {
                ContentLog.Debug("指定的Group:" + name + " 不存在于版本库中，无法保存");
                continue;
            }
            if (SaveGroupFile(name))
                saved.Add(name);
        }
        FileUtility.SafeWriteAllText(Path.Combine(CacheFolder, CacheIndexName), BuildIndexText(saved));
    }

    /// <summary>Writes one group's cached group file only.</summary>
    public void SaveGroup(string group)
    {
        Directory.CreateDirectory(CacheFolder);
        if (groups.ContainsKey(group))
            SaveGroupFile(group);
    }

    private bool SaveGroupFile(string group)
    {
        var path = ContentName.Resolve(CacheFolder, GroupFileName(group));
        if (path == null)
        {
            ContentLog.Warning("(ver)group name refused: " + group);
            return false;
        }
        return groups[group].SaveLocal(path);
    }
}
