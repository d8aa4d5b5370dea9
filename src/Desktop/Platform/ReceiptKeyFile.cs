using System.Security.Cryptography;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop store's signing key, made at random for this installation and kept in the data folder (readable by
/// its owner only): a key shipped with the package would let anyone sign a receipt the game accepts. The key is a
/// secret and never logged.
/// </summary>
public static class ReceiptKeyFile
{
    public const string FileName = "store/receipt.key";
    public const int KeyBytes = 32;

    /// <summary>The installation's key; made (and stored) at the first start, or when the stored one is unusable.</summary>
    public static byte[] LoadOrCreate(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            if (TryRead(path) is { } key)
            {
                return key;
            }
            // kept for inspection; receipts signed with it are then refused and stay pending, never granted twice
            Log.Error("store receipt key unusable, set aside as " + Path.GetFileName(AsideFile.Move(path)) + "; a new key is made");
        }
        return Create(path);
    }

    private static byte[]? TryRead(string path)
    {
        string text = File.ReadAllText(path).Trim();
        return text.Length == KeyBytes * 2 && text.All(Uri.IsHexDigit) ? Convert.FromHexString(text) : null;
    }

    private static byte[] Create(string path)
    {
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        try
        {
            Store(path, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only or full data folder: the key serves this run only, as nothing bought can be kept either
            Log.Error("store receipt key not stored, kept for this run only (" + e.Message + ")");
        }
        return key;
    }

    private static void Store(string path, byte[] key)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var file = new FileStream(temporary, options))
        using (var writer = new StreamWriter(file))
        {
            writer.Write(Convert.ToHexStringLower(key));
            writer.Flush();
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        Log.Info("store receipt key made for this installation");
    }
}
