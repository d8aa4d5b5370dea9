using System.Diagnostics;
using System.Text.Json;

namespace Beatduel.EndToEnd.Content;

/// <summary>The game started headless with --list-songs (or another headless boot): its song list, its log, its time.</summary>
public sealed class SongListRun : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Task<string> output;
    private readonly Task<string> error;

    private SongListRun(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    public TimeSpan Elapsed { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>The names of the listed songs, in catalogue order.</summary>
    public List<string> Names { get; } = [];

    /// <summary>Everything the game logged (its error stream in a --list-songs run).</summary>
    public string Log { get; private set; } = "";

    public string Output { get; private set; } = "";

    /// <summary>Starts the game on <paramref name="dataDir"/>, taking content from <paramref name="contentServer"/> ("" for none).</summary>
    public static SongListRun Start(string dataDir, string contentServer, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameProcess.GamePath);
        foreach (var arg in (string[])["--data-dir", dataDir, "--content-server", contentServer, .. args]) info.ArgumentList.Add(arg);
        return new SongListRun(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Runs a --list-songs boot to its end.</summary>
    public static SongListRun List(string dataDir, string contentServer, params string[] args) =>
        Start(dataDir, contentServer, ["--list-songs", .. args]).WaitForExit();

    public SongListRun WaitForExit(double seconds = 90)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException("the game did not exit");
        Elapsed = clock.Elapsed;
        ExitCode = process.ExitCode;
        Output = output.Result;
        Log = error.Result + Output;
        foreach (var line in Output.Split('\n').Where(static line => line.StartsWith('{')))
            Names.Add(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!);
        return this;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
