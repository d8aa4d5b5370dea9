using System.Diagnostics;

namespace Beatduel.EndToEnd;

/// <summary>
/// A small FAT file system in an image file, mounted for one test: case-insensitive like the default file systems
/// of Windows and macOS. Mounted by the kernel when it has FAT, else through FUSE.
/// </summary>
internal sealed class FatImage : IDisposable
{
    private readonly string image;

    private FatImage(string folder)
    {
        image = Path.Combine(folder, "fat.img");
        MountPoint = Path.Combine(folder, "mnt");
        Directory.CreateDirectory(MountPoint);
    }

    public string MountPoint { get; }

    /// <summary>Why no FAT image can be mounted here, or null when one can.</summary>
    public static string? Unavailable() =>
        !File.Exists("/usr/sbin/mkfs.vfat") && !File.Exists("/sbin/mkfs.vfat") ? "mkfs.vfat is missing (Debian package dosfstools; ./test.sh installs it as root)"
        : !KernelHasFat() && !(File.Exists("/usr/bin/fusefat") && File.Exists("/dev/fuse")) ? "neither the kernel's FAT nor fusefat with /dev/fuse is there to mount the image"
        : null;

    /// <summary>Makes an image of <paramref name="megabytes"/> MiB and mounts it.</summary>
    public static FatImage Mount(int megabytes)
    {
        var fat = new FatImage(Directory.CreateTempSubdirectory("beatduel-fat-").FullName);
        using (var stream = File.Create(fat.image))
        {
            stream.SetLength(megabytes * 1024L * 1024L);
        }
        Run("mkfs.vfat", fat.image);
        if (KernelHasFat())
        {
            Run("mount", "-o", "loop", fat.image, fat.MountPoint);
        }
        else
        {
            Run("fusefat", "-o", "rw+", fat.image, fat.MountPoint);
        }
        return fat;
    }

    public void Dispose()
    {
        Run(KernelHasFat() ? "umount" : "fusermount", KernelHasFat() ? [MountPoint] : ["-u", MountPoint]);
        Directory.Delete(Path.GetDirectoryName(image)!, recursive: true);
    }

    private static bool KernelHasFat() => Environment.UserName == "root" && File.ReadAllText("/proc/filesystems").Contains("\tvfat\n", StringComparison.Ordinal);

    private static void Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{command} did not start");
        string error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        }
    }
}
