namespace Beatduel.Core;

/// <summary>A plain shared object made on first access under a lock.</summary>
public abstract class SingletonBase<T>
    where T : SingletonBase<T>, new()
{
    private static readonly Lock objLock = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            lock (objLock)
            {
                return instance ??= new T();
            }
        }
    }
}
