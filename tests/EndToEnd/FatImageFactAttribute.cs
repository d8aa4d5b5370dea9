namespace Beatduel.EndToEnd;

/// <summary>A test that needs a mounted FAT image; skipped with the reason when this machine cannot mount one.</summary>
public sealed class FatImageFactAttribute : FactAttribute
{
    public FatImageFactAttribute() => Skip = FatImage.Unavailable();
}
