using Beatduel.Engine.Hosting;

namespace Beatduel.Tables;

/// <summary>
/// A lazily made single instance (main thread only, no lock); a failed constructor leaves the slot empty. The host
/// forgets it when it ends (<see cref="HostResets"/>).
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? ms_instance;

    public static T Instance => ms_instance ?? Create();

    /// <summary>Forgets the instance so the next access makes a new one (tests, a change of content).</summary>
    internal static void Release() => ms_instance = null;

    private static T Create()
    {
        ms_instance = new T();
        HostResets.Register(Release);
        return ms_instance;
    }
}
