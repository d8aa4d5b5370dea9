using System.ComponentModel;
using System.Diagnostics;
using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop.Platform;

/// <summary>Shows a web page in the desktop's browser through xdg-open, the address passed as one argument (no shell).</summary>
public static class SystemBrowser
{
    // xdg-open hands the page to a browser and returns at once; without one it fails just as quickly
    private const int AnswerMilliseconds = 2000;

    /// <returns>False when xdg-open is missing or found no browser.</returns>
    public static bool Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? opener = Process.Start(start);
            if (opener is null || (opener.WaitForExit(AnswerMilliseconds) && opener.ExitCode != 0))
            {
                Log.Warning($"Browser not started (xdg-open exit {opener?.ExitCode})");
                return false;
            }
            return true;
        }
        catch (Win32Exception error)
        {
            Log.Warning($"Browser not started ({error.Message})");
            return false;
        }
    }
}
