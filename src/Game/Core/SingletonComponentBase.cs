using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Core;

/// <summary>A component made on first access on its own object (named after the type) that survives scene loads.</summary>
public abstract class SingletonComponentBase<T> : Behaviour
    where T : SingletonComponentBase<T>, new()
{
    private static T? instance;
    private static EngineLoop? instanceLoop;

    public static T Instance
    {
        get
        {
            // an instance of a loop that has ended (an earlier test's host) is not held any more
            if (instance is not { IsDestroyed: false } || instanceLoop != EngineLoop.Current)
            {
                var holder = new GameObject(typeof(T).Name);
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<T>();
                instanceLoop = EngineLoop.Current;
            }

            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
