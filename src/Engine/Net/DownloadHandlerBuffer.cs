using System.Text;

namespace Beatduel.Engine.Net;

/// <summary>Keeps the body in memory, up to a ceiling: a longer body fails the request instead of filling memory.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
    /// <summary>The ceiling used when none is given: 256 MiB.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    private readonly MemoryStream body = new();
    private byte[]? completed;

    public DownloadHandlerBuffer(long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 0);
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>The body once complete, else null.</summary>
    public override byte[]? GetData() => completed;

    public override string? GetText() => completed is null ? null : Encoding.UTF8.GetString(completed);

    protected internal override void ReceiveContentLengthHeader(ulong contentLength) => body.SetLength(0);

    protected internal override bool ReceiveData(byte[] data, int dataLength)
    {
        if (body.Length + dataLength > MaxBytes)
            return false;
        body.Write(data, 0, dataLength);
        return true;
    }

    protected internal override void CompleteContent() => completed = body.ToArray();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            body.Dispose();
    }
}
