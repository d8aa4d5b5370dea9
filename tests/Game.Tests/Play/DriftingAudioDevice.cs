using Beatduel.Engine.Audio;

namespace Beatduel.Game.Tests.Play;

/// <summary>
/// The silent clock running at its own rate, as a sound card's clock does against the system clock, and heard
/// <paramref name="latency"/> seconds after the mixer takes each sample.
/// </summary>
internal sealed class DriftingAudioDevice(double ppm, double latency = 0) : IAudioDevice
{
    private readonly SilentAudioDevice inner = new();

    public bool IsAudible => false;

    public double OutputLatency => latency;

    public IAudioVoice CreateVoice(AudioClip clip) => inner.CreateVoice(clip);

    public void PlayOneShot(AudioClip clip, float volume) => inner.PlayOneShot(clip, volume);

    public void Update(double elapsedSeconds) => inner.Update(elapsedSeconds * (1 + ppm * 1e-6));

    public void Dispose() => inner.Dispose();
}
