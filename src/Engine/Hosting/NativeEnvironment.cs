using System.Runtime.InteropServices;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// Sets variables in the process's native environment. Environment.SetEnvironmentVariable changes only .NET's own
/// copy on Unix, which native libraries (Mesa reading LP_NUM_THREADS) never see.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> unless it is set already (in either copy).</summary>
    public static void SetDefault(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) is not null) return;
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) SetEnv(name, value, 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
