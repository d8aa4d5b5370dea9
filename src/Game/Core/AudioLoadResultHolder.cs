using Beatduel.Chart;
using Beatduel.Engine.Audio;

namespace Beatduel.Core;

/// <summary>Outcome of one music check, with the clip on success.</summary>
public sealed class AudioLoadResultHolder
{
    public GameResourceLoadResult result = GameResourceLoadResult.Success;
    public AudioClip? audioClip;
}
