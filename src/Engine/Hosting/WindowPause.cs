namespace Beatduel.Engine.Hosting;

/// <summary>
/// The application pause of a desktop window: minimising it sends the game to the background as a phone's home
/// button would, restoring it brings the game back. Each change is told to the game once.
/// </summary>
public sealed class WindowPause
{
    public bool Paused { get; private set; }

    /// <summary>Compares the window's state of this frame with the last one and tells the loop of a change.</summary>
    public void Observe(bool minimised, EngineLoop loop)
    {
        if (minimised == Paused)
        {
            return;
        }

        Paused = minimised;
        StateReport.Write(minimised ? "paused" : "resumed");
        loop.NotifyPause(minimised);
    }
}
