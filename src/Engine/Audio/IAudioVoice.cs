namespace Beatduel.Engine.Audio;

/// <summary>One playing (or ready) instance of a clip on an audio device.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>True from <see cref="Play"/> until paused, stopped or the end of a clip that does not loop.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    bool Loop { get; set; }

    float Volume { get; set; }

    /// <summary>The playback rate: 1 as recorded, 0.5 half speed (the pitch follows). The position stays in clip seconds.</summary>
    float Pitch { get; set; }

    /// <summary>Playback position in seconds; 0 after a stop or the end of the clip.</summary>
    double Position { get; }

    /// <summary>Starts from the beginning (or from the last seek when stopped).</summary>
    void Play();

    void Pause();

    void Resume();

    void Stop();

    /// <summary>Moves the position, clamped to the clip; keeps the playing or paused state.</summary>
    void Seek(double seconds);
}
