using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;

namespace Beatduel.Game.Tests.Flow;

/// <summary>Presses like a player: a tap at the middle of an element on screen, through hit-testing.</summary>
internal static class ScreenPress
{
    public static void Click(HeadlessHost host, RectTransform target)
    {
        host.Input.Tap(RectTransformUtility.WorldToScreenPoint(null, new System.Numerics.Vector3(target.WorldRect.Center, 0f)));
        host.StepFrames(2);
    }
}
