using Beatduel.Engine.Net;

namespace Beatduel.Content;

/// <summary>
/// One queued or running request of the resource manager. Several callers may wait for the same address: each is
/// answered once, with its own tag.
/// </summary>
public sealed class DownTask
{
    private readonly List<(Action<WebRequest?, string> Listener, string Tag)> loadListeners = [];
    private readonly List<Action<float>> progressListeners = [];

    public DownTask(string url, string path, string tag, bool download, Action<WebRequest?, string>? onload, Action<float>? progress)
    {
        this.url = url;
        this.path = path;
        this.tag = tag;
        this.download = download;
        if (onload != null)
            AddLoadListener(onload, tag);
        if (progress != null)
            AddProgressListener(progress);
    }

    public string url { get; }

    /// <summary>The file's path; for downloads the full path of the cache file.</summary>
    public string path { get; }

    /// <summary>The first caller's tag.</summary>
    public string tag { get; }

    /// <summary>The body goes to the cache file <see cref="path"/> instead of memory.</summary>
    public bool download { get; }

    public bool isDone { get; private set; }

    public float progress { get; private set; }

    /// <summary>The largest body accepted.</summary>
    public long maxBytes { get; init; } = ResmgrNative.DefaultMaxDownloadBytes;

    /// <summary>What a download must be, when the server's manifest says so (size 0 and hash empty: unknown).</summary>
    public (int Size, string Hash) expected { get; init; } = (0, "");

    public bool HasProgressListener => progressListeners.Count > 0;

    /// <summary>Adds a caller; the same listener with the same tag is kept once.</summary>
    public void AddLoadListener(Action<WebRequest?, string> listener, string listenerTag)
    {
        loadListeners.Remove((listener, listenerTag));
        loadListeners.Add((listener, listenerTag));
    }

    public void AddProgressListener(Action<float> listener)
    {
        progressListeners.Remove(listener);
        progressListeners.Add(listener);
    }

    public void OnProgress(float value)
    {
        progress = value;
        foreach (var listener in progressListeners.ToArray())
            listener(value);
    }

    /// <summary>Answers every caller once, in the order they asked.</summary>
    public void OnLoad(WebRequest? request)
    {
        isDone = true;
        var callers = loadListeners.ToArray();
        loadListeners.Clear();
        foreach (var (listener, listenerTag) in callers)
            listener(request, listenerTag);
    }
}
