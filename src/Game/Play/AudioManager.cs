using System.Collections;
using Beatduel.Chart;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Storage;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The game's sound: the run's music, the song preview of the menus and the results, and short effects played by
/// name from a pool of sources that grows to the most effects ever heard at once.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string EffectFolder = "Music/";

    private static readonly char[] Separators = ['/', '\\'];

    private static readonly LiveInstance<AudioManager> live = new();

    /// <summary>The live one; reading it when none is live throws (a wiring fault).</summary>
    public static AudioManager instance => live.Value;

    public static bool IsLive => live.IsLive;

    public AudioSource audioSource = null!;
    public AudioSource AuditionSource = null!;
    public GameObject EffectSource = null!;
    public int initialPoolSize = 5;
    public Queue<AudioSource> pool = new();

    /// <summary>The effects' and interface sounds' gain, 0 to 1, from the player's volumes.</summary>
    public float effectsVolume = 1f;

    // sources playing an effect, with the real time at which they go back to the pool
    private readonly List<(AudioSource Source, float FreeAt)> playing = [];

    /// <summary>
    /// The scene's audio manager: each scene has its own effect sources, and one made on demand serves a sound played
    /// before the scene built its own (a click during a scene change).
    /// </summary>
    public static AudioManager Current => live.IsLive ? live.Value : Create();

    /// <summary>Makes the manager with its music, preview and effect sources under one object.</summary>
    public static AudioManager Create()
    {
        var root = new GameObject("AudioManager");
        root.SetActive(false);
        var manager = root.AddComponent<AudioManager>();
        manager.audioSource = new GameObject("Music", root.Transform).AddComponent<AudioSource>();
        manager.AuditionSource = new GameObject("Audition", root.Transform).AddComponent<AudioSource>();
        manager.EffectSource = new GameObject("EffectSource", root.Transform);
        root.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        live.Hold(this);
        PlayResourceLoaders.Register();
        for (int i = 0; i < initialPoolSize; i++)
        {
            pool.Enqueue(EffectSource.AddComponent<AudioSource>());
        }
        // a developer run without a store plays at full volume
        ApplyVolumes(StoredSettings.IsOpen ? PlayerOptions.Load() : new PlayerOptions());
    }

    /// <summary>Sets the music, the preview and every later effect to the player's volumes, at once.</summary>
    public void ApplyVolumes(PlayerOptions options)
    {
        audioSource.Volume = options.MusicGain;
        AuditionSource.Volume = options.MusicGain;
        effectsVolume = options.EffectsGain;
    }

    protected override void OnDestroy() => live.Release(this);

    public void SetGameAudioClip(AudioClip? clip) => audioSource.Clip = clip;

    /// <summary>Seconds of the music clip, 0 without one.</summary>
    public float TotalDuration() => audioSource.Clip?.Length ?? 0f;

    /// <summary>Seconds of the music clip, −1 without one.</summary>
    public float GetAudioSourceSize() => audioSource.Clip?.Length ?? -1f;

    /// <summary>Resumes the music at <paramref name="time"/>, kept inside the clip.</summary>
    public void RecoveryPause(float time)
    {
        if (audioSource.Clip is not { } clip)
        {
            return;
        }
        audioSource.Time = Math.Clamp(time, 0f, clip.Length);
        audioSource.UnPause();
    }

    /// <summary>Plays the effect <paramref name="name"/> once; an effect that does not exist is skipped.</summary>
    public void LoadEffectSource(string name)
    {
        if (!IsPlainName(name) || Resources.Load<AudioClip>(EffectFolder + name) is not { } clip)
        {
            return;
        }
        AudioSource source = pool.Count > 0 ? pool.Dequeue() : GameObject.AddComponent<AudioSource>();
        source.Loop = false;
        source.Volume = effectsVolume;
        source.Clip = clip;
        source.Play();
        // effects are heard through pauses and full-screen ads, so their sources come back on real time
        playing.Add((source, EngineTime.UnscaledTime + clip.Length));
    }

    /// <summary>Loads and plays the preview of <paramref name="songName"/> (a routine); a failed load changes nothing.</summary>
    public IEnumerator LoadResetAudition(string songName)
    {
        if (!IsPlainName(songName))
        {
            yield break;
        }
        GameResourceLoader loader = GameResourceLoader.Instance;
        OsuMapLoadResultHolder? music = null;
        yield return loader.CheckAudioExists(songName, holder => music = holder);
        if (music is not { result: GameResourceLoadResult.Success, audioClip: { } clip })
        {
            yield break;
        }
        AuditionSource.Clip = clip;
        AuditionSource.Time = 0f;
        AuditionSource.Play();
    }

    public void PauseAudition() => AuditionSource.Pause();

    /// <summary>True when the preview source has no clip yet.</summary>
    public bool IsAuditionSourceClip() => AuditionSource.Clip is null;

    protected override void Update()
    {
        float now = EngineTime.UnscaledTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (now >= playing[i].FreeAt)
            {
                pool.Enqueue(playing[i].Source);
                playing.RemoveAt(i);
            }
        }
    }

    private static bool IsPlainName(string name) =>
        ContentName.IsSafe(name) && name.IndexOfAny(Separators) < 0;
}
