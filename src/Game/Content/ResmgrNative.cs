using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Net;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Timing;

namespace Beatduel.Content;

/// <summary>
/// The resource manager: knows every content file through the manifests, decides whether it comes from the package,
/// the cache or the content server, and runs every file request through one queue with a limit on concurrent
/// requests. <see cref="Update"/> must be called once per frame (the asset loader does).
/// </summary>
public sealed class ResmgrNative
{
    /// <summary>The ceiling of a file whose size no manifest states.</summary>
    public const long DefaultMaxDownloadBytes = 256L * 1024 * 1024;

    /// <summary>The ceiling of a manifest file.</summary>
    public const long ManifestMaxBytes = 4L * 1024 * 1024;

    private static ResmgrNative? instance;

    public readonly Queue<DownTask> task = new();
    public readonly List<DownTaskRunner> runners = [];
    public readonly List<FrameTask> frametask = [];
    public readonly Dictionary<string, DownTask> taskList = new(StringComparer.Ordinal);
    public readonly TaskState taskState = new();
    private readonly List<Action> TaskFinish = [];
    private double lastStep = double.NaN;

    /// <summary>A manager on the application's package folder and the "vercache" folder of the data folder.</summary>
    public ResmgrNative()
    {
        localurl = Application.PackagePath;
        cacheurl = Path.Combine(Application.PersistentDataPath, LocalVersion.CacheFolderName);
        verLocal = new LocalVersion(cacheurl);
    }

    /// <summary>The manager of the running game; it reads the folders of its start, so the host forgets it when it ends.</summary>
    public static ResmgrNative Instance => instance ?? Create();

    private static ResmgrNative Create()
    {
        instance = new ResmgrNative();
        HostResets.Register(static () => instance = null);
        return instance;
    }

    public string localurl { get; }

    public string cacheurl { get; private set; }

    /// <summary>The content server's address with "{0}" for the file path; empty when there is none.</summary>
    public string remoteurl { get; private set; } = "";

    public int taskMaxCount { get; private set; } = 1;

    public bool taskFinished { get; private set; } = true;

    public LocalVersion verLocal { get; private set; }

    public RemoteVersion? verRemote { get; private set; }

    /// <summary>The ceiling of a download whose size no manifest states (a setting).</summary>
    public long MaxDownloadBytes { get; set; } = DefaultMaxDownloadBytes;

    /// <summary>
    /// The real clock the stall watchdog and the update's deadline read (seconds); tests replace it. Frame time will
    /// not do: a headless run steps frames far faster than real time.
    /// </summary>
    public Func<double> RealSeconds { get; set; } = static () => RealClock.Seconds;

    public int taskCount => task.Count;

    public int runnerCount => runners.Count;

    public void SetCacheUrl(string url)
    {
        cacheurl = url;
        verLocal = new LocalVersion(cacheurl);
    }

    /// <summary>Reads the package's manifests, merges the cache, then calls <paramref name="onInit"/> with null.</summary>
    public void BeginInit(string remoteURL, Action<string?> onInit, IReadOnlyList<string> groups, int taskMaxCount)
    {
        remoteurl = ContentServerAddress.Accept(remoteURL);
        this.taskMaxCount = Math.Max(1, taskMaxCount);
        GameDebugFormat("Resmgr Native Remote Url {0} \nTaskMaxCount {1}", ContentServerAddress.ForLog(remoteurl), this.taskMaxCount);
        verLocal = new LocalVersion(cacheurl);
        verLocal.BeginInit(this, () =>
        {
            ContentLog.Debug("(ver)onInitLocal");
            onInit(null);
        }, groups);
    }

    /// <summary>Fetches the server's manifests and marks what changed; reports null or the error.</summary>
    public void InitRemote(Action<string?> onInit, IReadOnlyList<string> groups)
    {
        var remote = new RemoteVersion();
        verRemote = remote;
        remote.BeginInit(this, error => onInit(error ?? verLocal.CompareWith(remote, groups)), groups);
    }

    public List<ResInfo> GetNeedDownloadRes(IEnumerable<string> groups) => verLocal.GetNeedDownloadRes(groups);

    public VerInfo? GetVerInfo(string group) => verLocal.groups.GetValueOrDefault(group);

    public ResInfo? GetResInfo(string group, string path) => GetVerInfo(group)?.listfiles.GetValueOrDefault(path);

    public bool CheckFileExist(string group, string path) =>
        GetResInfo(group, path) is { } entry && entry.state != ResState.ResState_UseRemote;

    public bool CheckFileExistCache(string group, string path) =>
        ContentName.Resolve(cacheurl, group + "/" + path) is { } file && File.Exists(file);

    public void LoadAssetByteAsync(string group, string path, string tag, Action<byte[]?, string> onLoad, Action<float>? onProgress = null) =>
        LoadTyped(group, path, tag, onLoad, onProgress, true, static (entry, manager, loadTag, done) => entry.BeginLoadAssetByte(manager, loadTag, done));

    public void LoadAssetTextAsync(string group, string path, string tag, Action<string?, string> onLoad, Action<float>? onProgress = null) =>
        LoadTyped(group, path, tag, onLoad, onProgress, true, static (entry, manager, loadTag, done) => entry.BeginLoadTextAsset(manager, loadTag, done));

    public void LoadAssetAudioAsync(string group, string path, string tag, Action<AudioClip?, string> onLoad, Action<float>? onProgress = null) =>
        LoadTyped(group, path, tag, onLoad, onProgress, true, static (entry, manager, _, done) => entry.BeginLoadAssetAudio(manager, entry.name, done));

    public void LoadAssetImageAsync(string group, string path, string tag, Action<Texture?, string> onLoad, Action<float>? onProgress = null) =>
        LoadTyped(group, path, tag, onLoad, onProgress, false, static (entry, manager, _, done) => entry.BeginLoadAssetImage(manager, entry.name, done));

    /// <summary>An asset package; a group without the entry borrows the configuration group's entry of that path.</summary>
    public void LoadAssetPackageAsync(string group, string path, string tag, Action<AssetPackage?, string> onLoad, Action<float>? onProgress = null)
    {
        if (GetVerInfo(group) == null)
        {
            onLoad(null, tag);
            return;
        }
        var source = CheckFileExist(group, path) ? group : CheckFileExist(Core.Const.RES_GROUP_CONFIG, path) ? Core.Const.RES_GROUP_CONFIG : null;
        if (source != null)
        {
            GetResInfo(source, path)!.BeginLoadAssetPackage(this, tag, onLoad);
            return;
        }
        Download(group, path, (entry, error) =>
        {
            if (error != null || entry == null)
                onLoad(null, tag);
            else
                entry.BeginLoadAssetPackage(this, tag, onLoad);
        }, onProgress);
    }

    /// <summary>Fetches one file from the server into the cache and records it in the manifests.</summary>
    public void Download(string group, string path, Action<ResInfo?, string?> onDown, Action<float>? onProgress)
    {
        var info = GetVerInfo(group);
        if (info == null || !ContentName.IsSafe(path))
        {
            onDown(null, "download refused: no group " + group + " or an unusable path " + path);
            return;
        }
        if (!info.listfiles.TryGetValue(path, out var entry))
        {
            entry = new ResInfo(group, path, "", 0) { state = ResState.ResState_UseRemote };
            info.listfiles[path] = entry;
            info.groupfilecount++;
        }
        entry.Download(this, onDown, onProgress);
    }

    /// <summary>Queues a read of a package file.</summary>
    public void LoadFromPackage(string path, string tag, Action<WebRequest?, string> onLoad, long maxBytes = DefaultMaxDownloadBytes) =>
        LoadFile(localurl, path, tag, onLoad, maxBytes);

    /// <summary>Queues a read of a cache file (by its path: cache files are never addressed as URLs).</summary>
    public void LoadFromCache(string path, string tag, Action<WebRequest?, string> onLoad, long maxBytes = DefaultMaxDownloadBytes) =>
        LoadFile(cacheurl, path, tag, onLoad, maxBytes);

    /// <summary>
    /// Queues a request to the content server; with <paramref name="download"/> the body goes to the cache file of
    /// the same path, checked against <paramref name="expected"/> when that is known.
    /// </summary>
    public void LoadFromRemote(string path, string tag, Action<WebRequest?, string> onLoad, Action<float>? onProgress, bool download,
        long maxBytes = DefaultMaxDownloadBytes, (int Size, string Hash) expected = default)
    {
        path = path.Replace("//", "/", StringComparison.Ordinal);
        var cacheFile = download ? ContentName.Resolve(cacheurl, path) : "";
        if (cacheFile == null)
        {
            RefuseRemote(path, tag, onLoad);
            return;
        }
        QueueRemote(path, download ? cacheFile : path, tag, download, onLoad, onProgress, maxBytes, expected);
    }

    /// <summary>
    /// Downloads a server file into <paramref name="file"/> (a full path the caller chose, e.g. a staging folder),
    /// resuming its partial file; the body must match <paramref name="expected"/> to be moved into place.
    /// </summary>
    public void DownloadTo(string path, string file, (int Size, string Hash) expected, Action<WebRequest?, string> onLoad, Action<float>? onProgress) =>
        QueueRemote(path, file, "", true, onLoad, onProgress, expected.Size > 0 ? expected.Size : MaxDownloadBytes, expected);

    /// <summary>
    /// Ends every request to the content server: queued ones are answered with none, running ones are aborted and
    /// handed over as failed by the next steps. Reads of the package and the cache go on.
    /// </summary>
    public void AbortRemote()
    {
        var queued = task.ToList();
        task.Clear();
        foreach (var waiting in queued)
        {
            if (!IsRemote(waiting.url))
            {
                task.Enqueue(waiting);
                continue;
            }
            taskList.Remove(waiting.url);
            taskState.downloadcount++;
            waiting.OnLoad(null);
        }
        foreach (var runner in runners.Where(static runner => IsRemote(runner.task.url)))
            runner.www?.Abort();
    }

    private void QueueRemote(string path, string target, string tag, bool download, Action<WebRequest?, string> onLoad, Action<float>? onProgress,
        long maxBytes, (int Size, string Hash) expected)
    {
        if (remoteurl.Length == 0 || !ContentName.IsSafe(path))
        {
            RefuseRemote(path, tag, onLoad);
            return;
        }
        var url = ContentServerAddress.Format(remoteurl, path);
        ContentLog.Debug("(ResmgrNative)Request ulr " + LoggedAddress.Of(url));
        var request = new DownTask(url, target, tag, download, onLoad, onProgress)
        {
            maxBytes = maxBytes,
            expected = (expected.Size, expected.Hash ?? ""),
        };
        Load(request, onLoad, onProgress);
    }

    private static void RefuseRemote(string path, string tag, Action<WebRequest?, string> onLoad)
    {
        ContentLog.Warning("(ResmgrNative) request refused (no content server, or an unusable path): " + path);
        onLoad(null, tag);
    }

    private static bool IsRemote(string url) => url.Contains("://", StringComparison.Ordinal);

    /// <summary>Queues a request; a second request for a pending address joins it, and each caller is answered once.</summary>
    public void Load(DownTask request, Action<WebRequest?, string>? onLoad, Action<float>? onProgress)
    {
        if (taskList.TryGetValue(request.url, out var pending))
        {
            if (onLoad != null)
                pending.AddLoadListener(onLoad, request.tag);
            if (onProgress != null)
                pending.AddProgressListener(onProgress);
            return;
        }
        taskList[request.url] = request;
        task.Enqueue(request);
        taskState.taskcount++;
    }

    public void LoadAssetPackageFromCache(string path, string tag, Action<AssetPackage?, string> onLoad) =>
        AddFrameTask(new FrameTaskAssetPackage(this, path, tag, onLoad));

    public void LoadBytesFromCache(string path, string tag, Action<byte[]?, string> onLoad) =>
        AddFrameTask(new FrameTaskBytes(this, path, tag, onLoad));

    /// <summary>The bytes of a cache file, or null when the path is refused or the file cannot be read.</summary>
    public byte[]? LoadFromCacheDirect(string path)
    {
        var file = ContentName.Resolve(cacheurl, path);
        try
        {
            return file == null ? null : FileUtility.LoadFile(file, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentLog.Warning("(ResmgrNative) cache file unreadable: " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Runs <paramref name="finish"/> once, at the first frame that finds no queued and no running request.</summary>
    public void WaitForTaskFinish(Action finish) => TaskFinish.Add(finish);

    /// <summary>Empties the queue and aborts running downloads; running reads from memory go on.</summary>
    public void ClearTask()
    {
        while (task.TryDequeue(out var queued))
            taskList.Remove(queued.url);
        foreach (var runner in runners.Where(static runner => runner.task.download).ToList())
        {
            runner.Abort();
            taskList.Remove(runner.task.url);
            runners.Remove(runner);
        }
    }

    /// <summary>The per-frame step: starts queued requests, hands over at most one finished request, advances frame tasks.</summary>
    public void Update()
    {
        taskFinished = false;
        StartQueued();
        StepRunners(RealDelta());
        StepFrameTasks();
        if (task.Count == 0 && runners.Count == 0)
        {
            lastStep = double.NaN;
            taskFinished = true;
            if (TaskFinish.Count > 0)
            {
                var finished = TaskFinish.ToArray();
                TaskFinish.Clear();
                foreach (var callback in finished)
                    callback();
            }
        }
    }

    // real seconds since the previous step with requests running; an idle stretch before a request counts nothing
    private float RealDelta()
    {
        var now = RealSeconds();
        var delta = double.IsNaN(lastStep) ? 0 : now - lastStep;
        lastStep = now;
        return (float)delta;
    }

    private void LoadTyped<T>(string group, string path, string tag, Action<T?, string> onLoad, Action<float>? onProgress, bool reportsPresent,
        Action<ResInfo, ResmgrNative, string, Action<T?, string>> begin)
        where T : class
    {
        if (GetVerInfo(group) == null)
        {
            onLoad(null, tag);
            return;
        }
        if (!CheckFileExist(group, path))
        {
            Download(group, path, (entry, error) =>
            {
                if (error != null || entry == null)
                    onLoad(null, tag);
                else
                    begin(entry, this, tag, onLoad);
            }, onProgress);
            return;
        }
        begin(GetResInfo(group, path)!, this, tag, onLoad);
        if (reportsPresent)
            onProgress?.Invoke(1f);
    }

    private void LoadFile(string root, string path, string tag, Action<WebRequest?, string> onLoad, long maxBytes)
    {
        var file = ContentName.Resolve(root, path);
        if (file == null)
        {
            ContentLog.Warning("(ResmgrNative) file path refused: " + path);
            onLoad(null, tag);
            return;
        }
        Load(new DownTask(file, path, tag, false, onLoad, null) { maxBytes = maxBytes }, onLoad, null);
    }

    private void AddFrameTask(FrameTask frameTask)
    {
        frametask.Add(frameTask);
        taskState.taskcount++;
    }

    private void StartQueued()
    {
        while (runners.Count < taskMaxCount && task.TryDequeue(out var next))
            runners.Add(new DownTaskRunner(next));
    }

    private void StepRunners(float deltaTime)
    {
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            var request = runner.www!;
            if (request.isDone)
            {
                HandOver(runner, request);
                return;
            }
            runner.task.OnProgress(request.downloadProgress);
            if (runner.Update(deltaTime))
            {
                ContentLog.Warning("(ResmgrNative) request given up after stalling: " + LoggedAddress.Of(runner.task.url));
                Finish(runner);
                runner.task.OnProgress(runner.www!.downloadProgress);
                runner.task.OnLoad(runner.www);
                i--;
            }
        }
    }

    // the runner leaves the lists before its callers run, so a throwing caller cannot stall the queue
    private void HandOver(DownTaskRunner runner, WebRequest request)
    {
        Finish(runner);
        if (request.result != WebRequestResult.Success)
        {
            if (request.responseCode == 416 || (request.error ?? "").Contains("HTTP/1.1 416 Range", StringComparison.Ordinal))
                runner.CleanTemp();
            runner.Abort();
            runner.task.OnProgress(0f);
        }
        else
        {
            runner.task.OnProgress(request.downloadProgress);
        }
        runner.task.OnLoad(request);
    }

    private void Finish(DownTaskRunner runner)
    {
        runners.Remove(runner);
        taskList.Remove(runner.task.url);
        taskState.downloadcount++;
    }

    private void StepFrameTasks()
    {
        for (var i = 0; i < frametask.Count; i++)
        {
            var state = frametask[i].Update();
            if (state == FrameState.Slow)
                return;
            if (state == FrameState.Finish)
            {
                frametask.RemoveAt(i);
                taskState.downloadcount++;
                return;
            }
        }
    }

    private static void GameDebugFormat(string format, params object[] args) =>
        ContentLog.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
