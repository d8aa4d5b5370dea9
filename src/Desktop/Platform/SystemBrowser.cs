using System.ComponentModel;
using System.Diagnostics;
using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop.Platform;

/// <summary>Shows a web page in the desktop's browser through xdg-open, the address passed as one argument (no shell).</summary>
public static class SystemBrowser
{
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? browser = Process.Start(start);
        }
        catch (Win32Exception error)
        {
            Log.Warning($"Browser not started ({error.Message})");
        }
    }
}
