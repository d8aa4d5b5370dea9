namespace Beatduel.Engine.Net;

/// <summary>
/// One report of a request's worker: the response (status, status line, headers, announced length), a body block
/// (a pooled array the main thread returns, unless <c>Pooled</c> is false), the end of the body, or a failure with its text.
/// </summary>
internal readonly record struct WebEvent(
    WebEventKind Kind,
    long Code = 0,
    string? Text = null,
    IReadOnlyDictionary<string, string>? Headers = null,
    long Length = 0,
    byte[]? Block = null,
    int Count = 0,
    bool Pooled = true);
