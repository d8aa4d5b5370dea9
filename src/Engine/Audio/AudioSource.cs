using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Audio;

/// <summary>
/// Plays one clip at a time (music, a preview, an effect) on the loop's audio device, plus any number of one-shots.
/// It never plays by itself when enabled; disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
                return;
            ReleaseVoice();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null)
                voice.Loop = value;
        }
    }

    /// <summary>0 silent to 1 full.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null)
                voice.Volume = volume;
        }
    }

    /// <summary>The playback rate, 0.25 to 4: the music plays faster or slower (and higher or lower); <see cref="Time"/> stays in clip seconds.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.25f, 4f);
            if (voice is not null)
                voice.Pitch = pitch;
        }
    }

    /// <summary>True while the clip plays: false when paused, stopped or finished.</summary>
    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Playback position in seconds; setting it seeks (clamped to the clip) and keeps playing or paused.</summary>
    public float Time
    {
        get => (float)(voice?.Position ?? 0);
        set => VoiceOrNull()?.Seek(value);
    }

    /// <summary>The position in double precision, for clocks that follow the music.</summary>
    public double TimeAsDouble => voice?.Position ?? 0;

    /// <summary>Plays the clip from its start (or from a position set while stopped).</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
            VoiceOrNull()?.Play();
    }

    public void Pause() => voice?.Pause();

    public void UnPause() => voice?.Resume();

    public void Stop() => voice?.Stop();

    /// <summary>Fires <paramref name="oneShot"/> once over whatever plays; it is not reflected in <see cref="Time"/> or <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled)
            AudioSystem.Device.PlayOneShot(oneShot, Math.Clamp(volumeScale, 0f, 1f) * volume);
    }

    protected override void OnDisable() => voice?.Stop();

    protected override void OnDestroy() => ReleaseVoice();

    private IAudioVoice? VoiceOrNull()
    {
        if (clip is null)
            return null;
        if (voice is null)
        {
            voice = AudioSystem.Device.CreateVoice(clip);
            voice.Loop = loop;
            voice.Volume = volume;
            voice.Pitch = pitch;
        }
        return voice;
    }

    private void ReleaseVoice()
    {
        voice?.Dispose();
        voice = null;
    }
}
