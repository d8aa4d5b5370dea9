/*
 * Creates uniquely named folders under the system's temporary path; deleting them is left to the
 * caller.
 */
namespace Beatduel.EndToEnd.Content;

/// <summary>Temporary folders that a server's workers (another user) can read.</summary>
public static class TestFolder
{
    public static string Create(string what)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"beatduel-{what}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        // Set after creation, because the umask could have removed bits; the result is rwxr-xr-x.
        // Windows has no such modes.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        return folder;
    }
}
