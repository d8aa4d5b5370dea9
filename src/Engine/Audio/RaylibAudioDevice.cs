using System.Diagnostics;
using Raylib_cs;

namespace Beatduel.Engine.Audio;

/// <summary>
/// The sound card through Raylib: source voices are music streams (seekable, any length), one-shots are
/// sound aliases of one decoded sound per clip so effects can overlap. The mixer fills the device one period at a
/// time while the device plays the period before it, so what is heard lags the mixed position by two periods; the
/// period is measured from the mixer's own calls.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibStreamVoice> voices = [];
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly List<Sound> oneShots = [];

    // the frame's moment on the engine's real-time clock: positions read during a frame are estimated for the moment
    // the frame stands for, the same moment its delta time ends at, however long the frame itself then takes
    private double frameMoment;

    private const int SettlingMixes = 10;

    private readonly AudioCallback<float> onMixed;
    private readonly Stopwatch mixClock = Stopwatch.StartNew();
    private double firstCounted = double.NaN;
    private long mixes;
    private double period;

    private RaylibAudioDevice()
    {
        onMixed = OnMixed;
        Raylib.AttachAudioMixedProcessor(onMixed);
    }

    public bool IsAudible => true;

    /// <summary>Two of the mixer's periods: the one just mixed and the one the device is playing.</summary>
    public double OutputLatency => 2 * Volatile.Read(ref period);

    /// <summary>Opens the default playback device, or returns null when there is none (no sound card).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioDevice();
        Raylib.CloseAudioDevice();
        return null;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RaylibStreamVoice(clip, this, () => frameMoment);
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    public void Update(double elapsedSeconds)
    {
        frameMoment += elapsedSeconds;
        foreach (var voice in voices)
            voice.Pump();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i]))
                continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    // on the audio thread: the mean interval between calls since the device settled (its first calls come irregularly)
    private void OnMixed(Span<float> buffer)
    {
        var now = mixClock.Elapsed.TotalSeconds;
        if (++mixes == SettlingMixes)
            firstCounted = now;
        else if (mixes > SettlingMixes)
            Volatile.Write(ref period, (now - firstCounted) / (mixes - SettlingMixes));
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(onMixed);
        foreach (var voice in voices.ToArray())
            voice.Dispose();
        foreach (var alias in oneShots)
            Raylib.UnloadSoundAlias(alias);
        oneShots.Clear();
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    internal void Remove(RaylibStreamVoice voice) => voices.Remove(voice);

    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Encoded);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds.Add(clip, sound);
        return sound;
    }
}
