using Raylib_cs;

namespace Beatduel.Engine.Audio;

/// <summary>
/// The sound card through Raylib: source voices are music streams (seekable, any length), one-shots are
/// sound aliases of one decoded sound per clip so effects can overlap.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibStreamVoice> voices = [];
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly List<Sound> oneShots = [];

    // the frame's moment on the engine's real-time clock: positions read during a frame are estimated for the moment
    // the frame stands for, the same moment its delta time ends at, however long the frame itself then takes
    private double frameMoment;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    public double OutputLatency => 0;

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

    public void Dispose()
    {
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
