using System.Text;

namespace Beatduel.Content;

/// <summary>One content group: its manifest hash, file count, list version and files in manifest order.</summary>
public sealed class VerInfo
{
    public string group;
    public string grouphash;
    public int groupfilecount;
    public int listverid;
    public readonly OrderedDictionary<string, ResInfo> listfiles = new(StringComparer.Ordinal);

    public VerInfo(string group, string hash, int filecount)
    {
        this.group = group;
        grouphash = hash;
        groupfilecount = filecount;
    }

    /// <summary>
    /// Marks the files the server lists differently (hash or size) for update, taking the server's size and hash as
    /// what the download must bring, and adds the files only the server has. Returns (additions, updates).
    /// </summary>
    public (int Added, int Updated) TakeServerFiles(RemoteVersion.Group server)
    {
        int added = 0, updated = 0;
        foreach (var file in server.files.Values)
        {
            if (listfiles.TryGetValue(file.name, out var entry))
            {
                if (!Differs(entry, file))
                    continue;
                entry.hash = file.hash;
                entry.size = file.length;
                entry.needupdate = true;
                updated++;
                ContentLog.Debug("[Version] update:" + file.name);
                continue;
            }
            listfiles[file.name] = new ResInfo(group, file.name, file.hash, file.length) { state = ResState.ResState_UseRemote, needupdate = true };
            groupfilecount++;
            added++;
            ContentLog.Debug("[Version] add:" + file.name);
        }
        return (added, updated);
    }

    /// <summary>True when the server's file is not at hand here: missing, different, or never fetched.</summary>
    public bool IsDue(RemoteVersion.FileInfo file) =>
        !listfiles.TryGetValue(file.name, out var entry) || Differs(entry, file) || entry.needupdate
        || entry.state is not (ResState.ResState_UseLocal or ResState.ResState_UseDownloaded);

    /// <summary>Records a server file now in the cache: the entry is replaced (or added) as downloaded.</summary>
    public void TakeDownloaded(RemoteVersion.FileInfo file)
    {
        if (!listfiles.ContainsKey(file.name))
            groupfilecount++;
        listfiles[file.name] = new ResInfo(group, file.name, file.hash, file.length) { state = ResState.ResState_UseDownloaded };
    }

    private static bool Differs(ResInfo entry, RemoteVersion.FileInfo file) => entry.hash != file.hash || entry.size != file.length;

    /// <summary>Writes the cached group file (header, then one line per entry with its state word), atomically.</summary>
    public bool SaveLocal(string filename) => FileUtility.SafeWriteAllText(filename, ToCacheText());

    /// <summary>
    /// Reads a cached group file into this group: the header sets <see cref="listverid"/> and
    /// <see cref="groupfilecount"/>. False when the file is missing or unreadable, a line is malformed, or no entry
    /// was read; nothing is changed then.
    /// </summary>
    public bool ReadLocal(string filename)
    {
        var bytes = FileUtility.LoadFile(filename, true);
        if (bytes == null)
            return false;
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return Read(text, ResInfo.FromCacheLine, true, out _);
    }

    /// <summary>
    /// Reads a package or server group file (fields separated by "|" or "@"); entries start in the package state.
    /// The header sets <see cref="listverid"/>; its file count is handed back for the caller's checks.
    /// </summary>
    public bool ReadPackageText(string? text, out int headerFileCount) =>
        Read(text, ResInfo.FromPackageLine, false, out headerFileCount);

    /// <summary>The cached group file: header, then <see cref="ResInfo.ToString"/> per entry.</summary>
    public string ToCacheText() => Write(static info => info.ToString());

    /// <summary>The package and server form of the group file, as the packager writes it.</summary>
    public string ToPackageText() => Write(static info => info.ToPackageLine());

    private string Write(Func<ResInfo, string> line)
    {
        var text = new StringBuilder(ManifestText.GroupHeader(listverid, groupfilecount));
        foreach (var info in listfiles.Values)
            text.Append(line(info)).Append('\n');
        return text.ToString();
    }

    private bool Read(string? text, Func<string, string, ResInfo?> parseLine, bool headerSetsCount, out int headerFileCount)
    {
        headerFileCount = 0;
        var ver = listverid;
        var entries = new List<ResInfo>();
        foreach (var line in ManifestText.Lines(text))
        {
            if (ManifestText.IsHeader(line))
            {
                if (!ManifestText.TryParseGroupHeader(line, out ver, out headerFileCount))
                    return false;
                continue;
            }
            var info = parseLine(group, line);
            if (info == null)
                return false;
            if (ContentName.IsSafe(info.name))
                entries.Add(info);
            else
                ContentLog.Warning("(Ver) group " + group + " entry refused: " + info.name);
        }
        if (entries.Count == 0)
            return false;
        listverid = ver;
        if (headerSetsCount)
            groupfilecount = headerFileCount;
        foreach (var info in entries)
            listfiles[info.name] = info;
        return true;
    }
}
