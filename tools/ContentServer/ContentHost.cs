using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.FileProviders;

namespace Beatduel.ContentServer;

/// <summary>
/// Serves a published content folder as static files on the loopback address: byte ranges are honoured (206) and
/// a range past the end is answered 416. Files without an extension (the content store names files by digest) are
/// served as bytes.
/// </summary>
public sealed class ContentHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ContentHost(WebApplication app)
    {
        this.app = app;
    }

    /// <summary>The address the server answers on, e.g. "http://127.0.0.1:5123".</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>Starts serving <paramref name="root"/> on 127.0.0.1 (port 0: any free port).</summary>
    public static async Task<ContentHost> StartAsync(string root, int port, bool quiet = true)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, port));
        if (quiet)
            builder.Logging.ClearProviders();
        var app = builder.Build();
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(root)),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        var host = new ContentHost(app);
        await app.StartAsync().ConfigureAwait(false);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        host.BaseAddress = addresses.Addresses.First().TrimEnd('/');
        return host;
    }

    /// <summary>Completes when the process is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
