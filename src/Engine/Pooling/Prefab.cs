using System.Collections.Concurrent;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Pooling;

/// <summary>
/// A template made of code, found by its resource path ("UI/GameMenu", "Model/LongNote"). Its builder makes a fresh
/// object tree under the parent it is given; <see cref="Instantiate"/> builds under an inactive holder, so every
/// field the builder sets is in place before Awake and OnEnable run as the tree joins its real parent.
/// </summary>
public sealed class Prefab
{
    private static readonly ConcurrentDictionary<string, Prefab> Registry = new(StringComparer.Ordinal);
    private readonly Func<Transform, GameObject> build;

    private Prefab(string path, Func<Transform, GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>. The builder must create its root under the transform it receives.</summary>
    public static Prefab Register(string path, Func<Transform, GameObject> build)
    {
        var prefab = new Prefab(path, build);
        Registry[path] = prefab;
        return prefab;
    }

    /// <summary>The template at a resource path, or null when none is registered there.</summary>
    public static Prefab? Load(string path) => Registry.GetValueOrDefault(path);

    /// <summary>Makes a fresh tree from the template under <paramref name="parent"/> (null: the active scene), keeping the builder's local placement.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var holder = new GameObject($"(building {Path})");
        holder.SetActive(false);
        var root = build(holder.Transform);
        root.Transform.SetParent(parent, worldPositionStays: false);
        EngineObject.DestroyImmediate(holder);
        return root;
    }

    public override string ToString() => Path;
}
