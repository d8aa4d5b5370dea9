namespace Beatduel.Engine.Tweens;

/// <summary>A tween from the value a getter reads when the tween first plays to an end value, written through a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private bool started;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = endValue;
        Duration = Math.Max(0f, duration);
    }

    public T? StartValue { get; private set; }

    public T EndValue { get; }

    internal override bool HasStarted => started;

    internal override void Apply(float easedProgress, int loop, bool forward)
    {
        if (!started)
        {
            StartValue = getter();
            started = true;
        }

        setter(interpolate(StartValue!, EndValue, easedProgress));
    }
}
