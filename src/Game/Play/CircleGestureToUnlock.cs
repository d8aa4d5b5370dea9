using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The hidden way into the test window: three circles drawn with one finger within ten seconds. It listens only
/// when <see cref="isOpen"/> is set, which the scene does in developer mode alone.
/// </summary>
public sealed class CircleGestureToUnlock : Behaviour
{
    public bool isOpen;
    public int requiredCircles = 3;
    public float anglePerCircle = 360f;
    public float maxDuration = 10f;

    /// <summary>Opens the test window.</summary>
    public Action? OpenTestWindow;

    private readonly List<Vector2> points = [];
    private bool tracking;
    private float startTime;
    private float sweptAngle;
    private int circles;

    protected override void Update()
    {
        if (!isOpen)
        {
            return;
        }
        if (tracking && EngineTime.UnscaledTime - startTime > maxDuration)
        {
            ResetGesture();
        }
        if (Input.TouchCount == 0)
        {
            return;
        }
        Touch touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(touch.Position);
                break;
            case TouchPhase.Moved when tracking:
                Move(touch.Position);
                break;
            case TouchPhase.Ended:
                ResetGesture();
                break;
        }
    }

    private void Begin(Vector2 point)
    {
        ResetGesture();
        tracking = true;
        startTime = EngineTime.UnscaledTime;
        points.Add(point);
    }

    private void Move(Vector2 point)
    {
        if (points.Count < 2)
        {
            points.Add(point);
            return;
        }
        sweptAngle += SignedAngle(points[^2], points[^1], point);
        points.Add(point);
        if (MathF.Abs(sweptAngle) < anglePerCircle)
        {
            return;
        }
        circles++;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "已完成 {0} 圈", circles));
        sweptAngle = 0f;
        // the next circle starts from the last segment, so no turn between the two is lost
        Vector2 previous = points[^2];
        points.Clear();
        points.Add(previous);
        points.Add(point);
        if (circles >= requiredCircles)
        {
            ResetGesture();
            OpenTestWindow?.Invoke();
        }
    }

    // the sweep is the turn of the stroke from one segment to the next, so a full circle is a full turn wherever
    // it is drawn; seen from the stroke's first point, which lies on the circle, a circle would turn only half.
    private static float SignedAngle(Vector2 before, Vector2 previous, Vector2 next)
    {
        Vector2 from = previous - before;
        Vector2 to = next - previous;
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        float cos = Math.Clamp(Vector2.Dot(to, from) / lengths, -1f, 1f);
        float degrees = MathF.Acos(cos) * (180f / MathF.PI);
        return to.Y * from.X - to.X * from.Y >= 0f ? degrees : -degrees;
    }

    private void ResetGesture()
    {
        tracking = false;
        points.Clear();
        sweptAngle = 0f;
        circles = 0;
    }
}
