namespace Beatduel.Tables;

/// <summary>A lazily made single instance (main thread only, no lock); a failed constructor leaves the slot empty.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? ms_instance;

    public static T Instance => ms_instance ??= new T();

    /// <summary>Forgets the instance so the next access makes a new one (tests, a change of content).</summary>
    internal static void Release() => ms_instance = null;
}
