using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>A plain shared object made on first access under a lock; the host forgets it when it ends.</summary>
public abstract class SingletonBase<T>
    where T : SingletonBase<T>, new()
{
    private static readonly Lock objLock = new();
    private static T? instance;

    private static void Forget()
    {
        lock (objLock)
        {
            instance = null;
        }
    }

    public static T Instance
    {
        get
        {
            lock (objLock)
            {
                if (instance is null)
                {
                    instance = new T();
                    HostResets.Register(Forget);
                }
                return instance;
            }
        }
    }
}
