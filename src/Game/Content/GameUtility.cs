using Beatduel.Core;
using Beatduel.Storage;

namespace Beatduel.Content;

/// <summary>Content packaging helpers: copying sources into the content store under their digest names.</summary>
public static class GameUtility
{
    private const string BytesEnding = ".bytes";
    private static readonly string[] SkippedEndings = [".meta", ".DS_Store"];
    private static readonly string[] DigestWholeNameEndings = [BytesEnding, ".txt", ".osu"];

    /// <summary>
    /// Replaces <paramref name="target"/> by the files under <paramref name="source"/> (recursively, flattened), each
    /// under its stored name (<see cref="GetStoredName"/>) and enciphered when <paramref name="encryption"/> is given.
    /// With <paramref name="includes"/>, only files whose name (without ".bytes") it lists are copied.
    /// </summary>
    public static void SafeCopyPath(string source, string target, ICollection<string>? includes, string? encryption)
    {
        SafeDeleteDir(target);
        foreach (var file in GetAllFilesInFolder(source))
        {
            var name = Path.GetFileName(file);
            if (SkippedEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal)))
                continue;
            if (includes != null && !includes.Contains(name.Replace(BytesEnding, "", StringComparison.Ordinal)))
            {
                ContentLog.Debug("Jump File Name " + name);
                continue;
            }
            var stored = GetStoredName(name);
            if (DigestsWholeName(name))
                ContentLog.Error("Copy File " + file + "  " + target + "/" + stored);
            else
                ContentLog.Debug("file name ... " + name);
            SafeCopyFile(file, Path.Combine(target, stored), encryption);
        }
    }

    /// <summary>
    /// The name a source file is stored under: tables and charts (".bytes", ".txt", ".osu") by the digest of the whole
    /// name, anything else by the digest of its stem with the extension kept (first_steps.mp3 → digest("first_steps") + ".mp3").
    /// </summary>
    public static string GetStoredName(string fileName)
    {
        if (DigestsWholeName(fileName))
            return GameGlobalFunc.GetBase64Name(fileName);
        var extension = Path.GetExtension(fileName);
        return GameGlobalFunc.GetBase64Name(Path.GetFileNameWithoutExtension(fileName)) + extension;
    }

    public static bool SafeCopyFile(string from, string to) => SafeCopyFile(from, to, null);

    /// <summary>Copies one file, replacing the destination; with a key the destination gets the content cipher's
    /// encryption of the source. False when the source is missing or the copy fails.</summary>
    public static bool SafeCopyFile(string from, string to, string? encryption)
    {
        if (!File.Exists(from))
            return false;
        try
        {
            var bytes = File.ReadAllBytes(from);
            if (!string.IsNullOrEmpty(encryption))
                bytes = Encryption.Encrypt(bytes, encryption);
            FileUtility.WriteAtomically(to, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ContentLog.Error(string.Format(null, "SafeCopyFile failed! formFile = {0}, toFile = {1}, with err = {2}", from, to, e.Message));
            return false;
        }
    }

    public static List<string> GetAllFilesInFolder(string path) => GetSpecifyFilesInFolder(path, null, false);

    /// <summary>
    /// Every file under <paramref name="path"/>, recursively, in ordinal order of their paths (so packaging is
    /// deterministic). With <paramref name="extensions"/> only files whose lower-cased extension is listed, or with
    /// <paramref name="exclude"/> only those whose extension is not.
    /// </summary>
    public static List<string> GetSpecifyFilesInFolder(string path, ICollection<string>? extensions, bool exclude)
    {
        if (string.IsNullOrEmpty(path) || !Directory.Exists(path))
            return [];
        var files = Directory.GetFiles(path, "*", SearchOption.AllDirectories)
            .Where(file => extensions == null || extensions.Contains(GetFileExtension(file)) != exclude)
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Deletes a folder tree, clearing read-only attributes.</summary>
    public static void SafeDeleteDir(string path)
    {
        try
        {
            FileUtility.DeleteDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ContentLog.Error(string.Format(null, "SafeDeleteDir failed! path = {0} with err: {1}", path, e.Message));
        }
    }

    public static bool SafeDeleteFile(string path) => FileUtility.SafeDeleteFile(path);

    public static void CheckFileAndCreateDirWhenNeeded(string file) => FileUtility.CheckFileAndCreateDirWhenNeeded(file);

    public static void CheckDirAndCreateWhenNeeded(string folder)
    {
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>The lower-cased extension with its dot ("" when there is none).</summary>
    public static string GetFileExtension(string path) => Path.GetExtension(path).ToLowerInvariant();

    private static bool DigestsWholeName(string name) =>
        DigestWholeNameEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal));
}
