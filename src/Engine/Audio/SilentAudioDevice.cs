namespace Beatduel.Engine.Audio;

/// <summary>
/// The device used when no sound card opens (and in the headless host): nothing is heard, but every voice
/// keeps time from the frame clock exactly as a playing clip would, ends at the clip's decoded length and loops.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> voices = [];

    public bool IsAudible => false;

    public double OutputLatency => 0;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new SilentVoice(clip, this);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Nothing to hear and no position to report: a one-shot leaves no trace.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public void Update(double elapsedSeconds)
    {
        foreach (var voice in voices)
            voice.Advance(elapsedSeconds);
    }

    public void Dispose() => voices.Clear();

    internal void Remove(SilentVoice voice) => voices.Remove(voice);
}
