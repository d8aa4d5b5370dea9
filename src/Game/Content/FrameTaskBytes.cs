namespace Beatduel.Content;

/// <summary>Reads a cache file in one step; a file that cannot be read answers null.</summary>
public sealed class FrameTaskBytes : FrameTask
{
    private readonly Action<byte[]?, string> onload;

    public FrameTaskBytes(ResmgrNative manager, string path, string tag, Action<byte[]?, string> onload)
        : base(manager, path, tag)
    {
        this.onload = onload;
    }

    public override FrameState Update()
    {
        Engine.Hosting.Log.Info("FrameTaskBytes Update: " + path);
        onload(Manager.LoadFromCacheDirect(path), tag);
        return FrameState.Finish;
    }
}
