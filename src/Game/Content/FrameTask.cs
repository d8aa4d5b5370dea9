namespace Beatduel.Content;

/// <summary>A small job on a cache file that the resource manager advances once per frame.</summary>
public abstract class FrameTask
{
    protected FrameTask(ResmgrNative manager, string path, string tag)
    {
        Manager = manager;
        this.path = path;
        this.tag = tag;
    }

    /// <summary>The file's path relative to the cache folder.</summary>
    public string path { get; }

    public string tag { get; }

    protected ResmgrNative Manager { get; }

    public abstract FrameState Update();
}
