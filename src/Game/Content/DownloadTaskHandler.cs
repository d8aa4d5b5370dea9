using System.Globalization;
using System.Security.Cryptography;
using Beatduel.Engine.Net;
using Beatduel.Engine.Timing;

namespace Beatduel.Content;

/// <summary>
/// Receives a cache download into a partial file beside its place ("NAME.temp") and resumes it by byte range on the
/// next attempt. Only a complete body that passes the checks is moved into place, in one rename.
/// </summary>
public sealed class DownloadTaskHandler : DownloadHandler
{
    public const int ReceiveBufferSize = 204800;
    public const string TempEnding = ".temp";

    private readonly string tempPath;
    private readonly long maxBytes;
    private readonly (int Size, string Hash) expected;
    private FileStream? mFileStream;
    private bool refused;
    private byte[] mData = [];

    public DownloadTaskHandler(string path, WebRequest request, long maxBytes, (int Size, string Hash) expected)
        : base(ReceiveBufferSize)
    {
        mPath = path;
        www = request;
        this.maxBytes = maxBytes;
        this.expected = expected;
        tempPath = path + TempEnding;
        FileUtility.CheckFileAndCreateDirWhenNeeded(tempPath);
        mFileStream = new FileStream(tempPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        mLocalFileSize = (ulong)mFileStream.Length;
        CurFileSize = mLocalFileSize;
        request.SetRequestHeader("Range", "bytes=" + mLocalFileSize.ToString(CultureInfo.InvariantCulture) + "-");
    }

    public string mPath { get; }

    public WebRequest www { get; }

    public ulong mLocalFileSize { get; private set; }

    public ulong TotalFileSize { get; private set; }

    public ulong CurFileSize { get; private set; }

    public float DownloadSpeed { get; private set; }

    public float LastTime { get; private set; }

    public float LastDataSize { get; private set; }

    /// <summary>Why a complete body was not moved into place (size or hash mismatch, missing file), else null.</summary>
    public string? CheckError { get; private set; }

    /// <summary>Raised when the response's length is known.</summary>
    public event Action? StartDownloadEvent;

    /// <summary>KiB per second, truncated to two decimals.</summary>
    public float Speed => MathF.Truncate(DownloadSpeed / 1024f * 100f) / 100f;

    public ulong FileSize => TotalFileSize;

    public float DownloadProgress => GetProgress();

    public override byte[]? GetData() => mData;

    public override float GetProgress() => TotalFileSize == 0 ? 0f : (float)CurFileSize / TotalFileSize;

    protected override void ReceiveContentLengthHeader(ulong contentLength)
    {
        var code = www.responseCode;
        if (code >= 400)
        {
            refused = true;
            return;
        }
        if (code == 206 ? !RangeStartsAtPartialLength() : !TruncatePartial())
        {
            refused = true;
            return;
        }
        var length = ulong.TryParse(www.GetResponseHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : contentLength;
        TotalFileSize = length + mLocalFileSize;
        ContentLog.Debug("(ResmgrNative)Total File Size  " + TotalFileSize + " " + mLocalFileSize + " " + length);
        LastTime = Time.UnscaledTime;
        LastDataSize = CurFileSize;
        StartDownloadEvent?.Invoke();
    }

    protected override bool ReceiveData(byte[] data, int dataLength)
    {
        if (refused || dataLength == 0 || mFileStream == null || (long)CurFileSize + dataLength > maxBytes)
            return false;
        mFileStream.Write(data, 0, dataLength);
        CurFileSize += (ulong)dataLength;
        var now = Time.UnscaledTime;
        if (now - LastTime >= 1f)
        {
            DownloadSpeed = (CurFileSize - LastDataSize) / (now - LastTime);
            LastTime = now;
            LastDataSize = CurFileSize;
        }
        return true;
    }

    protected override void CompleteContent()
    {
        CloseFile();
        if (refused)
            return;
        if (!File.Exists(tempPath))
        {
            CheckError = "(DownTaskHandler) Download Failure " + tempPath;
            ContentLog.Debug(CheckError);
            return;
        }
        var bytes = File.ReadAllBytes(tempPath);
        CheckError = Check(bytes);
        if (CheckError != null)
        {
            ContentLog.Warning(CheckError);
            CleanTemp();
            return;
        }
        // one rename: the cached file is the old one or the whole new one, never a mix
        if (!FileUtility.SafeRenameFile(tempPath, mPath))
        {
            CheckError = "(DownTaskHandler) Download Failure " + tempPath;
            return;
        }
        mData = bytes;
    }

    public void Clean()
    {
        DownloadSpeed = 0;
        CloseFile();
    }

    /// <summary>Closes and deletes the partial file, so the next attempt starts from byte 0.</summary>
    public void CleanTemp()
    {
        CloseFile();
        FileUtility.SafeDeleteFile(tempPath);
    }

    protected override void Dispose(bool disposing) => Clean();

    private string? Check(byte[] bytes)
    {
        if (expected.Size > 0 && bytes.Length != expected.Size)
            return $"download refused: size {bytes.Length} instead of {expected.Size} ({mPath})";
        if (!string.IsNullOrEmpty(expected.Hash) && Convert.ToBase64String(SHA1.HashData(bytes)) != expected.Hash)
            return $"download refused: hash differs from the manifest ({mPath})";
        return null;
    }

    // a 206 must continue exactly where the partial file ends ("bytes START-END/TOTAL")
    private bool RangeStartsAtPartialLength()
    {
        var range = www.GetResponseHeader("Content-Range") ?? "";
        var start = range.StartsWith("bytes ", StringComparison.Ordinal) ? range[6..].Split('-')[0] : "";
        if (ulong.TryParse(start, NumberStyles.None, CultureInfo.InvariantCulture, out var at) && at == mLocalFileSize)
            return true;
        ContentLog.Warning("download refused: range " + range + " does not start at " + mLocalFileSize + " (" + mPath + ")");
        CleanTemp();
        return false;
    }

    // a full body replaces what an earlier attempt left
    private bool TruncatePartial()
    {
        if (mFileStream == null)
            return false;
        mFileStream.Dispose();
        mFileStream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.Read);
        mLocalFileSize = 0;
        CurFileSize = 0;
        return true;
    }

    private void CloseFile()
    {
        mFileStream?.Dispose();
        mFileStream = null;
    }
}
