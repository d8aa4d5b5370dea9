using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Tweens;

/// <summary>Makes and controls tweens. Every tween made here plays from the next frame's tween step.</summary>
public static class Tweening
{
    private static TweenRunner Runner => EngineLoop.Require().Tweens;

    /// <summary>Top-level tweens still alive (playing, paused or kept after completion).</summary>
    public static int ActiveCount => Runner.Count;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Play(new Tweener<float>(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t)));

    /// <summary>Counts through whole numbers (rounded).</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Play(new Tweener<int>(getter, setter, endValue, duration, static (a, b, t) => (int)MathF.Round(a + ((b - a) * t))));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Play(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t)));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Play(new Tweener<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t)));

    /// <summary>Blends every channel; back and elastic eases may overshoot past the end colour.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Play(new Tweener<Color>(getter, setter, endValue, duration, static (a, b, t) =>
            new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t))));

    /// <summary>An empty sequence, playing; fill it in the same frame.</summary>
    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.Kill(null, complete);

    public static bool IsTweening(object target) => Runner.Has(target);

    internal static void Detach(Tween tween) => Runner.Remove(tween);

    private static T Play<T>(T tween)
        where T : Tween
    {
        Runner.Add(tween);
        return tween;
    }
}
