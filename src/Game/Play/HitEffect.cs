/*
 * Fades a pooled image out and returns its object to the pool; RecycleAfter starts the countdown
 * and Update carries it through.
 */
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>A hit flash: it fades and goes back to the pool after its lifetime.</summary>
public sealed class HitEffect : Behaviour
{
    public Image image = null!;

    private Color color;
    private float lifetime;
    /// <summary>
    /// Negative means no countdown is running, so Update does nothing.
    /// </summary>
    private float elapsed = -1f;

    protected override void Awake() => color = image.Color;

    public void RecycleAfter(float seconds)
    {
        lifetime = seconds;
        elapsed = 0f;
        // A reused object still has the faded colour of its last run, so the colour saved in Awake
        // is restored.
        image.Color = color;
    }

    protected override void Update()
    {
        if (elapsed < 0f)
        {
            return;
        }
        elapsed += EngineTime.DeltaTime;
        float t = Math.Min(1f, elapsed / lifetime);
        // Quadratic fade: halfway through the lifetime a quarter of the starting alpha is left.
        image.Color = color.WithAlpha(color.A * (1f - t) * (1f - t));
        if (t >= 1f)
        {
            elapsed = -1f;
            ObjectPool.Recycle(GameObject);
        }
    }
}
