/*
 * Mounts a size-limited tmpfs on a fresh temporary folder by running the system's mount tool, and
 * takes it down with umount. Mount is the one way to get an instance; ReadOnly can then remount
 * it, and Dispose ends it. Unavailable holds the result of one trial mount, so a test can check it
 * before calling Mount.
 */
using System.Diagnostics;

namespace Beatduel.EndToEnd.Faults;

/// <summary>A small tmpfs mounted on a temporary folder (full-disk and read-only faults), always unmounted again.</summary>
public sealed class Tmpfs : IDisposable
{
    private Tmpfs(string path) => Path = path;

    public string Path { get; }

    /// <summary>Null when this machine does not let the tests mount (not root, no mount): the reason.</summary>
    public static string? Unavailable { get; } = Probe();

    public static Tmpfs Mount(string size)
    {
        var path = Directory.CreateTempSubdirectory("beatduel-tmpfs-").FullName;
        Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", path);
        return new Tmpfs(path);
    }

    public void ReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        // Unmounting comes first: a mount point in use cannot be removed. The files written there
        // vanish with the tmpfs, so the plain, non-recursive delete finds an empty folder.
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        try
        {
            // The trial mount is disposed before null is returned, still inside the try, so a
            // failing umount also ends up as the reason.
            using var probe = Mount("64k");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // InvalidOperationException comes from Run on a non-zero exit code, Win32Exception
            // from Process.Start when the tool cannot be started.
            return "mounting a tmpfs is not allowed here (" + e.Message + ")";
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Read to its end before waiting: a tool blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {error.Trim()}");
    }
}
