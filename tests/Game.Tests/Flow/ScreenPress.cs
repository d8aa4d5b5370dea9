using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;

namespace Beatduel.Game.Tests.Flow;

/// <summary>Presses like a player: a tap at the middle of an element on screen, through hit-testing.</summary>
internal static class ScreenPress
{
    public static void Click(HeadlessHost host, RectTransform target)
    {
        host.Input.Click(target);
        host.StepFrames(2);
    }
}
