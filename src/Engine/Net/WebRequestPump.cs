using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Net;

/// <summary>
/// Hands the workers' reports to the main thread: once per frame, before any behaviour updates, every live request
/// delivers what its worker has queued. Requests of an earlier loop (an ended test host) are aborted.
/// </summary>
internal static class WebRequestPump
{
    private static readonly List<WebRequest> Live = [];
    private static readonly Action PumpAction = Pump;
    private static EngineLoop? hookedLoop;

    public static void Add(WebRequest request)
    {
        var loop = EngineLoop.Require();
        if (!ReferenceEquals(loop, hookedLoop))
        {
            foreach (var stale in Live)
                stale.Abort();
            Live.Clear();
            loop.AddFrameStartHook(PumpAction);
            hookedLoop = loop;
        }
        Live.Add(request);
    }

    public static void Pump()
    {
        for (var i = 0; i < Live.Count; i++)
            Live[i].Deliver();
        Live.RemoveAll(static request => request.isDone);
    }
}
