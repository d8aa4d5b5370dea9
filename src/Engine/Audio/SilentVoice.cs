namespace Beatduel.Engine.Audio;

/// <summary>A voice of the silent device: its position is the frame time accumulated while playing.</summary>
internal sealed class SilentVoice(AudioClip clip, SilentAudioDevice device) : IAudioVoice
{
    // frame steps summed in floating point fall a hair short of the length they add up to
    private const double EndTolerance = 1e-7;

    private double position;

    public AudioClip Clip => clip;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public double Position => position;

    public void Play()
    {
        if (IsPlaying || IsPaused)
            position = 0;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        position = 0;
    }

    public void Seek(double seconds) => position = Math.Clamp(seconds, 0, clip.LengthSeconds);

    public void Dispose() => device.Remove(this);

    internal void Advance(double elapsedSeconds)
    {
        if (!IsPlaying)
            return;
        position += elapsedSeconds * Pitch;
        var length = clip.LengthSeconds;
        if (position < length - EndTolerance)
            return;
        if (Loop && length > 0)
            position = Math.Max(0, position - length) % length;
        else
            Stop();
    }
}
