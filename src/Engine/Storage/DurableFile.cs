using System.Runtime.InteropServices;

namespace Beatduel.Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash or a power loss: the bytes go to a temporary file beside the target, are
/// flushed to the disk, and the file is then moved into place; on Unix the folder is flushed too, so the move itself
/// is on the disk. A reader sees the old file or the new one, never an empty or half-written one.
/// </summary>
public static partial class DurableFile
{
    public const string TemporaryEnding = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>. Throws on failure; the temporary file is removed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporaryEnding;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    // a folder cannot be opened as a .NET stream: its entry list is flushed through the C library
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        var descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            return;
        }
        Sync(descriptor);
        Close(descriptor);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
