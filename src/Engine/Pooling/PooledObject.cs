using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Pooling;

/// <summary>Marks an object made by the pool: which template it came from and whether it is waiting in the pool.</summary>
public sealed class PooledObject : Component
{
    public Prefab Template { get; internal set; } = null!;

    public bool IsInPool { get; internal set; }
}
