using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Core;

/// <summary>
/// A component of which the first live one is kept: later duplicates destroy themselves. Accessing
/// <see cref="Instance"/> finds or makes one (on an object that survives scene loads) and runs <see cref="Init"/> once.
/// Derived classes that override Awake or OnDestroy call the base.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour
    where T : ComponentSingleton<T>, new()
{
    private static readonly Lock instanceLock = new();
    private static T? instance;
    private static EngineLoop? instanceLoop;
    private static bool initialised;

    // an instance of a loop that has ended (an earlier test's host) is not held any more
    private static bool IsHeld => instance is { IsDestroyed: false } && instanceLoop == EngineLoop.Current;

    public static T Instance
    {
        get
        {
            lock (instanceLock)
            {
                if (!IsHeld)
                {
                    Hold(FindLive() ?? Create());
                }

                var held = instance!;
                InitialiseOnce(held);
                return held;
            }
        }
    }

    /// <summary>Runs once, when the instance is first held.</summary>
    protected virtual void Init()
    {
    }

    protected override void Awake()
    {
        lock (instanceLock)
        {
            if (!IsHeld)
            {
                Hold((T)this);
            }
            else if (!ReferenceEquals(instance, this))
            {
                Log.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
                DestroyImmediate(this);
                return;
            }

            if (!initialised)
            {
                DontDestroyOnLoad(GameObject);
                InitialiseOnce(instance!);
            }
        }
    }

    // only the held instance lets go: a duplicate destroying itself must not orphan the one in use
    protected override void OnDestroy()
    {
        lock (instanceLock)
        {
            if (ReferenceEquals(instance, this))
            {
                instance = null;
                initialised = false;
            }
        }
    }

    private static void Hold(T held)
    {
        if (!ReferenceEquals(instance, held))
        {
            initialised = false;
        }

        instance = held;
        instanceLoop = EngineLoop.Current;
    }

    private static T? FindLive()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>() is { IsActiveAndEnabled: true } found)
            {
                Log.Info("[Singleton] Using instance already created: " + found.GameObject.Name);
                return found;
            }
        }

        return null;
    }

    private static T Create()
    {
        var holder = new GameObject(typeof(T).Name + "(Singleton) ");
        var created = holder.AddComponent<T>();
        DontDestroyOnLoad(holder);
        return created;
    }

    private static void InitialiseOnce(T held)
    {
        if (!initialised)
        {
            initialised = true;
            held.Init();
        }
    }
}
