/*
 * Runs lame as a child process, waits for it and turns a non-zero exit code into an exception
 * carrying its error output.
 */
using System.Diagnostics;

namespace Beatduel.ContentBuilder.Music;

/// <summary>Encodes WAV to MP3 with Debian's lame (content-build time only): 96 kbps constant bit rate, mono.</summary>
public static class Mp3Encoder
{
    public static void Encode(string wavPath, string mp3Path)
    {
        var start = new ProcessStartInfo("lame") { RedirectStandardError = true, UseShellExecute = false };
        // Passing arguments as a list keeps a path with spaces in one piece.
        foreach (var argument in new[] { "--quiet", "--cbr", "-b", "96", "-m", "m", wavPath, mp3Path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("lame did not start (apt-get install -y lame)");
        // Reading to the end before waiting keeps lame from blocking on a full error pipe.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"lame failed on {wavPath} (exit {process.ExitCode}): {errors}");
    }
}
