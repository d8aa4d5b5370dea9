using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Assets;

public sealed class ResourceKindsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-resources-").FullName;

    public ResourceKindsTests()
    {
        Resources.Reset();
        Resources.Mount(new FolderSource(folder));
    }

    public void Dispose()
    {
        Resources.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SoundsLoadFromWavUnderMusic()
    {
        // 4000 frames at 8000 per second make the 0.5 s expected below.
        Write("Music/click.wav", WavEncoder.Silence(4000, 8000));

        var clip = Resources.Load<AudioClip>("Music/click");

        Assert.NotNull(clip);
        Assert.Equal("click", clip.Name);
        Assert.Equal(0.5, clip.LengthSeconds, 3);
        // A second load returns the same object, so a clip is not decoded again for each caller.
        Assert.Same(clip, Resources.Load<AudioClip>("Music/click"));
        Assert.Null(Resources.Load<AudioClip>("Music/missing"));
    }

    [Fact]
    public void SkeletonsLoadFromTheirJsonAndABrokenOneSaysWhy()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Animation", "Fixtures", "waving-stick.json"), At("SkeletonDataAsset/stick.json"));
        Write("SkeletonDataAsset/broken.json", "{ \"bones\": ["u8.ToArray());

        var skeleton = Resources.Load<SkeletonData>("SkeletonDataAsset/stick");

        Assert.NotNull(skeleton);
        Assert.NotEmpty(skeleton.Bones);
        // A file that exists but can't be parsed throws, whereas a missing one gives null, so the
        // two cases can be told apart.
        Assert.Throws<InvalidDataException>(() => Resources.Load<SkeletonData>("SkeletonDataAsset/broken"));
    }

    [Fact]
    public void PrefabsComeFromTheirRegistryAndAReplacedOneIsNotStale()
    {
        static GameObject Build(Transform parent) => new("panel", parent);
        var first = Prefab.Register("Test/ResourcePanel", Build);
        Assert.Same(first, Resources.Load<Prefab>("Test/ResourcePanel"));

        // The name and the builder are unchanged, but registering again creates a new Prefab. The
        // load above has already returned the first one, so a cached result would show up here.
        var second = Prefab.Register("Test/ResourcePanel", Build);

        Assert.Same(second, Resources.Load<Prefab>("Test/ResourcePanel"));
        Assert.Null(Resources.Load<Prefab>("Test/NoSuchPanel"));
    }

    /// <summary>
    /// Creates the parent folders too, because neither File.Copy nor File.WriteAllBytes does that.
    /// </summary>
    private string At(string relative)
    {
        var full = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    private void Write(string relative, byte[] bytes) => File.WriteAllBytes(At(relative), bytes);
}
