using Beatduel.Engine.Audio;

namespace Beatduel.Chart;

/// <summary>Outcome of one chart load or music check; each load gets a fresh one.</summary>
public sealed class OsuMapLoadResultHolder
{
    public GameResourceLoadResult result = GameResourceLoadResult.Success;
    public string errorMessage = "";

    /// <summary>The music clip; set only by the music check.</summary>
    public AudioClip? audioClip;
}
