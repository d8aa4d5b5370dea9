using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>A judgment word or combo number that rises, fades and goes back to the pool when its animation ends.</summary>
public sealed class PopUpItem : Behaviour
{
    public const float Lifetime = 0.6f;
    public const float Rise = 90f;

    public Image image = null!;
    public Text label = null!;

    private float elapsed;
    private Vector2 start;

    protected override void OnEnable()
    {
        elapsed = 0f;
        // The rise is measured from here, so whoever spawns the item must place it before enabling
        // it.
        start = ((RectTransform)Transform).AnchoredPosition;
    }

    protected override void Update()
    {
        elapsed += EngineTime.DeltaTime;
        float t = Math.Min(1f, elapsed / Lifetime);
        ((RectTransform)Transform).AnchoredPosition = start + new Vector2(0f, Rise * t);
        float alpha = 1f - t * t;
        image.Color = image.Color.WithAlpha(alpha);
        label.Color = label.Color.WithAlpha(alpha);
        if (t >= 1f)
        {
            Retire();
        }
    }

    /// <summary>Goes back to the pool at once, where it started (a newer pop-up takes its place).</summary>
    public void Retire()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        ((RectTransform)Transform).AnchoredPosition = start;
        ObjectPool.Recycle(GameObject);
    }
}
