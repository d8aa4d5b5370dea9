using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;

namespace Beatduel.Results;

/// <summary>A star that lands on a results star image: it shrinks onto it, fades, and goes back to the pool.</summary>
public sealed class StarEffect : Behaviour
{
    public const float Duration = 0.45f;
    public const float StartScale = 2.4f;

    public Image? star;

    protected override void OnEnable()
    {
        if (star is null)
        {
            return;
        }
        Tweening.Kill(star.Transform);
        Tweening.Kill(star);
        star.Transform.LocalScale = new System.Numerics.Vector3(StartScale);
        star.Color = star.Color.WithAlpha(1f);
        star.Transform.ScaleTo(1f, Duration * 0.6f).SetEase(Ease.OutCubic);
        Image image = star;
        Tweening.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, Duration)
            .SetEase(Ease.InQuad).SetTarget(image).OnComplete(() => ObjectPool.Recycle(GameObject));
    }
}
