namespace Beatduel.Content;

/// <summary>Where a content file is served from. 16 and 32 are flag values, never stored in <see cref="ResInfo.state"/>.</summary>
public enum ResState
{
    ResState_Error = 0,
    ResState_UseLocal = 1,
    ResState_UseDownloaded = 2,
    ResState_UseRemote = 3,
    ResState_NeedUpdate = 16,
    ResState_InUpdate = 32,
}
