using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Timing;

namespace Beatduel.Desktop;

/// <summary>The executable's entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Application.Configure(args);
        Log.Info($"Beatduel {Application.Version} starting (data: {Application.PersistentDataPath})");
        using var loop = new EngineLoop(new InjectedInput());
        for (var frame = 0; frame < 3 && !Application.QuitRequested; frame++)
        {
            loop.Frame(1.0 / Application.TargetFrameRate);
        }

        loop.Shutdown();
        Log.Info($"Beatduel stopped after {Time.FrameCount} frames");
        Log.Close();
        return 0;
    }
}
