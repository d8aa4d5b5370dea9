/*
 * Positions a content rectangle from three inputs: drags, the wheel and the normalized setters.
 * Drags and the wheel move it as events arrive; LateUpdate then measures speed while dragging, or
 * coasts and springs back when not, and finally raises the change event. CalculateOffset supplies
 * the correction that keeps the content over the view. Bounds and pointer are compared in the
 * view's local space, while movement is written to the content's anchored position.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and scrolling, with inertia after release and elastic or
/// clamped ends. The position is the content's anchored position; <see cref="NormalizedPosition"/> is 0 at the
/// left/bottom end and 1 at the right/top end.
/// </summary>
public class ScrollRect : Behaviour,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position at the start of the drag, in the view's local space; contentStart is the
    /// content's anchored position at that same moment.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Anchored position at the end of the last LateUpdate, from which the drag speed is measured.
    /// </summary>
    private Vector2 previousPosition;
    /// <summary>
    /// Bounds at the last raised event, compared with the current ones in RaiseIfMoved.
    /// </summary>
    private (Vector2 Min, Vector2 Max) previousContent;
    private (Vector2 Min, Vector2 Max) previousView;
    /// <summary>
    /// Gates OnDrag and chooses between measuring speed and coasting in LateUpdate.
    /// </summary>
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// When false, drags, the wheel and coasting leave this axis alone; the normalized setters do
    /// not consult it.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes (roughly) to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When false, speed is dropped instead of coasted on, but elastic content past an end still
    /// springs back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content units per second while coasting.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised at most once a frame, with <see cref="NormalizedPosition"/>, when the content or view moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform!;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Stops coasting before a drag has begun, so the content holds still under the press.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        pointerStart = PointerInView(eventData.Position);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
            return;
        // Computed from the start of the drag rather than added up per event, so limits applied
        // along the way do not shift the content against the pointer when it comes back.
        var position = contentStart + (PointerInView(eventData.Position) - pointerStart);
        // The correction that would bring the content back to its end; zero while it covers the
        // view.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Adding the offset put the content exactly at its end; subtracting the damped pull,
            // which has the offset's sign, lets it go past by a part of the real distance.
            var view = ViewBounds();
            var size = view.Max - view.Min;
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        // With a sensitivity of 60, one step away from the user moves a vertical list down by 60,
        // revealing what lies above.
        var step = eventData.ScrollDelta * ScrollSensitivity;
        // a vertical list scrolls with the wheel; a horizontal-only one turns the wheel into sideways movement
        var delta = Vertical ? new Vector2(0, -step.Y) : new Vector2(step.Y, 0);
        var position = Content.AnchoredPosition + delta;
        // Only clamped content is corrected here; elastic content may pass its end and is sprung
        // back by Coast.
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void OnDisable()
    {
        // Without this, a drag cut off by disabling would still count as running when the
        // component is enabled again.
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
            return;
        var dt = Time.UnscaledDeltaTime;
        // The drag speed is divided by dt, so a frame without elapsed time is skipped.
        if (dt > 0)
        {
            if (dragging)
                TrackDragVelocity(dt);
            else
                Coast(dt);
        }
        // Stored after the speed is measured; stored earlier, the measured distance would be zero.
        previousPosition = Content.AnchoredPosition;
        RaiseIfMoved();
    }

    private void TrackDragVelocity(float dt)
    {
        if (!Inertia)
            return;
        var measured = (Content!.AnchoredPosition - previousPosition) / dt;
        // Blends towards the newest speed so that one uneven frame does not decide the speed at
        // release. At dt = 1/60 the weight is about 0.17; from 0.1 s upwards the new value
        // replaces the old.
        Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1f, dt * 10f));
    }

    private void Coast(float dt)
    {
        // A zero delta asks whether the content is out of bounds where it is now, so it is
        // corrected even at zero velocity, for example after a resize.
        var offset = CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero)
            return;
        var position = Content!.AnchoredPosition;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var v = velocity[axis];
            if (MovementType == MovementType.Elastic && offset[axis] != 0)
            {
                // The current velocity feeds the spring, so content released at speed can travel
                // further out before it returns.
                position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref v, Elasticity, dt);
                if (Math.Abs(v) < 1)
                    v = 0;
            }
            else if (Inertia)
            {
                // The power makes the slowdown independent of frame rate: at a rate of 0.135, a
                // speed of 1000 falls to 135 after one second, however many frames that took. The
                // decay never reaches zero by itself, hence the cut-off below 1.
                v *= MathF.Pow(DecelerationRate, dt);
                if (Math.Abs(v) < 1)
                    v = 0;
                position[axis] += v * dt;
            }
            else
            {
                v = 0;
            }
            velocity[axis] = v;
        }
        Velocity = velocity;
        // Checked again for the new position, since this frame's step may have crossed an end.
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private void RaiseIfMoved()
    {
        // Comparing bounds rather than position also catches a resized content or view.
        var content = ContentBounds();
        var view = ViewBounds();
        if (content == previousContent && view == previousView)
            return;
        // Saved before the event, so a move made by a listener differs from these values and is
        // reported in the next frame.
        previousContent = content;
        previousView = view;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        // The common exit for drag, wheel and coasting: a locked axis keeps its current value, and
        // an unchanged position is not written.
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move, after moving by <paramref name="delta"/>, to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;
        // Content smaller than the view is first grown to its size. One gap at most can then exist
        // per axis, so the else branch below is enough.
        var (min, max) = ContentBoundsCoveringView();
        var view = ViewBounds();
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
                continue;
            // With a view from 0 to 400, content starting at 50 gives -50, and content ending at
            // 350 gives +50.
            if (min[axis] > view.Min[axis])
                offset[axis] = view.Min[axis] - min[axis];
            else if (max[axis] < view.Max[axis])
                offset[axis] = view.Max[axis] - max[axis];
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        var (min, max) = ContentBounds();
        var view = ViewBounds();
        var hidden = (max[axis] - min[axis]) - (view.Max[axis] - view.Min[axis]);
        // Nothing is hidden, so there is no range to divide by; the result is only one end or the
        // other.
        if (hidden <= 0)
            return view.Min[axis] > min[axis] ? 1 : 0;
        // With a view from 0 to 400 and content from -300 to 700, 600 units are hidden and the
        // result is 300 / 600 = 0.5. Content pulled past an end gives values outside 0 to 1.
        return (view.Min[axis] - min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
            return;
        var (min, max) = ContentBounds();
        var view = ViewBounds();
        var hidden = (max[axis] - min[axis]) - (view.Max[axis] - view.Min[axis]);
        // Inverse of GetNormalizedPosition: with 600 hidden and the view starting at 0, a value of
        // 0.25 puts the content's lower edge at -150. The value is not clamped.
        var targetMin = view.Min[axis] - (value * hidden);
        var position = Content.AnchoredPosition;
        position[axis] += targetMin - min[axis];
        // A difference of 0.01 or less is ignored and leaves the velocity as it is; a real move
        // stops coasting on this axis only.
        if (Math.Abs(position[axis] - Content.AnchoredPosition[axis]) > 0.01f)
        {
            Content.AnchoredPosition = position;
            Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
        }
    }

    /// <summary>The content's bounds, grown around its pivot to the view's size when it is smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBoundsCoveringView()
    {
        var (min, max) = ContentBounds();
        var view = ViewBounds();
        var excess = (view.Max - view.Min) - (max - min);
        var pivot = Content!.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            if (excess[axis] <= 0)
                continue;
            // The pivot decides where small content rests. With 100 spare units and a vertical
            // pivot of 1, all the growth goes below, so a short list stays at the top.
            min[axis] -= excess[axis] * pivot[axis];
            max[axis] += excess[axis] * (1 - pivot[axis]);
        }
        return (min, max);
    }

    /// <summary>The content's corners in the view's local space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        if (Content is null)
            return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var view = View;
        // Starts inverted so that the first corner sets both limits. All four corners are needed
        // because content rotated against the view can have any of them outermost.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return (min, max);
    }

    private (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var rect = View.Rect;
        return (rect.Min, rect.Max);
    }

    private Vector2 PointerInView(Vector2 canvasPoint)
    {
        // Converted to the same space as the bounds, so the drag distance can be compared with
        // them.
        var local = View.InverseTransformPoint(new Vector3(canvasPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Grows with the pull but stays below the view's size: in a view of 400, a pull of 100 shows
    /// as about 48 and one of 1000 as about 232.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((Math.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * Math.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/> (settles in about <paramref name="smoothTime"/>).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when Elasticity is 0.
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A polynomial approximation of exp(-x), which keeps the spring stable on long frames.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        // From 100 towards 0 at rest, with a smooth time of 0.1 and dt = 1/60, temp is about 33
        // and decay about 0.72, so the result is about 96.
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        // never overshoot the target
        if ((target - current > 0) == (result > target))
        {
            // The result landed beyond the side it started from, so it stops on the target with no
            // speed left to carry it through.
            result = target;
            velocity = 0;
        }
        return result;
    }
}
