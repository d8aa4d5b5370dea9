namespace Beatduel.Engine.Audio;

/// <summary>Where voices play: the sound card through Raylib, or the silent clock.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Seconds from the moment the mixer takes a sample (the moment voice positions report) until it leaves the
    /// device: what the player hears lags the positions by this much.
    /// </summary>
    double OutputLatency { get; }

    /// <summary>A seekable voice for a source's clip, stopped until played.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Fires a clip once, overlapping whatever else plays; it cannot be paused or sought.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Called once per frame with the real (unscaled) time since the last call.</summary>
    void Update(double elapsedSeconds);
}
