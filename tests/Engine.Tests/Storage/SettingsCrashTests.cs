/*
 * Starts a separate process that writes settings frame after frame, kills it and opens the store
 * it left behind. RunAndKill returns the last frame the process reported, and the test then checks
 * that the store is at least that new and that its keys agree on one frame.
 */
using System.Diagnostics;
using System.Globalization;
using Beatduel.Engine.Storage;

namespace Beatduel.Engine.Tests.Storage;

/// <summary>A process writing its settings every frame is killed outright; the store it leaves must hold one whole frame.</summary>
public sealed class SettingsCrashTests : IDisposable
{
    /// <summary>
    /// The count is passed to the writer too, so both sides cover the same keys.
    /// </summary>
    private const int Keys = 300;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(250)]
    public void AKilledWriterLeavesEveryKeyFromTheSameCompletedFrame(int framesBeforeKill)
    {
        var path = folder.File(SettingsStore.FileName);
        var lastReported = RunAndKill(path, framesBeforeKill);

        using var store = SettingsStore.Open(path);
        var frame = int.Parse(store.GetString("frame"), CultureInfo.InvariantCulture);
        // The writer keeps running between its last line read here and the kill, so the stored
        // frame may be later than the reported one, but not earlier.
        Assert.True(frame >= lastReported, $"stored frame {frame} is older than the reported frame {lastReported}");
        for (var k = 0; k < Keys; k++)
        {
            Assert.Equal(frame, store.GetInt(Beatduel.SettingsCrashProbe.Program.KeyOf(k)));
        }
    }

    private static int RunAndKill(string path, int framesBeforeKill)
    {
        var probe = typeof(Beatduel.SettingsCrashProbe.Program).Assembly.Location;
        // Output can be redirected only when the shell is not used.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(Keys.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var reported = 0;
        try
        {
            // ReadLine gives null when the writer ends early; the loop then stops and the check
            // after the kill fails.
            while (reported < framesBeforeKill && process.StandardOutput.ReadLine() is { } line)
            {
                reported = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Kill sends SIGKILL: no finaliser, no disposal, no flush
            process.Kill();
            // Waiting makes sure the process is gone before the test opens its file.
            process.WaitForExit();
        }

        // The last number read must equal the number of lines wanted, so the writer has to report
        // frames from 1 without gaps.
        Assert.Equal(framesBeforeKill, reported);
        return reported;
    }
}
