using System.Text;
using Beatduel.Engine.Net;

namespace Beatduel.Content;

/// <summary>A manifest set published by the content server.</summary>
public sealed class RemoteVersion
{
    public readonly OrderedDictionary<string, Group> groups = new(StringComparer.Ordinal);

    /// <summary>Groups whose server group file could not be had; the comparison leaves them alone.</summary>
    public readonly HashSet<string> failedGroups = new(StringComparer.Ordinal);

    public int ver { get; private set; }

    /// <summary>
    /// Fetches the server's index and the group files newer than the manager's local ones, then calls
    /// <paramref name="onload"/> with null or the error that ended the fetch.
    /// </summary>
    public void BeginInit(ResmgrNative manager, Action<string?> onload, IEnumerable<string> requested)
    {
        manager.LoadFromRemote(Core.Const.FILE_VERSION, "", (request, _) =>
        {
            if (request == null)
            {
                onload("fecth url failure");
                return;
            }
            if (request.result != WebRequestResult.Success)
            {
                onload(request.error ?? "fecth url failure");
                return;
            }
            ReadIndexText(TextOf(request));
            var pending = GroupsToFetch(manager.verLocal, requested);
            if (pending.Count == 0)
            {
                onload(null);
                return;
            }
            foreach (var g in pending.ToList())
            {
                manager.LoadFromRemote(LocalVersion.GroupFileName(g), g, (groupRequest, _) =>
                {
                    ReadGroup(g, groupRequest);
                    pending.Remove(g);
                    if (pending.Count == 0)
                        onload(null);
                }, null, false, ResmgrNative.ManifestMaxBytes);
            }
        }, null, false, ResmgrNative.ManifestMaxBytes);
    }

    private HashSet<string> GroupsToFetch(LocalVersion local, IEnumerable<string> requested)
    {
        var pending = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in requested)
        {
            if (!groups.ContainsKey(g))
                ContentLog.Warning("(ver)指定的group:" + g + " 在资源服务器上不存在");
            else if (local.groups.TryGetValue(g, out var known) && (known.listverid >= ver || (known.grouphash.Length > 0 && known.grouphash == groups[g].hash)))
                ContentLog.Debug("(ver)group未改变:" + g);
            else
                pending.Add(g);
        }
        return pending;
    }

    private void ReadGroup(string g, WebRequest? request)
    {
        var group = groups[g];
        var text = request is { result: WebRequestResult.Success } ? TextOf(request) : null;
        if (string.IsNullOrEmpty(text) || !group.ReadGroupText(text))
        {
            ContentLog.Warning("下载" + LoggedAddress.Of(request?.url ?? g) + "错误");
            failedGroups.Add(g);
            return;
        }
        group.Fetched = true;
        ContentLog.Debug("Remote Version 匹配:" + g);
        if (group.ver != ver)
            ContentLog.Debug("[ResourceManager] Remote Ver 不匹配:" + g);
        if (group.filecount != group.files.Count)
            ContentLog.Debug("[ResourceManager] Remote FileCount 不匹配:" + g);
    }

    private static string TextOf(WebRequest request) => Encoding.UTF8.GetString(request.downloadHandler.data ?? []);

    /// <summary>Reads the server's index: the header sets <see cref="ver"/>, each line adds (or replaces) a group.</summary>
    public void ReadIndexText(string? text)
    {
        var lines = ManifestText.ReadIndex(text, out var indexVer);
        foreach (var line in lines)
        {
            ContentLog.Debug("(ver)Server Down File Data--------->" + line.Text);
            groups[line.Group] = new Group(line.Group, line.Hash, line.FileCount);
        }
        ver = indexVer;
    }

    /// <summary>One group as the server lists it.</summary>
    public sealed class Group
    {
        public readonly string group;
        public readonly string hash;
        public readonly OrderedDictionary<string, FileInfo> files = new(StringComparer.Ordinal);

        public Group(string group, string hash, int filecount)
        {
            this.group = group;
            this.hash = hash;
            this.filecount = filecount;
        }

        public int filecount { get; private set; }

        public int ver { get; private set; }

        /// <summary>True once the server's group file was read: only then are <see cref="files"/> the server's list.</summary>
        public bool Fetched { get; set; }

        /// <summary>
        /// Reads the server's group file: the header sets <see cref="ver"/> and <see cref="filecount"/>, each data line
        /// (fields separated by "|" or "@") adds a file. False when the text is empty or malformed.
        /// </summary>
        public bool ReadGroupText(string? text)
        {
            var info = new VerInfo(group, hash, filecount);
            if (!info.ReadPackageText(text, out var headerCount))
                return false;
            ver = info.listverid;
            filecount = headerCount;
            foreach (var entry in info.listfiles.Values)
                files[entry.name] = new FileInfo(entry.name, entry.hash, entry.size);
            return true;
        }
    }

    /// <summary>One file as the server lists it.</summary>
    public sealed record FileInfo(string name, string hash, int length);
}
