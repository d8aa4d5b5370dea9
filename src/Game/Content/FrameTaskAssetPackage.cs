using Beatduel.Engine.Assets;

namespace Beatduel.Content;

/// <summary>Reads a cache file and builds an asset package from it off the main thread; answers null when either fails.</summary>
public sealed class FrameTaskAssetPackage : FrameTask
{
    private readonly Action<AssetPackage?, string> onload;

    public FrameTaskAssetPackage(ResmgrNative manager, string path, string tag, Action<AssetPackage?, string> onload)
        : base(manager, path, tag)
    {
        this.onload = onload;
    }

    /// <summary>The build, none until the first step.</summary>
    public Task<AssetPackage?>? request { get; private set; }

    public override FrameState Update()
    {
        if (request == null)
        {
            var bytes = Manager.LoadFromCacheDirect(path);
            request = Task.Run(() => Build(bytes));
            return FrameState.Slow;
        }
        if (!request.IsCompleted)
            return FrameState.Nothing;
        onload(request.Result, tag);
        return FrameState.Finish;
    }

    private AssetPackage? Build(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        try
        {
            return AssetPackage.FromBytes(path, bytes);
        }
        catch (InvalidDataException e)
        {
            ContentLog.Warning("(Res) asset package refused: " + path + " (" + e.Message + ")");
            return null;
        }
    }
}
