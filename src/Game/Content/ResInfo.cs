using System.Globalization;

namespace Beatduel.Content;

/// <summary>One content file of a group: its path in the group, size, SHA-1 and where it is served from.</summary>
public sealed class ResInfo
{
    private const int NeedUpdateFlag = (int)ResState.ResState_NeedUpdate;

    public string group;
    public string name;
    public int size;
    public string hash;
    public ResState state = ResState.ResState_UseLocal;
    public bool needupdate;

    public ResInfo(string group, string name, string hash, int size)
    {
        this.group = group;
        this.name = name;
        this.hash = hash;
        this.size = size;
        PathList = name.Replace('\\', '/').Split('/');
        FileName = PathList[^1];
    }

    public string[] PathList { get; }

    public string FileName { get; }

    /// <summary>The state word of the cache form: the state, plus 16 while an update is due.</summary>
    public int StateWord => (int)state + (needupdate ? NeedUpdateFlag : 0);

    /// <summary>A data line of a package or server group file: name, hash, size, separated by "|" or "@".</summary>
    public static ResInfo? FromPackageLine(string group, string line)
    {
        var fields = line.Split('|', '@');
        return fields.Length >= 3 && ManifestText.TryParseInt(fields[2], out var size)
            ? new ResInfo(group, fields[0], fields[1], size)
            : null;
    }

    /// <summary>A data line of a cached group file: name|hash|size|state word (only "|" separates here).</summary>
    public static ResInfo? FromCacheLine(string group, string line)
    {
        var fields = line.Split('|');
        if (fields.Length < 4 || !ManifestText.TryParseInt(fields[2], out var size)
            || !ManifestText.TryParseInt(fields[3], out var word) || word < 0)
            return null;
        return new ResInfo(group, fields[0], fields[1], size)
        {
            state = (ResState)(word % NeedUpdateFlag),
            needupdate = word >= NeedUpdateFlag,
        };
    }

    /// <summary>The line of the package form (what the packager writes).</summary>
    public string ToPackageLine() => name + "|" + hash + "|" + size.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line of the cached group file.</summary>
    public override string ToString() => ToPackageLine() + "|" + StateWord.ToString(CultureInfo.InvariantCulture);
}
