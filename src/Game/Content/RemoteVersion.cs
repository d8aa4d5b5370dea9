namespace Beatduel.Content;

/// <summary>A manifest set published by the content server.</summary>
public sealed class RemoteVersion
{
    public readonly OrderedDictionary<string, Group> groups = new(StringComparer.Ordinal);

    public int ver { get; private set; }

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
