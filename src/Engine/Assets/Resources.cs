using Beatduel.Engine.Animation;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Assets;

/// <summary>
/// The resource folder: objects loaded by path without extension ("Atlas/BGAtlas", "Icon/coin", "Font/Loma",
/// "SkeletonDataAsset/boy_01", "Music/click", "UI/GameMenu"). Files come from the mounted sources, newest mount first
/// (asset packages over the package folder). Loaded objects are kept, so loading twice gives the same object; prefabs
/// are looked up in their registry every time. Other kinds of object are added with <see cref="RegisterLoader{T}"/>.
/// </summary>
public static class Resources
{
    private static readonly List<IResourceSource> Sources = [];
    private static readonly Dictionary<(Type, string), object> Loaded = [];
    private static readonly Dictionary<Type, (Func<string, object?> Load, bool Keep)> Loaders = [];
    private static readonly Dictionary<string, FontFace?> Faces = new(StringComparer.Ordinal);

    static Resources() => RegisterBuiltInLoaders();

    /// <summary>Adds a source searched before those mounted earlier.</summary>
    /// <remarks>The mount is the running host's: it is forgotten when the host ends.</remarks>
    public static void Mount(IResourceSource source)
    {
        Sources.Insert(0, source);
        HostResets.Register(Reset);
    }

    /// <summary>Forgets every source and loaded object (a fresh start; tests).</summary>
    public static void Reset()
    {
        Sources.Clear();
        Loaded.Clear();
        Faces.Clear();
    }

    /// <summary>Teaches the resources a kind of object: <paramref name="loader"/> gets the path and returns null when absent.
    /// With <paramref name="keep"/> false every load asks the loader again (for objects that have their own registry).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader, bool keep = true) where T : class => Loaders[typeof(T)] = (loader, keep);

    /// <summary>The object at <paramref name="path"/>, or null when there is none (or the path is refused).</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!ResourcePath.IsSafe(path)) return null;
        if (Loaded.TryGetValue((typeof(T), path), out var known)) return (T)known;
        if (!Loaders.TryGetValue(typeof(T), out var loader))
            throw new NotSupportedException($"resources cannot load a {typeof(T).Name}");
        if (loader.Load(path) is not T loaded) return null;
        if (loader.Keep) Loaded[(typeof(T), path)] = loaded;
        return loaded;
    }

    /// <summary>The raw bytes of a file with its extension, from the first source that has it.</summary>
    public static byte[]? ReadFile(string pathWithExtension)
    {
        foreach (var source in Sources)
            if (source.Read(pathWithExtension) is { } bytes) return bytes;
        return null;
    }

    /// <summary>A sprite: a loose one ("Icon/NAME") or one of an atlas ("Atlas/NAME/SPRITE").</summary>
    private static Sprite? LoadSprite(string path)
    {
        if (ReadFile(path + ".png") is { } png) return SpriteAtlas.ReadLoose(LastPart(path), png, ReadFile(path + ".json"));
        var slash = path.LastIndexOf('/');
        return slash > 0 ? Load<SpriteAtlas>(path[..slash])?.GetSprite(path[(slash + 1)..]) : null;
    }

    /// <summary>A sound ("Music/NAME"): NAME.wav, else NAME.mp3.</summary>
    private static AudioClip? LoadAudioClip(string path) =>
        (ReadFile(path + ".wav") ?? ReadFile(path + ".mp3")) is { } bytes ? AudioClip.FromBytes(LastPart(path), bytes) : null;

    private static void RegisterBuiltInLoaders()
    {
        RegisterLoader(static path =>
            ReadFile(path + ".png") is { } png && ReadFile(path + ".json") is { } index
                ? SpriteAtlas.Read(LastPart(path), png, index)
                : null);
        RegisterLoader(LoadSprite);
        RegisterLoader(static path =>
            (ReadFile(path + ".json") ?? ReadFile(path + ".txt") ?? ReadFile(path + ".bytes")) is { } bytes
                ? new TextAsset(LastPart(path), bytes)
                : null);
        RegisterLoader(static path => ReadFile(path + ".json") is { } json ? SkeletonData.FromBytes(json) : null);
        RegisterLoader(LoadAudioClip);
        RegisterLoader(Prefab.Load, keep: false);
        RegisterLoader(static path =>
        {
            var name = LastPart(path);
            var folder = path[..^name.Length];
            return Face(folder + name) is null ? null : FontChain.Build(name, face => Face(folder + face));
        });
    }

    private static FontFace? Face(string path)
    {
        if (Faces.TryGetValue(path, out var face)) return face;
        var bytes = ReadFile(path + ".ttf") ?? ReadFile(path + ".otf");
        return Faces[path] = bytes is null ? null : new FontFace(LastPart(path), bytes);
    }

    private static string LastPart(string path) => path[(path.LastIndexOf('/') + 1)..];
}
