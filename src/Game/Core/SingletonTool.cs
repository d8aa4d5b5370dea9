using Beatduel.Engine.Hosting;

namespace Beatduel.Core;

/// <summary>A plain shared object made on first access (main thread only, so no lock); the host forgets it when it ends.</summary>
public abstract class SingletonTool<T>
    where T : SingletonTool<T>, new()
{
    private static T? instance;

    public static T Instance => instance ?? Create();

    private static T Create()
    {
        instance = new T();
        HostResets.Register(static () => instance = null);
        return instance;
    }
}
