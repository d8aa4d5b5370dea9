namespace Beatduel.Engine.Net;

/// <summary>How a request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No answer: the host was unreachable, the connection broke, the file was missing or the request was aborted.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status code of 400 or above.</summary>
    ProtocolError = 3,

    /// <summary>The download handler refused the body.</summary>
    DataProcessingError = 4,
}
