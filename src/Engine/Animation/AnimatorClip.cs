namespace Beatduel.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: curves played over <see cref="Length"/> seconds.</summary>
public sealed class AnimatorClip(string name, float length)
{
    private readonly List<AnimatorCurve> curves = [];

    public string Name => name;

    public float Length => length;

    public bool Loop { get; set; }

    public IReadOnlyList<AnimatorCurve> Curves => curves;

    /// <summary>Called when the clip reaches its end (every loop when looping), with the animator playing it.</summary>
    public Action<Animator>? OnEnd { get; set; }

    public AnimatorClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        curves.Add(new AnimatorCurve(path, property, new Timeline(keys)));
        return this;
    }
}
