/*
 * Checks that prefabs build fresh trees and that the pool reuses recycled ones. The constructor
 * registers a prefab whose root carries a Probe, so life-cycle calls land in the static journal,
 * and the tests compare that journal and the object references with what they expect. xUnit makes
 * a new instance per test, so host, prefab and lane are rebuilt each time.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Tests.Scenes;

namespace Beatduel.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Prefab note;
    private readonly GameObject lane;

    public ObjectPoolTests()
    {
        // The journal is static and outlives the test instance; entries left by an earlier test
        // would break the exact-list asserts.
        Probe.Journal.Clear();
        note = Prefab.Register("Test/Note", parent =>
        {
            var root = new GameObject("Note", parent);
            new GameObject("Tail", root.Transform);
            root.AddComponent<Probe>();
            return root;
        });
        lane = new GameObject("lane");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instantiate_builds_a_fresh_tree_that_wakes_under_its_parent()
    {
        var first = note.Instantiate(lane.Transform);
        var second = Prefab.Load("Test/Note")!.Instantiate(lane.Transform);

        Assert.NotSame(first, second);
        Assert.Same(lane.Transform, first.Transform.Parent);
        Assert.NotNull(first.Transform.Find("Tail"));
        Assert.Equal(["Note.Awake", "Note.OnEnable", "Note.Awake", "Note.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Recycled_object_is_spawned_again_and_recycling_twice_keeps_one_copy()
    {
        // Awake is logged once per built object: reuse adds just OnEnable, and the second Recycle
        // adds no second OnDisable. The last Spawn finds the pool empty and builds a new object,
        // hence the second Awake.
        var obj = ObjectPool.Spawn(note, lane.Transform);
        ObjectPool.Recycle(obj);
        ObjectPool.Recycle(obj);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, ObjectPool.CountWaiting(note));

        var again = ObjectPool.Spawn(note, lane.Transform);
        var fresh = ObjectPool.Spawn(note, lane.Transform);

        Assert.Same(obj, again);
        Assert.NotSame(obj, fresh);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(lane.Transform, again.Transform.Parent);
        Assert.Equal(["Note.Awake", "Note.OnEnable", "Note.OnDisable", "Note.OnEnable", "Note.Awake", "Note.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Pooled_objects_survive_a_scene_load_and_spawned_ones_go_with_their_scene()
    {
        SceneManager.Register("Next", _ => { });
        var waiting = ObjectPool.Spawn(note, lane.Transform);
        var inUse = ObjectPool.Spawn(note, lane.Transform);
        // Both objects started under lane, in the scene about to be left; recycling is what spares
        // this one.
        ObjectPool.Recycle(waiting);

        SceneManager.LoadScene("Next");
        host.Step();

        Assert.True(inUse.IsDestroyed);
        Assert.False(waiting.IsDestroyed);
        Assert.Same(waiting, ObjectPool.Spawn(note));
        Assert.Equal("Next", waiting.Scene.Name);
    }
}
