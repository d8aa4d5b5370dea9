using System.Diagnostics;

namespace Beatduel.EndToEnd.Content;

/// <summary>One of the repository's tools, run from its build as an operator runs it.</summary>
public static class Tool
{
    public static Process Start(string name, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(RepositoryFiles.Tool(name));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException(name + " did not start");
    }

    /// <summary>Runs the tool to its end: exit code, standard output and error.</summary>
    public static (int Code, string Output, string Error) Run(string name, params string[] args)
    {
        using var process = Start(name, args);
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000)) process.Kill(entireProcessTree: true);
        return (process.ExitCode, output, error.Result);
    }
}
