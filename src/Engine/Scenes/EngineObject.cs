using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.Scenes;

/// <summary>What game objects and components share: a name, and destruction at the end of the frame.</summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed; it receives no further calls.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy"/> until the destruction at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Set while the object is being destroyed: it is no longer live.</summary>
    internal bool Destroying { get; set; }

    /// <summary>Destroys an object or component at the end of the frame (OnDisable, then OnDestroy). Repeat calls and null are ignored.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsPendingDestroy)
        {
            return;
        }

        target.IsPendingDestroy = true;
        EngineLoop.Require().QueueDestroy(target);
    }

    /// <summary>Destroys at once; for engine code that must not leave the object alive until the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject? target) => target?.DestroyNow();

    /// <summary>Keeps an object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.KeepAcrossLoads();

    internal abstract void DestroyNow();
}
