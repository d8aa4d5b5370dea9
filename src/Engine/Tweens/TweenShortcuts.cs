/*
 * Each extension builds a getter and setter over one property, hands them to Tweening.To, which
 * starts the tween, and sets the owner as its target. Starting one does not kill an earlier tween
 * of the same property: both keep writing, and the one advanced later in a frame wins, so callers
 * that want to replace a tween kill the old one first.
 */
using System.Numerics;
using Beatduel.Engine.Layout;

namespace Beatduel.Engine.Tweens;

/// <summary>Tweens of common properties, targeted at their owner so that <see cref="Tweening.Kill(object, bool)"/> finds them.</summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweening.To(() => transform.Position, v => transform.Position = v, position, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Tweening.To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration).SetTarget(transform);

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweening.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);

    /// <summary>
    /// Uses one factor for all three axes, so 0.5 ends at (0.5, 0.5, 0.5).
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// The angles are blended as plain numbers, not along the shortest turn: a start reading of 350
    /// and an end of 10 passes through 180 halfway.
    /// </summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        Tweening.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerAngles, duration).SetTarget(transform);

    public static Tweener<Vector2> AnchorPosTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration).SetTarget(rect);

    public static Tweener<Vector2> SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        Tweening.To(() => rect.SizeDelta, v => rect.SizeDelta = v, sizeDelta, duration).SetTarget(rect);

    public static Tweener<float> FadeTo(this IFadable graphic, float alpha, float duration) =>
        Tweening.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration).SetTarget(graphic);

    public static Tweener<float> FillTo(this IFillable graphic, float fillAmount, float duration) =>
        Tweening.To(() => graphic.FillAmount, v => graphic.FillAmount = v, fillAmount, duration).SetTarget(graphic);
}
