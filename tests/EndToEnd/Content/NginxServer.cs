using System.Diagnostics;

namespace Beatduel.EndToEnd.Content;

/// <summary>
/// nginx serving published content folders, started by Nginx/start-nginx.sh from the suite's config. test.sh starts
/// one for the whole run (BEATDUEL_NGINX and BEATDUEL_NGINX_ROOT); without it the first test starts one. A test that
/// stops its server starts its own.
/// </summary>
public sealed class NginxServer : IDisposable
{
    private static readonly Lazy<NginxServer> SharedServer = new(StartShared);
    // the start script, nginx's parent until told to stop; none for the server test.sh started
    private readonly Process? script;

    private NginxServer(string baseAddress, string root, Process? script, string? runFolder)
    {
        BaseAddress = baseAddress;
        Root = root;
        this.script = script;
        AccessLog = runFolder is null ? null : Path.Combine(runFolder, "access.log");
    }

    /// <summary>"http://127.0.0.1:PORT": the root folder is served at "/", slowly at "/slow/", a byte a second at
    /// "/drip/" and redirected to 127.0.0.2 at "/moved/".</summary>
    public string BaseAddress { get; }

    public string Root { get; }

    /// <summary>The access log (request, status, Range header) of a server this process started.</summary>
    public string? AccessLog { get; }

    public static NginxServer Shared => SharedServer.Value;

    /// <summary>Starts nginx on a free loopback port serving <paramref name="root"/>; its files go to <paramref name="runFolder"/>.</summary>
    public static NginxServer Start(string root, string runFolder)
    {
        var info = new ProcessStartInfo(Path.Combine(RepositoryFiles.Root, "tests", "EndToEnd", "Nginx", "start-nginx.sh"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(runFolder);
        info.ArgumentList.Add(root);
        var script = Process.Start(info)!;
        var output = (script.StandardOutput.ReadLine() ?? "").Split(' ', StringSplitOptions.TrimEntries);
        if (output.Length != 2)
        {
            script.WaitForExit();
            throw new InvalidOperationException("nginx did not start: " + script.StandardError.ReadToEnd());
        }
        return new NginxServer("http://127.0.0.1:" + output[1], root, script, runFolder);
    }

    /// <summary>Stops a server this process started (SIGTERM: connections close at once) and waits until it is gone.</summary>
    public void Dispose()
    {
        if (script is null) return;
        using (var kill = Process.Start("kill", ["-TERM", script.Id.ToString()])) kill.WaitForExit();
        if (!script.WaitForExit(10_000)) script.Kill(entireProcessTree: true);
        script.Dispose();
    }

    private static NginxServer StartShared()
    {
        if (Environment.GetEnvironmentVariable("BEATDUEL_NGINX") is { Length: > 0 } address
            && Environment.GetEnvironmentVariable("BEATDUEL_NGINX_ROOT") is { Length: > 0 } root)
            return new NginxServer(address, root, null, null);
        var folder = TestFolder.Create("nginx");
        var server = Start(Directory.CreateDirectory(Path.Combine(folder, "root")).FullName, Path.Combine(folder, "run"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            server.Dispose();
            Directory.Delete(folder, recursive: true);
        };
        return server;
    }
}
