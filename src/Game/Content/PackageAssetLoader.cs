/*
 * Serves tables, charts and music straight from files in the package folder, each looked up by its
 * encoded name. LoadAllConfig has to run before LoadText, because it fills the dictionary that
 * LoadText only looks up. Charts and music are read from disk on each request and not kept. Tables
 * and charts go through Decipher, while music bytes are used as they are.
 */
using Beatduel.Core;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Storage;

namespace Beatduel.Content;

/// <summary>
/// Reads the content store of the application package folder directly, by the packer's naming: tables under the
/// configuration group, charts and music under "resources". Answers at once; it knows no cache and no server.
/// </summary>
public sealed class PackageAssetLoader(string packagePath) : IAssetLoader
{
    private const string ChartFolder = Const.RES_GROUP_RES + "/" + Const.NotePath + "/config2/";
    private const string MusicFolder = Const.RES_GROUP_RES + "/" + Const.SongPath + "/config2/";

    /// <summary>
    /// Keyed by the bare table name, without ".txt"; a table whose file was never read has no
    /// entry, so LoadText gives null for it.
    /// </summary>
    private readonly Dictionary<string, string> loadedTexts = [];

    public void BeginInit(Action finish) => finish();

    public void LoadAllConfig(Action finish)
    {
        string folder = Path.Combine(packagePath, Const.RES_GROUP_CONFIG, Const.TablesRes);
        int count = 0;
        foreach (string name in TableNames)
        {
            // The extension is encoded with the name: "skin" is looked up as the encoded form of
            // "skin.txt".
            string file = Path.Combine(folder, GameGlobalFunc.GetBase64Name(name + ".txt"));
            // A null skips the table and leaves the count short; finish still runs.
            if (Decipher(file) is { } bytes)
            {
                loadedTexts[name] = System.Text.Encoding.UTF8.GetString(bytes);
                count++;
            }
        }
        Log.Info($"configuration loaded ({count} of {TableNames.Length} tables from {folder})");
        finish();
    }

    public string? LoadText(string tableName) => loadedTexts.GetValueOrDefault(tableName);

    /// <summary>
    /// The name is checked before the path is built, so a refused name never reaches the disk.
    /// </summary>
    public void LoadOsuNote(string note, Action<byte[]?> onLoad, Action<float>? onProgress) =>
        onLoad(PlainName(note) ? Decipher(Path.Combine(packagePath, ChartFolder + GameGlobalFunc.GetBase64Name(note + ".osu"))) : null);

    public void LoadAudio(string file, Action<AudioClip?> onLoad, Action<float>? onProgress)
    {
        // Unlike tables and charts, ".mp3" is added after encoding and stays readable in the file
        // name.
        string path = Path.Combine(packagePath, MusicFolder + GameGlobalFunc.GetBase64Name(file) + ".mp3");
        if (!PlainName(file) || !File.Exists(path))
        {
            onLoad(null);
            return;
        }
        try
        {
            onLoad(AudioClip.FromBytes(file, File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error($"music unreadable ({file}: {e.Message})");
            onLoad(null);
        }
    }

    /// <summary>Every table the game reads.</summary>
    public static readonly string[] TableNames =
    [
        "songDataA_en", "songDataA_jpid", "songDataB_en", "songDataB_jpid", "ItemConfig", "ShopConfig",
        "GachaWheelConfig", "DiscountConfig", "ProfileDataConfig", "skin", "TaskConfig", "Locailzation",
    ];

    // chart and music names come from the song table: they must be plain names
    private static bool PlainName(string name)
    {
        // IsSafe also vets paths containing "/" for the resource manager, so separators need their
        // own test here: "a/b" is refused.
        if (ContentName.IsSafe(name) && name.IndexOfAny(['/', '\\']) < 0)
        {
            return true;
        }
        Log.Error($"content name refused ({name})");
        return false;
    }

    /// <summary>
    /// Null means missing (silent) or unreadable (logged); other exception types reach the caller.
    /// </summary>
    private static byte[]? Decipher(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return Encryption.Decrypt(File.ReadAllBytes(file), Const.EncryptionKey);
        }
        catch (Exception e) when (e is IOException or System.Security.Cryptography.CryptographicException)
        {
            Log.Error($"content file unreadable ({Path.GetFileName(file)}: {e.Message})");
            return null;
        }
    }
}
