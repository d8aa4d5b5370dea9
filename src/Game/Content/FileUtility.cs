using System.Text;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Content;

/// <summary>File operations of the content code. Writes go through a temporary file moved into place, so a crash
/// never leaves a half-written manifest or download behind.</summary>
public static class FileUtility
{
    /// <summary>The writable data folder, "/" and <paramref name="relative"/>.</summary>
    public static string GetWritablePath(string relative) => GetPersistentPath() + relative;

    /// <summary>The writable data folder followed by "/".</summary>
    public static string GetPersistentPath() => Application.PersistentDataPath + "/";

    /// <summary>The writable data folder combined with <paramref name="path"/> (the folder alone for an empty path).</summary>
    public static string GetPersistentDataPath(string path) => Combine(Application.PersistentDataPath, path);

    /// <summary>The application package folder combined with <paramref name="path"/> (the folder alone for an empty path).</summary>
    public static string GetPackageFilePath(string path) => Combine(Application.PackagePath, path);

    /// <summary>The file's bytes, or null for an empty path or a missing file.</summary>
    public static byte[]? LoadFile(string path, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var full = isAbsolutePath ? path : GetWritablePath(path);
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    /// <summary>Deletes the file if it exists; a relative path is taken under the writable folder.</summary>
    public static void DeleteFile(string path, bool isAbsolutePath)
    {
        var full = isAbsolutePath ? path : GetWritablePath(path);
        if (File.Exists(full))
            File.Delete(full);
    }

    public static bool SafeRenameFile(string from, string to)
    {
        if (string.IsNullOrEmpty(from))
            return false;
        try
        {
            if (File.Exists(from))
            {
                // one move that replaces the destination: it is never missing nor half-written in between
                if (File.Exists(to))
                    File.SetAttributes(to, FileAttributes.Normal);
                File.SetAttributes(from, FileAttributes.Normal);
                File.Move(from, to, true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ContentLog.Error(string.Format(null, "SafeRenameFile failed! path = {0} with err: {1}", from, e.Message));
            return false;
        }
    }

    public static bool SafeDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.SetAttributes(path, FileAttributes.Normal);
                File.Delete(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ContentLog.Error(string.Format(null, "SafeDeleteFile failed! path = {0} with err: {1}", path, e.Message));
            return false;
        }
    }

    public static bool SafeWriteAllBytes(string file, byte[] bytes)
    {
        if (string.IsNullOrEmpty(file))
            return false;
        try
        {
            WriteAtomically(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ContentLog.Error(string.Format(null, "SafeWriteAllBytes failed! path = {0} with err = {1}", file, e.Message));
            return false;
        }
    }

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static bool SafeWriteAllText(string file, string text) =>
        SafeWriteAllBytes(file, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Deletes every file (clearing attributes) and subfolder, then the folder.</summary>
    public static void DeleteDirectory(string path)
    {
        if (!Directory.Exists(path))
            return;
        foreach (var file in Directory.GetFiles(path))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (var folder in Directory.GetDirectories(path))
            DeleteDirectory(folder);
        Directory.Delete(path, false);
    }

    public static void CheckFileAndCreateDirWhenNeeded(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    private static string Combine(string folder, string path) =>
        string.IsNullOrEmpty(path) ? folder : Path.Combine(folder, path);

    /// <summary>
    /// Writes <paramref name="bytes"/> beside the file, flushes them to the disk and moves them into place, replacing
    /// what was there. Throws on failure; the temporary file is removed.
    /// </summary>
    internal static void WriteAtomically(string file, byte[] bytes)
    {
        CheckFileAndCreateDirWhenNeeded(file);
        if (File.Exists(file))
            File.SetAttributes(file, FileAttributes.Normal);
        DurableFile.WriteAllBytes(file, bytes);
    }
}
