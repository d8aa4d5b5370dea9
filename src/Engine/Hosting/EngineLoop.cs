using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// The engine's state and its frame: input → starts → Update → delayed calls → routines → LateUpdate → tweens →
/// end of frame (scene loads, destruction, stored-settings flush, end-of-frame hooks). One loop runs at a time, on the main thread;
/// the static facades (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="SceneManager"/>) read the current one.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly IInputSource inputSource;
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<Action> frameStartHooks = [];
    private readonly List<Action> endOfFrameHooks = [];

    public EngineLoop(IInputSource inputSource)
    {
        if (Current is not null)
        {
            throw new InvalidOperationException("an engine loop is running already; dispose it first");
        }

        this.inputSource = inputSource;
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Scenes = new SceneState(Clock);
        Current = this;
    }

    /// <summary>The running loop, or null before a host starts one.</summary>
    public static EngineLoop? Current { get; private set; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal FrameClock Clock { get; } = new();

    internal InputState InputState { get; } = new();

    internal BehaviourRegistry Behaviours { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal SceneState Scenes { get; }

    internal Tweens.TweenRunner Tweens { get; } = new();

    internal Pooling.PoolState Pools { get; } = new();

    /// <summary>The live cameras, in the order they went live.</summary>
    internal List<Layout.Camera> Cameras { get; } = [];

    /// <summary>Runs once per frame after input, before any Start or Update (for queues filled by other threads).</summary>
    public void AddFrameStartHook(Action hook) => frameStartHooks.Add(hook);

    public void RemoveFrameStartHook(Action hook) => frameStartHooks.Remove(hook);

    /// <summary>Runs at the very end of every frame, after destruction (for example to make stored settings durable).</summary>
    public void AddEndOfFrameHook(Action hook) => endOfFrameHooks.Add(hook);

    public void RemoveEndOfFrameHook(Action hook) => endOfFrameHooks.Remove(hook);

    /// <summary>Runs one frame that follows <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta)
    {
        InFrame = true;
        Clock.Advance(realDelta);
        InputState.BeginFrame(inputSource, Clock.RealTime);
        RunHooks(frameStartHooks);
        var frame = Clock.FrameCount;
        Behaviours.RunStarts();
        Behaviours.RunUpdates(frame);
        DelayedCalls.RunDue();
        Routines.StepAll();
        Behaviours.RunLateUpdates(frame);
        Tweens.Step((float)Clock.DeltaTime, (float)Clock.UnscaledDeltaTime);
        EndFrame();
        InFrame = false;
    }

    /// <summary>Tells every live behaviour that the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        Application.IsFocused = focused;
        Behaviours.SendFocus(focused);
    }

    /// <summary>Tells every live behaviour that the application was paused (sent to the background) or resumed.</summary>
    public void NotifyPause(bool paused) => Behaviours.SendPause(paused);

    /// <summary>Set once <see cref="Shutdown"/> has begun: what objects do as they go must not start anything new.</summary>
    public bool IsShuttingDown { get; private set; }

    /// <summary>Sends OnApplicationQuit to every live behaviour, then destroys every object.</summary>
    public void Shutdown()
    {
        IsShuttingDown = true;
        Behaviours.SendQuit();
        DestroyAll(Scenes.ActiveScene);
        DestroyAll(Scenes.KeptScene);
        FlushDestroyed();
    }

    public void Dispose()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    internal static EngineLoop Require() => Current
        ?? throw new InvalidOperationException("no engine loop is running: start a host (tests: new HeadlessHost())");

    internal void QueueDestroy(EngineObject target) => destroyQueue.Add(target);

    private static void DestroyAll(Scene scene)
    {
        while (scene.RootCount > 0)
        {
            scene.RootObjects[^1].DestroyNow();
        }
    }

    private static void RunHooks(List<Action> hooks)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            hooks[i]();
        }
    }

    private void EndFrame()
    {
        Scenes.ProcessLoads();
        FlushDestroyed();
        Behaviours.Compact();

        // settings written without a save become durable once per frame
        StoredSettings.FlushPending();
        RunHooks(endOfFrameHooks);
    }

    private void FlushDestroyed()
    {
        // OnDestroy handlers may destroy more; those go in this same pass
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }

        destroyQueue.Clear();
    }
}
