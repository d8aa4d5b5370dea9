using System.Security.Cryptography;
using System.Text;
using Beatduel.Engine.Net;

namespace Beatduel.Content;

/// <summary>The local manifest state: the package's manifests merged with the device cache.</summary>
public sealed class LocalVersion
{
    public const string CacheFolderName = "vercache";
    public const string CacheIndexName = "vercache.ver.txt";
    public const string ManifestEnding = ".ver.txt";

    public readonly List<string> mGroups = [];
    public readonly OrderedDictionary<string, VerInfo> groups = new(StringComparer.Ordinal);

    // the hash of every file the package holds, by group + "/" + name: the cache's entries may change, these never do
    private readonly Dictionary<string, string> packageHashes = new(StringComparer.Ordinal);

    public LocalVersion(string cacheFolder)
    {
        CacheFolder = cacheFolder;
    }

    public int ver { get; set; }

    /// <summary>The folder of the cache's manifests (the "vercache" folder of the writable data folder).</summary>
    public string CacheFolder { get; }

    /// <summary>The manifest file of a group: its name followed by ".ver.txt".</summary>
    public static string GroupFileName(string group) => group + ManifestEnding;

    /// <summary>
    /// Reads the package's index and the group files of <paramref name="groups"/> through the manager's queue,
    /// merges the device cache, then calls <paramref name="onInit"/>. Runs while the manager is updated each frame.
    /// </summary>
    public void BeginInit(ResmgrNative manager, Action onInit, IEnumerable<string> groups)
    {
        mGroups.Clear();
        mGroups.AddRange(groups);
        manager.LoadFromPackage(Core.Const.FILE_VERSION, "", (request, _) =>
        {
            var pending = ReadPackageIndex(request);
            if (pending.Count == 0)
            {
                Merged(onInit);
                return;
            }
            foreach (var group in pending.ToList())
            {
                manager.LoadFromPackage(GroupFileName(group), group, (groupRequest, _) =>
                {
                    ReadPackageGroup(group, groupRequest?.downloadHandler.data);
                    pending.Remove(group);
                    if (pending.Count == 0)
                        Merged(onInit);
                }, ResmgrNative.ManifestMaxBytes);
            }
        }, ResmgrNative.ManifestMaxBytes);
    }

    /// <summary>
    /// Merges the device cache into the package's manifests: cached states win, entries a newer package adds are
    /// copied in, and the cache is rewritten when it was missing, unreadable or behind.
    /// </summary>
    public void MergeLocalVer()
    {
        var index = Path.Combine(CacheFolder, CacheIndexName);
        bool complete;
        try
        {
            complete = File.Exists(index) && ReadCacheIndex(File.ReadAllText(index, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            ContentLog.Warning("(ver)cache index unreadable, rewritten: " + e.Message);
            complete = false;
        }
        if (!complete)
            Save();
    }

    /// <summary>
    /// Takes in a server manifest set: changed files are marked for update (with the server's size and hash, which
    /// the download must then match), new files are added as remote. A group whose server file failed keeps its local
    /// state and makes the comparison report an error. The cache is written either way.
    /// </summary>
    public string? CompareWith(RemoteVersion remote, IEnumerable<string> requested)
    {
        ver = remote.ver;
        int additions = 0, updates = 0;
        var failed = new List<string>();
        foreach (var g in requested)
        {
            var local = groups.GetValueOrDefault(g);
            var server = remote.groups.GetValueOrDefault(g);
            if (local == null && server == null)
            {
                ContentLog.Warning("group:" + g + " 在服务器和本地均不存在");
                continue;
            }
            if (server == null)
                continue;
            if (remote.failedGroups.Contains(g))
            {
                failed.Add(g);
                continue;
            }
            if (local == null)
                groups[g] = local = new VerInfo(g, "", 0);
            if (server.ver < local.listverid)
            {
                ContentLog.Debug("(ResmgrNative) Local version > Remote version " + g);
                continue;
            }
            local.grouphash = server.hash;
            local.listverid = server.ver;
            var (added, updated) = local.TakeServerFiles(server);
            additions += added;
            updates += updated;
        }
        ContentLog.Debug("[ResourceManager]Remote Addcount:" + additions + ", Updatecount:" + updates);
        Save(requested);
        return failed.Count == 0 ? null : "(ResmgrNative) server group files failed: " + string.Join(", ", failed);
    }

    /// <summary>The hash of the package's copy of a file, or null when the package holds none.</summary>
    public string? PackageHash(string group, string name) => packageHashes.GetValueOrDefault(group + "/" + name);

    /// <summary>
    /// The server files the requested groups need and do not have at hand (changed, added, or never fetched), without
    /// changing anything. Groups whose server file failed or whose server version is older are left out.
    /// </summary>
    public List<(RemoteVersion.Group Group, RemoteVersion.FileInfo File)> FilesToUpdate(RemoteVersion remote, IEnumerable<string> requested)
    {
        var due = new List<(RemoteVersion.Group, RemoteVersion.FileInfo)>();
        foreach (var g in requested)
        {
            if (UpdatableGroup(remote, g) is not { } server)
                continue;
            var local = groups.GetValueOrDefault(g);
            due.AddRange(server.files.Values.Where(file => local?.IsDue(file) ?? true).Select(file => (server, file)));
        }
        return due;
    }

    /// <summary>
    /// Takes a whole update in at once: each downloaded file is moved from <paramref name="stagingFolder"/> into the
    /// cache and recorded as downloaded, every updated group takes the server's version and hash, and the manifests
    /// are written. Null when done, else what failed.
    /// </summary>
    public string? TakeUpdate(RemoteVersion remote, IEnumerable<string> requested, IReadOnlyList<(RemoteVersion.Group Group, RemoteVersion.FileInfo File)> files,
        string stagingFolder)
    {
        foreach (var (group, file) in files)
        {
            var path = group.group + "/" + file.name;
            var staged = ContentName.Resolve(stagingFolder, path);
            var cached = ContentName.Resolve(CacheFolder, path);
            if (staged == null || cached == null)
                return "unusable path " + path;
            FileUtility.CheckFileAndCreateDirWhenNeeded(cached);
            if (!FileUtility.SafeRenameFile(staged, cached))
                return "could not move " + path + " into the cache";
        }
        var names = requested.ToList();
        foreach (var g in names)
        {
            if (UpdatableGroup(remote, g) is not { } server)
                continue;
            if (!groups.TryGetValue(g, out var local))
                groups[g] = local = new VerInfo(g, "", 0);
            local.grouphash = server.hash;
            local.listverid = server.ver;
        }
        foreach (var (group, file) in files)
            groups[group.group].TakeDownloaded(file);
        ver = remote.ver;
        Save(names);
        return null;
    }

    // the server's group when its file arrived and it is not older than ours
    private RemoteVersion.Group? UpdatableGroup(RemoteVersion remote, string g)
    {
        if (!remote.groups.TryGetValue(g, out var server) || !server.Fetched || remote.failedGroups.Contains(g))
            return null;
        return groups.TryGetValue(g, out var local) && server.ver < local.listverid ? null : server;
    }

    /// <summary>Every entry of the requested groups that is due for an update, in manifest order.</summary>
    public List<ResInfo> GetNeedDownloadRes(IEnumerable<string> requested)
    {
        var due = new List<ResInfo>();
        foreach (var g in requested)
        {
            if (!groups.TryGetValue(g, out var info))
            {
                ContentLog.Debug("指定的Group:" + g + " 不存在于版本库中");
                continue;
            }
            due.AddRange(info.listfiles.Values.Where(static entry => entry.needupdate && entry.FileName is not ("Thumbs.db" or "thumbs.db")));
        }
        return due;
    }

    private void Merged(Action onInit)
    {
        MergeLocalVer();
        onInit();
    }

    // the requested groups the index lists, whose group files are still to come
    private HashSet<string> ReadPackageIndex(WebRequest? request)
    {
        var bytes = request?.downloadHandler.data;
        if (bytes == null)
        {
            ContentLog.Warning("(ver)package index unreadable: " + (request?.error ?? Core.Const.FILE_VERSION));
            return [];
        }
        ReadIndexText(Encoding.UTF8.GetString(bytes));
        return mGroups.Where(groups.ContainsKey).ToHashSet(StringComparer.Ordinal);
    }

    private void ReadPackageGroup(string group, byte[]? bytes)
    {
        var info = groups[group];
        if (bytes is { Length: > 0 } && Convert.ToBase64String(SHA1.HashData(bytes)) != info.grouphash)
            ContentLog.Debug("(Ver)hash 不匹配:" + group);
        if (bytes is not { Length: > 0 } || !info.ReadPackageText(Encoding.UTF8.GetString(bytes), out var headerCount))
        {
            ContentLog.Debug("(Ver) group " + group + " 文件读取失败，data null！请检查是否包含非法字符。");
            return;
        }
        if (info.listverid != ver)
            ContentLog.Debug("版本不匹配:" + group);
        if (headerCount != info.groupfilecount)
            ContentLog.Debug("文件数量不匹配:" + group);
        foreach (var entry in info.listfiles.Values)
            packageHashes[entry.StorePath] = entry.hash;
    }

    // every cached group is merged (a change in one group must not drop the downloaded state of the next);
    // true when nothing changed, so the cache need not be rewritten
    private bool ReadCacheIndex(string text)
    {
        var complete = true;
        foreach (var line in ManifestText.ReadIndex(text, out _))
        {
            var cached = new VerInfo(line.Group, line.Hash, line.FileCount);
            var file = ContentName.Resolve(CacheFolder, GroupFileName(line.Group));
            if (file == null || !cached.ReadLocal(file) || !groups.TryGetValue(line.Group, out var package))
            {
                ContentLog.Debug("Group读取失败:" + line.Group);
                continue;
            }
            var copied = 0;
            foreach (var entry in package.listfiles.Values)
            {
                if (cached.listfiles.TryAdd(entry.name, entry))
                    copied++;
            }
            cached.groupfilecount += copied;
            groups[line.Group] = cached;
            ContentLog.Debug("(ver)覆盖Group: " + line.Group + " local ver " + cached.listverid + " " + package.listverid);
            if (copied > 0 || cached.listverid < package.listverid)
            {
                cached.listverid = package.listverid;
                complete = false;
            }
        }
        return complete;
    }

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
