namespace Beatduel.Engine.Net;

/// <summary>An address as logs may show it: scheme, host and path; a user, password, query or fragment never.</summary>
public static class LoggedAddress
{
    /// <summary>The loggable form of <paramref name="address"/>; text that is no absolute address stays as it is.</summary>
    public static string Of(string? address)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.IsFile)
            return address ?? "";
        return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }
}
