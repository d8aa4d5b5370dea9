using Beatduel.Core;

namespace Beatduel.Content;

/// <summary>
/// The naming rule of the content store: a table, chart or song is stored under the digest of its plain name. The
/// key is the path before the digest step (what loaded files are remembered under), the path the one in its group.
/// </summary>
public static class ContentKey
{
    public const string ChartFolder = "config2";
    private const string TableEnding = ".txt";
    private const string ChartEnding = ".osu";
    private const string MusicEnding = ".mp3";

    /// <summary>True for a name of one part that is safe as a path (songs and charts are named that way).</summary>
    public static bool IsPlainName(string? name) =>
        ContentName.IsSafe(name) && name!.IndexOfAny(['/', '\\']) < 0;

    /// <summary>"Tables/" + digest(name + ".txt") (".txt" not doubled).</summary>
    public static string TablePath(string name) =>
        DigestFileName(Const.TablesRes + "/" + (name.EndsWith(TableEnding, StringComparison.Ordinal) ? name : name + TableEnding));

    /// <summary>"Notes/config2/NAME.osu", or "config2/NAME.osu" for a name that already ends in ".osu".</summary>
    public static string ChartKey(string name)
    {
        var key = ChartFolder + "/" + name;
        return key.EndsWith(ChartEnding, StringComparison.Ordinal) ? key : Const.NotePath + "/" + key + ChartEnding;
    }

    /// <summary>The chart's path: the file part of its key replaced by its digest.</summary>
    public static string ChartPath(string key) => DigestFileName(key);

    /// <summary>"Songs/config2/NAME.mp3", or "config2/NAME.mp3" for a name that already ends in ".mp3".</summary>
    public static string MusicKey(string name)
    {
        var key = ChartFolder + "/" + name;
        return key.EndsWith(MusicEnding, StringComparison.Ordinal) ? key : Const.SongPath + "/" + key + MusicEnding;
    }

    /// <summary>The music's path: the stem of its key's file replaced by the stem's digest, the extension kept.</summary>
    public static string MusicPath(string key)
    {
        var slash = key.LastIndexOf('/');
        var file = key[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        var stem = dot < 0 ? file : file[..dot];
        return key[..(slash + 1)] + GameGlobalFunc.GetBase64Name(stem) + (dot < 0 ? "" : file[dot..]);
    }

    private static string DigestFileName(string key)
    {
        var slash = key.LastIndexOf('/');
        return key[..(slash + 1)] + GameGlobalFunc.GetBase64Name(key[(slash + 1)..]);
    }
}
