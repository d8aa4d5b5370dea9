using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Beatduel.Desktop;

/// <summary>
/// The checks a start makes on the writable data folder before anything is written there: that it can be a folder
/// at all, and that no other running copy of the game uses it (an operating-system lock on "game.lock", released
/// by the system when that copy ends, however it ends).
/// </summary>
public static partial class DataFolder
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
    public static SafeFileHandle? Claim(string folder, out bool inUse)
    {
        inUse = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }
        // opened through the C library: a .NET stream takes a shared lock of its own that would hide ours
        var path = Path.Combine(folder, LockName);
        const int readWriteCreate = 2 | 64, readOnly = 0, exclusive = 2, noWait = 4;
        var descriptor = Open(path, readWriteCreate, Convert.ToInt32("644", 8));
        if (descriptor < 0)
        {
            descriptor = Open(path, readOnly, 0);
        }
        if (descriptor < 0)
        {
            return null;
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        // the kernel frees the lock when the holder ends, even by kill -9
        if (Flock(descriptor, exclusive | noWait) == 0)
        {
            return handle;
        }
        handle.Dispose();
        inUse = true;
        return null;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock")]
    private static partial int Flock(int descriptor, int operation);
}
