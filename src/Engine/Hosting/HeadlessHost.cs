using Beatduel.Engine.Input;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// Runs the engine without a window, for tests and tools: a manual clock, injected input and a fresh temporary data
/// folder. The wall clock (<see cref="Clock"/>) is fixed at <see cref="StartTime"/> and moves with every step; the random
/// source is seeded. Dispose ends the loop (quit, every object destroyed), runs the statics' resets
/// (<see cref="HostResets"/>), restores the application settings and deletes the data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The wall-clock time a headless run starts at (local time).</summary>
    public static readonly DateTime StartTime = new(2025, 3, 3, 12, 0, 0, DateTimeKind.Local);

    private readonly Application.Settings savedSettings;

    public HeadlessHost(int seed = 1)
    {
        if (EngineLoop.Current is { } stale)
        {
            // a test that forgot to dispose its host should fail alone, not every test after it
            Console.Error.WriteLine("HeadlessHost: the previous engine loop was not disposed; replacing it");
            stale.Shutdown();
            stale.Dispose();
            HostResets.RunAll();
        }

        savedSettings = Application.Capture();
        DataPath = Directory.CreateTempSubdirectory("beatduel-test-").FullName;
        Log.Close();
        Application.PersistentDataPath = DataPath;
        Application.ClearQuitRequest();
        Clock.Set(StartTime);
        RandomSource.Seed(seed);
        Loop = new EngineLoop(Input);
    }

    public EngineLoop Loop { get; }

    /// <summary>Queue key and pointer events here; they arrive at the start of the next frame.</summary>
    public InjectedInput Input { get; } = new();

    /// <summary>The temporary data folder, deleted on dispose.</summary>
    public string DataPath { get; }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(deltaTime));
        Loop.Frame(deltaTime);
    }

    public void StepFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; returns the frames run.</summary>
    /// <exception cref="TimeoutException">When it does not hold within <paramref name="maxFrames"/>.</exception>
    public int RunUntil(Func<bool> condition, float deltaTime = 1f / 60f, int maxFrames = 10_000)
    {
        for (var frames = 1; frames <= maxFrames; frames++)
        {
            Step(deltaTime);
            if (condition())
            {
                return frames;
            }
        }

        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    public void Focus(bool focused) => Loop.NotifyFocus(focused);

    public void Pause(bool paused) => Loop.NotifyPause(paused);

    public void Dispose()
    {
        Loop.Shutdown();
        Loop.Dispose();
        HostResets.RunAll();
        Log.Close();
        Application.Restore(savedSettings);
        Clock.Reset();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException e)
        {
            // the log points at the real data folder again, so this goes to the console only
            Console.Error.WriteLine($"Test data folder not deleted: {DataPath} ({e.Message})");
        }
    }
}
