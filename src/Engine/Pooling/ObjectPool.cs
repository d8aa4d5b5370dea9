using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Pooling;

/// <summary>
/// Reuses objects made from a template. A spawned object comes back active under the given parent (OnEnable runs
/// again; its other state is as it was left); a recycled one waits inactive. Recycling an object that is already in
/// the pool does nothing; recycling one the pool did not make destroys it.
/// </summary>
public static class ObjectPool
{
    private static PoolState State => EngineLoop.Require().Pools;

    public static GameObject Spawn(Prefab template, Transform? parent = null) => State.Spawn(template, parent);

    /// <summary>Spawns from the template registered at a resource path.</summary>
    public static GameObject Spawn(string path, Transform? parent = null) =>
        State.Spawn(Prefab.Load(path) ?? throw new ArgumentException($"no template is registered at {path}", nameof(path)), parent);

    public static void Recycle(GameObject obj) => State.Recycle(obj);

    /// <summary>Makes objects ahead of time so that spawning them later builds nothing.</summary>
    public static void Preload(Prefab template, int count)
    {
        var made = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = Spawn(template);
        }

        foreach (var obj in made)
        {
            Recycle(obj);
        }
    }

    public static int CountWaiting(Prefab template) => State.CountWaiting(template);
}
