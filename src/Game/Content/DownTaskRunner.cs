using Beatduel.Engine.Net;
using Request = Beatduel.Engine.Net.WebRequest;

namespace Beatduel.Content;

/// <summary>
/// Runs one request and watches it: a request that shows no new bytes for <see cref="mTimerNum"/> real seconds is sent
/// again (a download resumes from its partial file); after <see cref="mCounterNum"/> silent periods in a row it is
/// given up. Reads of package and cache files are local and not watched.
/// </summary>
public sealed class DownTaskRunner
{
    public float mTimerNum = 5f;
    public int mCounterNum = 3;
    public float mTimer;
    public int mCounter;
    private readonly bool watched;
    private ulong lastBytes;

    public DownTaskRunner(DownTask task)
    {
        this.task = task;
        watched = task.url.Contains("://", StringComparison.Ordinal);
        mTimer = mTimerNum;
        mCounter = mCounterNum;
        WebRequest();
    }

    public DownTask task { get; }

    public Request? www { get; private set; }

    public DownloadTaskHandler? handler { get; private set; }

    /// <summary>Sends a fresh request for the task (a download resumes where its partial file ends).</summary>
    public void WebRequest()
    {
        var request = Request.Get(task.url);
        if (task.download)
        {
            handler = new DownloadTaskHandler(task.path, request, task.maxBytes, task.expected);
            request.downloadHandler = handler;
        }
        else
        {
            request.downloadHandler = new DownloadHandlerBuffer(task.maxBytes);
        }
        www = request;
        lastBytes = 0;
        request.SendWebRequest();
    }

    /// <summary>Advances the stall watchdog by <paramref name="deltaTime"/> real seconds (the manager's real clock, so a
    /// headless run waits as long as the window); true when the request is given up.</summary>
    public bool Update(float deltaTime)
    {
        if (www == null || !watched)
            return false;
        // every new byte restarts the watch, so only a silence of a whole period counts as a stall
        if (www.downloadedBytes != lastBytes)
        {
            lastBytes = www.downloadedBytes;
            mTimer = mTimerNum;
            mCounter = mCounterNum;
            return false;
        }
        mTimer -= deltaTime;
        if (mTimer >= 0)
            return false;
        mCounter--;
        mTimer = mTimerNum;
        Abort();
        if (mCounter <= 0)
            return true;
        ContentLog.Warning("(ResmgrNative) request stalled, sent again: " + LoggedAddress.Of(task.url));
        WebRequest();
        return false;
    }

    /// <summary>Stops the request and closes the partial file (which is kept).</summary>
    public void Abort()
    {
        www?.Abort();
        handler?.Clean();
        handler = null;
    }

    public void CleanTemp() => handler?.CleanTemp();
}
