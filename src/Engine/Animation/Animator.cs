using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Animation;

/// <summary>
/// Plays one named clip at a time on its object and descendants. <see cref="Play"/> starts a state from its beginning;
/// a clip that does not loop holds its last frame and calls its end event once. The default state starts whenever the
/// animator is enabled, so a pooled object replays its entrance.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorClip> clips = new(StringComparer.Ordinal);
    private readonly List<(AnimatorCurve Curve, Transform? Target)> bindings = [];
    private AnimatorClip? current;
    private float time;
    private bool ended;

    /// <summary>Playback speed; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, so the animation also runs while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state played when the animator is enabled; none when null.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float Time => time;

    /// <summary>True while a state plays and has not reached its end (looping states never do).</summary>
    public bool IsPlaying => current is not null && !ended;

    public void AddClip(AnimatorClip clip) => clips[clip.Name] = clip;

    public AnimatorClip? GetClip(string name) => clips.GetValueOrDefault(name);

    public bool HasState(string name) => clips.ContainsKey(name);

    /// <summary>Starts <paramref name="state"/> from its beginning and shows its first frame at once.</summary>
    public void Play(string state)
    {
        if (!clips.TryGetValue(state, out var clip))
        {
            Hosting.Log.Warning($"Animator state not found: {state} (on {Name})");
            return;
        }
        current = clip;
        time = 0;
        ended = false;
        Bind(clip);
        Apply();
    }

    protected override void OnEnable()
    {
        if (DefaultState is not null)
            Play(DefaultState);
    }

    protected override void Update()
    {
        if (current is null || ended)
            return;
        var delta = (UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime) * Speed;
        if (delta <= 0)
            return;
        time += delta;
        var clip = current;
        if (time < clip.Length)
        {
            Apply();
            return;
        }
        if (clip.Loop && clip.Length > 0)
            time %= clip.Length;
        else
        {
            time = clip.Length;
            ended = true;
        }
        Apply();
        clip.OnEnd?.Invoke(this);
    }

    private void Bind(AnimatorClip clip)
    {
        bindings.Clear();
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            bindings.Add((curve, curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path)));
        }
    }

    private void Apply()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var (curve, target) = bindings[i];
            if (target is not null)
                ApplyCurve(curve, target, curve.Timeline.Evaluate(time));
        }
    }

    private static void ApplyCurve(AnimatorCurve curve, Transform target, Vector4 value)
    {
        switch (curve.Property)
        {
            case AnimatedProperty.Position:
                target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.AnchoredPosition when target is RectTransform rect:
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Rotation:
                target.LocalEulerAngles = new Vector3(0, 0, value.X);
                break;
            case AnimatedProperty.Color when target.GetComponent<Graphic>() is { } graphic:
                graphic.Color = new Rendering.Color(value.X, value.Y, value.Z, value.W);
                break;
            case AnimatedProperty.Alpha when target.GetComponent<Graphic>() is { } graphic:
                graphic.Color = graphic.Color with { A = value.X };
                break;
        }
    }
}
