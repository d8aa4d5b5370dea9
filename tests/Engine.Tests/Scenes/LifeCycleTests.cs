/*
 * Pins down the order in which behaviours receive their life-cycle calls, by comparing
 * Probe.Journal with full expected lists. Objects are made or switched between frames, and each
 * host.Step runs one frame. The journal is shared by the tests, so the constructor empties it, and
 * some tests empty it again to drop the calls of their setup.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Scenes;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LifeCycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Calls_run_in_engine_order_over_frames()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        host.Step();
        host.Step();
        // Destroying only marks the object here: the third frame still gives it Update and
        // LateUpdate, and OnDisable and OnDestroy come at the end of that frame.
        EngineObject.Destroy(probe.GameObject);
        host.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
             "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            Probe.Journal);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void Object_made_in_Awake_wakes_at_once_and_starts_next_frame()
    {
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>().OnAwake = null;
        Probe.Journal.Clear();
        var outer = new GameObject("outer");
        // On an active object Awake would run inside AddComponent, before OnAwake could be set.
        // Switching the object off first holds Awake back until SetActive(true).
        outer.SetActive(false);
        var maker = outer.AddComponent<Probe>();
        maker.OnAwake = _ => new GameObject("inner").AddComponent<Probe>();
        outer.SetActive(true);
        host.Step();

        // Inner is created inside outer's Awake, so it is enabled before outer is, and it also
        // starts and updates before outer. Parent was enabled earlier still and comes first.
        Assert.Equal(
            ["outer.Awake", "inner.Awake", "inner.OnEnable", "outer.OnEnable", "parent.Start", "inner.Start", "outer.Start",
             "parent.Update", "inner.Update", "outer.Update"],
            Probe.Journal.Take(10));
    }

    [Fact]
    public void Awake_waits_for_a_disabled_parent_and_OnDisable_follows_it()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform).AddComponent<Probe>();
        host.Step();
        Assert.Empty(Probe.Journal);
        Assert.False(child.GameObject.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        // No step follows, so OnDisable has to be written during this call.
        parent.SetActive(false);

        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate", "child.OnDisable"],
            Probe.Journal);
    }

    [Fact]
    public void Destroy_during_Update_waits_for_the_end_of_the_frame_and_skips_no_one()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();
        new GameObject("third").AddComponent<Probe>();
        host.Step();
        // The callback runs again in the second frame, when second is already destroyed, and that
        // repeated call must add nothing to the journal.
        first.OnUpdate = _ => EngineObject.Destroy(second.GameObject);
        Probe.Journal.Clear();
        host.Step();
        host.Step();

        Assert.Equal(
            ["first.Update", "second.Update", "third.Update", "first.LateUpdate", "second.LateUpdate", "third.LateUpdate",
             "second.OnDisable", "second.OnDestroy", "first.Update", "third.Update", "first.LateUpdate", "third.LateUpdate"],
            Probe.Journal);
    }
}
