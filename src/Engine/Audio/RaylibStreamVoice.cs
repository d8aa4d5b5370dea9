/*
 * Plays one clip as a music stream and tracks its state in two flags, playing and paused; with
 * both false the voice is stopped. The device's Update calls Pump to feed the stream and to detect
 * the end of the clip. While playing, Position passes the stream's time through the smoother, so
 * Play, Resume and a seek on a live stream also reset the smoother. A seek on a stopped voice is
 * only stored until the next Play.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beatduel.Engine.Audio;

/// <summary>
/// A clip streamed by Raylib. Raylib keeps reading the encoded bytes while the stream exists, so they are
/// copied to native memory that lives exactly as long as the stream.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : IAudioVoice
{
    private readonly RaylibAudioDevice device;
    private readonly PositionSmoother smoother;
    private readonly nint nativeBytes;
    private Music music;
    private double startAt;
    private bool disposed;

    public RaylibStreamVoice(AudioClip clip, RaylibAudioDevice device, Func<double> now)
    {
        Clip = clip;
        this.device = device;
        smoother = new PositionSmoother(now);
        nativeBytes = Marshal.AllocHGlobal(clip.Encoded.Length);
        Marshal.Copy(clip.Encoded, 0, nativeBytes, clip.Encoded.Length);
        var fileType = Marshal.StringToHGlobalAnsi(clip.FileType);
        try
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)nativeBytes, clip.Encoded.Length);
        }
        finally
        {
            Marshal.FreeHGlobal(fileType);
        }
        music.Looping = false;
    }

    public AudioClip Clip { get; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool Loop
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public float Volume
    {
        get;
        set
        {
            field = value;
            Raylib.SetMusicVolume(music, value);
        }
    } = 1f;

    public float Pitch
    {
        get;
        set
        {
            field = value;
            Raylib.SetMusicPitch(music, value);
            // The estimate must grow at the speed the clip is consumed: at pitch 1.5, 0.02 s of
            // clock time adds 0.03 s of position.
            smoother.Rate = value;
        }
    } = 1f;

    public double Position
    {
        get
        {
            // The smoother may lead the stream by up to 0.04 s, so the cap keeps a 10 s clip from
            // reporting 10.03.
            if (IsPlaying)
                return Math.Min(smoother.Sample(Raylib.GetMusicTimePlayed(music), true), Clip.LengthSeconds);
            return IsPaused ? Raylib.GetMusicTimePlayed(music) : startAt;
        }
    }

    public void Play()
    {
        // A live voice restarts from 0, while a stopped one honours the stored seek: Seek(12) then
        // Play starts at 12 s, and a second Play starts at 0.
        if (IsPlaying || IsPaused)
        {
            Raylib.StopMusicStream(music);
            startAt = 0;
        }
        Raylib.PlayMusicStream(music);
        if (startAt > 0)
            Raylib.SeekMusicStream(music, (float)startAt);
        startAt = 0;
        smoother.Reset(Raylib.GetMusicTimePlayed(music));
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        Raylib.PauseMusicStream(music);
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        Raylib.ResumeMusicStream(music);
        // Without this reset, the time spent paused would count as progress: after a 5 s pause the
        // estimate would jump to its 0.04 s lead limit.
        smoother.Reset(Raylib.GetMusicTimePlayed(music));
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        Raylib.StopMusicStream(music);
        IsPlaying = false;
        IsPaused = false;
        startAt = 0;
    }

    public void Seek(double seconds)
    {
        var clamped = Math.Clamp(seconds, 0, Clip.LengthSeconds);
        if (!IsPlaying && !IsPaused)
        {
            startAt = clamped;
            return;
        }
        Raylib.SeekMusicStream(music, (float)clamped);
        smoother.Reset(clamped);
    }

    /// <summary>Refills the stream's buffers; notices the end of a clip that does not loop.</summary>
    public void Pump()
    {
        if (!IsPlaying)
            return;
        Raylib.UpdateMusicStream(music);
        if (!Raylib.IsMusicStreamPlaying(music))
        {
            IsPlaying = false;
            startAt = 0;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // The stream reads from the native bytes, so it must be unloaded before they are freed;
        // the flag above prevents a double free.
        Raylib.UnloadMusicStream(music);
        Marshal.FreeHGlobal(nativeBytes);
        device.Remove(this);
    }
}
