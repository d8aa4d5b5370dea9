/*
 * Checks the self-creating component singleton, the timer built on it, and the debug logging
 * facade, all inside a headless engine host that advances only when a test steps it. Each test
 * gets its own host, released in Dispose, but the static state of the nested Service and of
 * GameDebug outlives a test and has to be reset by hand.
 */
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Timer = Beatduel.Core.Timer;

namespace Beatduel.Game.Tests.Core;

public sealed class SharedInstanceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class Service : ComponentSingleton<Service>
    {
        /// <summary>
        /// Static, so it carries over between tests; each test that reads it sets it to zero first.
        /// </summary>
        public static int InitCount;

        protected override void Init() => InitCount++;
    }

    [Fact]
    public void ASecondComponentInTheSceneLogsAndRemovesItselfAndInitRunsOnce()
    {
        Service.InitCount = 0;
        using var log = new LogCapture();
        var first = new GameObject("first").AddComponent<Service>();
        var secondObject = new GameObject("second");

        // AddComponent still hands back the rejected component, so the test can see that it was
        // destroyed while its game object was kept.
        var second = secondObject.AddComponent<Service>();

        Assert.True(second.IsDestroyed);
        Assert.Contains("Another instance of Service is already exist! Destroying self...", log.Errors);
        Assert.Same(first, Service.Instance);
        Assert.Equal(1, Service.InitCount);
        Assert.False(secondObject.IsDestroyed);
    }

    [Fact]
    public void FirstAccessMakesAnObjectThatSurvivesSceneLoads()
    {
        Service.InitCount = 0;
        SceneManager.Register("Next", static _ => { });

        var made = Service.Instance;
        SceneManager.LoadScene("Next");
        host.Step();

        // The trailing space is part of the expected name.
        Assert.Equal("Service(Singleton) ", made.GameObject.Name);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, Service.Instance);
        Assert.Equal(1, Service.InitCount);
    }

    [Fact]
    public void DestroyingTheHeldInstanceLetsTheNextAccessMakeAndInitialiseANewOne()
    {
        Service.InitCount = 0;
        var first = Service.Instance;

        EngineObject.Destroy(first.GameObject);
        host.Step();
        var second = Service.Instance;

        Assert.NotSame(first, second);
        Assert.Equal(2, Service.InitCount);
    }

    /// <summary>
    /// Half a second taking 30 frames means 60 frames a second. The test steps one frame fewer and
    /// expects no call, then steps two more, so the callback may land on the expected frame or the
    /// one after, but must come exactly once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.5f, 30)]
    public void TimerWaitCallsBackAfterScaledTimeAndAtLeastOneFrame(float delay, int framesUntilCalled)
    {
        var called = 0;
        Timer.Wait(delay, () => called++);

        host.StepFrames(framesUntilCalled - 1);
        Assert.Equal(0, called);
        host.StepFrames(2);

        Assert.Equal(1, called);
        Assert.Equal("Timer", Timer.Instance.GameObject.Name);
    }

    [Fact]
    public void TimerWaitDoesNotRunWhileTimeIsStopped()
    {
        var called = false;
        Timer.Wait(0.1f, () => called = true);
        // Time is stopped after the wait was queued; 60 frames would otherwise cover the 0.1
        // second delay many times over.
        Engine.Timing.Time.TimeScale = 0f;

        host.StepFrames(60);

        Assert.False(called);
    }

    [Fact]
    public void TheLoggingFacadeIsSilentUnlessTheDeveloperSettingIsOn()
    {
        using var log = new LogCapture();
        GameDebug.Error("shipped {0}", 1);
        GameDebug.LogError("shipped");
        Assert.Empty(log.All);

        // These switches are static, hence the finally block that turns logging off again for
        // other tests.
        GameDebug.Enabled = true;
        GameDebug.DebugLevel = GameDebug.DebugLevelType.eWarn;
        try
        {
            GameDebug.Debug("hidden");
            GameDebug.Warn("shown {0}", 2);
            GameDebug.Exception(new InvalidOperationException("boom"));
        }
        finally
        {
            GameDebug.Enabled = false;
            GameDebug.DebugLevel = GameDebug.DebugLevelType.eDebug;
        }

        // The two entries are the warning and the exception; the debug message lies below the
        // eWarn level.
        Assert.Equal(2, log.All.Count);
        Assert.Equal("shown 2", log.All[0]);
        Assert.Contains("boom", log.Errors[0], StringComparison.Ordinal);
    }
}
