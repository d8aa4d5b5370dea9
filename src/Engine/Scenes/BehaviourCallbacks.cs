/*
 * Finds by reflection whether a behaviour type overrides Update or LateUpdate, and caches the
 * answer per type so that later BehaviourRegistry.GoLive calls skip the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Beatduel.Engine.Scenes;

/// <summary>Which per-frame methods a behaviour type overrides, so the loop calls only those.</summary>
internal static class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Cache = new();

    public static (bool Update, bool LateUpdate) Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    /// <summary>
    /// DeclaringType is the most derived class defining the method, so an override inherited from
    /// an intermediate base counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Behaviour);
}
