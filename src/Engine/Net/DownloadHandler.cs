namespace Beatduel.Engine.Net;

/// <summary>
/// Receives a response body block by block. Every call comes on the main thread, in order: the length once the
/// response headers are in, then the blocks, then <see cref="CompleteContent"/> when the whole body arrived with a
/// status below 400.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The block size used when a handler does not choose one.</summary>
    public const int DefaultBufferSize = 64 * 1024;

    protected DownloadHandler(int bufferSize = DefaultBufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferSize, 1);
        BufferSize = bufferSize;
    }

    /// <summary>The largest block handed to <see cref="ReceiveData"/>.</summary>
    public int BufferSize { get; }

    /// <summary>The bytes received so far (set by the request before each call).</summary>
    protected internal ulong ReceivedBytes { get; internal set; }

    /// <summary>The body length the response announced, 0 when it announced none.</summary>
    protected internal ulong ContentLength { get; internal set; }

    /// <summary>The complete body, once known; null for handlers that keep none.</summary>
    public byte[]? data => GetData();

    /// <summary>The body as UTF-8 text, for handlers that keep it.</summary>
    public string? text => GetText();

    public virtual byte[]? GetData() => null;

    public virtual string? GetText() => null;

    /// <summary>Fraction of the body received, 0..1 (0 while the length is unknown).</summary>
    public virtual float GetProgress() => ContentLength == 0 ? 0f : Math.Min(1f, (float)ReceivedBytes / ContentLength);

    /// <summary>Called once when the response headers arrive, with the announced body length (0 when unknown).</summary>
    protected internal virtual void ReceiveContentLengthHeader(ulong contentLength)
    {
    }

    /// <summary>One block of the body; only the first <paramref name="dataLength"/> bytes count and the array is
    /// reused after the call. False stops the transfer and fails the request.</summary>
    protected internal virtual bool ReceiveData(byte[] data, int dataLength) => true;

    /// <summary>The whole body has arrived and the status was below 400.</summary>
    protected internal virtual void CompleteContent()
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
