using System.Net;
using System.Text;
using Beatduel.Engine.Hosting;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// Forwards each analytics line to the configured receiver by HTTP POST, in the background. Only https addresses
/// are accepted, or plain http on the loopback address (a local receiver); an unreachable receiver is logged once.
/// </summary>
public sealed class HttpEventReceiver : IDisposable
{
    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly Uri address;
    private int failureLogged;

    private HttpEventReceiver(Uri address) => this.address = address;

    /// <summary>A receiver for the address, or none when it is empty or not an acceptable address.</summary>
    public static HttpEventReceiver? For(string url)
    {
        if (url.Length == 0)
        {
            return null;
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && IsAcceptable(address))
        {
            return new HttpEventReceiver(address);
        }
        Log.Warning("analytics receiver setting refused: it must be an https address (or http on the loopback address)");
        return null;
    }

    public static bool IsAcceptable(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps
        || (address.Scheme == Uri.UriSchemeHttp && IPAddress.TryParse(address.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip));

    public void Send(string line) => _ = Post(line);

    public void Dispose() => client.Dispose();

    private async Task Post(string line)
    {
        try
        {
            using var content = new StringContent(line, Encoding.UTF8, "application/json");
            using HttpResponseMessage response = await client.PostAsync(address, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                LogFailure("answered " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        catch (HttpRequestException error)
        {
            LogFailure(error.Message);
        }
        catch (TaskCanceledException)
        {
            LogFailure("timed out");
        }
    }

    private void LogFailure(string reason)
    {
        if (Interlocked.Exchange(ref failureLogged, 1) == 0)
        {
            Log.Warning("analytics receiver unreachable; events stay in the local store (" + reason + ")");
        }
    }
}
