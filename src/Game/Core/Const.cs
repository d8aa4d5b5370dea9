namespace Beatduel.Core;

/// <summary>Folder and group names of the content store, the content key and the version-derived names.</summary>
public static class Const
{
    /// <summary>The content key shipped with the game's content files; a setting may replace it.</summary>
    public const string DefaultEncryptionKey = "tofek";

    public const string TablesRes = "Tables";
    public const string UIRes = "UI";
    public const string SongPath = "Songs";
    public const string NotePath = "Notes";
    public const string RES_GROUP = "game-1000";
    public const string RES_GROUP1 = "resources";
    public const string RES_GROUP_RES = "resources";

    /// <summary>The key of the content cipher. Never log it.</summary>
    public static string EncryptionKey { get; private set; } = DefaultEncryptionKey;

    /// <summary>"_" and the application version without its dots ("1.2.3" gives "_123").</summary>
    public static string RES_VER { get; private set; } = ResVerOf("1.0.0");

    /// <summary>The name of the version index file of this version.</summary>
    public static string FILE_VERSION => "allver" + RES_VER + ".ver.txt";

    /// <summary>The content group of the configuration tables of this version.</summary>
    public static string RES_GROUP_CONFIG => "config" + RES_VER;

    /// <summary>Sets the values that come from the installation: the content key setting and the application version.</summary>
    public static void Configure(string? encryptionKey, string applicationVersion)
    {
        EncryptionKey = string.IsNullOrEmpty(encryptionKey) ? DefaultEncryptionKey : encryptionKey;
        RES_VER = ResVerOf(applicationVersion);
    }

    public static string GetSongPath(string? file) => SongPath + "/" + WithEnding(file, ".mp3");

    public static string GetNotePath(string? file) => NotePath + "/" + WithEnding(file, ".txt");

    public static string GetOsuNotePath(string? file) => NotePath + "/" + WithEnding(file, ".osu");

    internal static string ResVerOf(string version) => "_" + version.Replace(".", "", StringComparison.Ordinal);

    private static string WithEnding(string? file, string ending) =>
        file is not null && file.EndsWith(ending, StringComparison.Ordinal) ? file : file + ending;
}
