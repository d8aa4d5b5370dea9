namespace Beatduel.Desktop;

/// <summary>
/// The checks a start makes on the writable data folder before anything is written there: that it can be a folder
/// at all, and that no other running copy of the game uses it (an operating-system lock on "game.lock", released
/// by the system when that copy ends, however it ends).
/// </summary>
public static class DataFolder
{
    public const string LockName = "game.lock";

    /// <summary>Why <paramref name="path"/> cannot be the data folder, or null when it can (it is created if missing).</summary>
    public static string? Refusal(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "the data folder is an empty path";
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                return $"the data folder {full} is a file, not a folder";
            }
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {path} cannot be created ({e.Message})";
        }
    }

    /// <summary>
    /// Takes the folder for this process: the lock to keep open while the game runs, or null (and
    /// <paramref name="inUse"/>) when another copy holds it. A read-only folder without a lock file is taken
    /// without one: nothing can be written there by anyone.
    /// </summary>
    public static FileStream? Claim(string folder, out bool inUse)
    {
        var path = Path.Combine(folder, LockName);
        inUse = false;
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix: a second opener fails, a dead holder frees it
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ClaimReadOnly(path, out inUse);
        }
    }

    private static FileStream? ClaimReadOnly(string path, out bool inUse)
    {
        inUse = false;
        try
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION, which the runtime reports for a lock held elsewhere
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 32 or 33;
}
