namespace Beatduel.Core;

/// <summary>A plain shared object made on first access (main thread only, so no lock).</summary>
public abstract class SingletonTool<T>
    where T : SingletonTool<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
