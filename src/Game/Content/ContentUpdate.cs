using System.Collections;
using System.Globalization;
using Beatduel.Engine.Net;

namespace Beatduel.Content;

/// <summary>
/// The boot's content update: asks the server what it publishes, downloads every file the requested groups need into
/// a staging folder (resumed by range on the next start), and takes them in all at once when every one is downloaded
/// and verified. Until then the content at hand is served, so a new song table never points at a missing chart. An
/// error, the server's silence or the deadline (real seconds) ends it; the reason is logged once.
/// </summary>
public sealed class ContentUpdate
{
    /// <summary>The staging folder beside the cache: one subfolder per server version.</summary>
    public const string StagingEnding = ".update";

    private readonly ResmgrNative manager;
    private readonly IReadOnlyList<string> groups;
    private readonly double deadlineSeconds;
    private double startedAt;
    private long finishedBytes;
    private float currentFraction;
    private long currentSize;

    public ContentUpdate(ResmgrNative manager, IReadOnlyList<string> groups, double deadlineSeconds)
    {
        this.manager = manager;
        this.groups = groups;
        this.deadlineSeconds = deadlineSeconds;
    }

    /// <summary>Bytes of the update at hand so far (staged, partial or downloaded).</summary>
    public long BytesDone => finishedBytes + (long)(currentFraction * currentSize);

    /// <summary>Bytes the update needs in all; 0 until the server's manifests are read, or when nothing is due.</summary>
    public long BytesTotal { get; private set; }

    /// <summary>Why the update was not taken in; null while it runs and once it succeeded.</summary>
    public string? Failure { get; private set; }

    /// <summary>The routine: runs to the end of the update, whatever its outcome.</summary>
    public IEnumerator Run()
    {
        startedAt = manager.RealSeconds();
        var remote = new RemoteVersion();
        string? error = null;
        var fetched = false;
        remote.BeginInit(manager, e =>
        {
            error = e;
            fetched = true;
        }, groups);
        while (!fetched)
        {
            if (Expired())
            {
                yield break;
            }
            yield return null;
        }
        if (error != null || remote.failedGroups.Count > 0)
        {
            Fail("the server's manifests (" + (error ?? string.Join(", ", remote.failedGroups)) + ")");
            yield break;
        }
        var files = manager.verLocal.FilesToUpdate(remote, groups);
        BytesTotal = files.Sum(static due => (long)Math.Max(0, due.File.length));
        var staging = StagingFolder(remote.ver);
        foreach (var (group, file) in files)
        {
            var download = Download(staging, group.group + "/" + file.name, file);
            while (download.MoveNext())
            {
                if (Expired())
                {
                    yield break;
                }
                yield return null;
            }
            if (Failure != null)
            {
                yield break;
            }
        }
        if (manager.verLocal.TakeUpdate(remote, groups, files, staging) is { } notTaken)
        {
            Fail(notTaken);
            yield break;
        }
        GameUtility.SafeDeleteDir(StagingRoot);
        if (files.Count > 0)
        {
            var seconds = manager.RealSeconds() - startedAt;
            ContentLog.Debug(string.Create(CultureInfo.InvariantCulture,
                $"content updated to version {remote.ver} ({files.Count} files, {BytesTotal} bytes in {seconds:0.000} s, {BytesTotal / seconds / 1e6:0.0} MB/s)"));
        }
    }

    private string StagingRoot => manager.cacheurl + StagingEnding;

    // the folder of this server version; what an older version left half-done is dropped
    private string StagingFolder(int ver)
    {
        var name = ver.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(StagingRoot))
        {
            foreach (var other in Directory.GetDirectories(StagingRoot).Where(folder => Path.GetFileName(folder) != name))
                GameUtility.SafeDeleteDir(other);
        }
        return Path.Combine(StagingRoot, name);
    }

    // one file into the staging folder; a file an earlier start staged whole is taken as it is
    private IEnumerator Download(string staging, string path, RemoteVersion.FileInfo file)
    {
        var target = ContentName.Resolve(staging, path);
        var expected = new ResInfo("", path, file.hash, file.length);
        if (target == null)
        {
            Fail("unusable path " + path);
            yield break;
        }
        currentSize = Math.Max(0, file.length);
        currentFraction = 0;
        if (!expected.Matches(FileUtility.LoadFile(target, true)))
        {
            WebRequest? answer = null;
            var answered = false;
            manager.DownloadTo(path, target, (file.length, file.hash), (request, _) =>
            {
                answer = request;
                answered = true;
            }, fraction => currentFraction = fraction);
            while (!answered)
                yield return null;
            if (answer is not { result: WebRequestResult.Success } || (answer.downloadHandler as DownloadTaskHandler)?.CheckError is { })
            {
                var reason = (answer?.downloadHandler as DownloadTaskHandler)?.CheckError ?? answer?.error ?? "no content server";
                Fail(path + ": " + reason);
                yield break;
            }
        }
        finishedBytes += currentSize;
        currentFraction = 0;
    }

    private bool Expired()
    {
        if (Failure != null)
            return true;
        if (manager.RealSeconds() - startedAt < deadlineSeconds)
            return false;
        Fail(string.Create(CultureInfo.InvariantCulture, $"the deadline of {deadlineSeconds:0.#} s passed"));
        return true;
    }

    // the one line that says why, then every request to the server ends; partial files stay for the next start
    private void Fail(string reason)
    {
        Failure = reason;
        ContentLog.Warning("content update not taken in, the content at hand is used: " + reason + " (server " + ContentServerAddress.ForLog(manager.remoteurl) + ")");
        manager.AbortRemote();
    }
}
