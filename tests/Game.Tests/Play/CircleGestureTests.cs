/*
 * Draws circles with a simulated pointer, one small step per frame, and counts how often the
 * gesture asks for the test window.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Play;

namespace Beatduel.Game.Tests.Play;

public sealed class CircleGestureTests
{
    /// <summary>
    /// Three circles at 2 s take about 6 s and open it; at 4 s they take 12 s, beyond the ten
    /// allowed. Four circles must still open it only once, two are too few, and with isOpen false
    /// the gesture does nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2.0f, true)]
    [InlineData(true, 4, 2.0f, true)]
    [InlineData(true, 2, 2.0f, false)]
    [InlineData(true, 3, 4.0f, false)]
    [InlineData(false, 3, 2.0f, false)]
    public void Three_circles_within_ten_seconds_open_the_test_window(bool isOpen, int circles, float secondsPerCircle, bool opens)
    {
        using var host = new HeadlessHost();
        var gesture = new GameObject("Gesture").AddComponent<CircleGestureToUnlock>();
        gesture.isOpen = isOpen;
        int opened = 0;
        gesture.OpenTestWindow = () => opened++;

        var centre = new Vector2(540f, 960f);
        const int stepsPerCircle = 60;
        // Spreads one circle's time over its 60 steps, so the frame length sets the drawing speed.
        float frame = secondsPerCircle / stepsPerCircle;
        host.Input.PointerDown(centre + new Vector2(300f, 0f));
        host.Step(frame);
        // a hand overshoots a little: every run of circles ends a few steps past its last full turn
        for (int step = 1; step <= circles * stepsPerCircle + 5; step++)
        {
            float angle = step * MathF.Tau / stepsPerCircle;
            host.Input.PointerMove(centre + 300f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            host.Step(frame);
        }
        host.Input.PointerUp(centre);
        host.Step(frame);
        host.Loop.Shutdown();

        Assert.Equal(opens ? 1 : 0, opened);
    }
}
