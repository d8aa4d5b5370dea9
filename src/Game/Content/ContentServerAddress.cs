using Beatduel.Engine.Net;

namespace Beatduel.Content;

/// <summary>
/// The content server's address: a format with "{0}" for the file path. Only https is accepted, except on the
/// loopback host (a local server, tests); each path part is percent-encoded, so a name cannot change the address.
/// </summary>
public static class ContentServerAddress
{
    public const string PathMark = "{0}";

    /// <summary>The format when it is usable, else "" (logged): no server then, so downloads fail.</summary>
    public static string Accept(string? format)
    {
        if (string.IsNullOrEmpty(format))
            return "";
        var probe = format.Replace(PathMark, "probe", StringComparison.Ordinal);
        if (format.Contains(PathMark, StringComparison.Ordinal)
            && Uri.TryCreate(probe, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return format;
        ContentLog.Warning("content server address refused (https only, or http on loopback): " + ForLog(format));
        return "";
    }

    /// <summary>The format as logs may show it: scheme, host and path, with "{0}" where the file path goes.</summary>
    public static string ForLog(string format)
    {
        var at = format.IndexOf(PathMark, StringComparison.Ordinal);
        return at < 0 ? LoggedAddress.Of(format) : LoggedAddress.Of(format[..at]) + PathMark;
    }

    /// <summary>The address of <paramref name="path"/> ("/"-separated) under an accepted format.</summary>
    public static string Format(string format, string path)
    {
        var encoded = string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
        return format.Replace(PathMark, encoded, StringComparison.Ordinal);
    }
}
