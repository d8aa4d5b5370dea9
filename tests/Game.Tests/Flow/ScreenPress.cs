using System.Diagnostics.CodeAnalysis;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>Presses like a player: a click at the middle of an element on screen, through hit-testing.</summary>
internal static class ScreenPress
{
    /// <summary>Clicks <paramref name="target"/> and runs the press and release frames; fails with what was hit instead.</summary>
    public static void Click(HeadlessHost host, RectTransform target)
    {
        host.Input.Click(target);
        host.StepFrames(2);
    }

    /// <summary>Scrolls <paramref name="list"/> as a player would until <paramref name="element"/>'s middle shows in its view.</summary>
    public static void ScrollIntoView(this HeadlessHost host, ScrollRect list, Component element)
    {
        Rect view = (list.Viewport ?? list.GameObject.RectTransform!).WorldRect;
        for (int step = 0; step <= 20; step++)
        {
            list.VerticalNormalizedPosition = 1f - step / 20f;
            host.Step();
            if (view.Contains(element.GameObject.RectTransform!.WorldRect.Center))
            {
                return;
            }
        }
        throw new InvalidOperationException($"{element.GameObject.Name} does not come into view when {list.GameObject.Name} scrolls");
    }

    /// <summary>Waits as a player's next press does: after an accepted click no button reacts for a moment.</summary>
    public static void WaitForButtons(this HeadlessHost host) => host.RunUntil(static () => !ButtonExGlobalLock.IsLocked, maxFrames: 120);

    /// <inheritdoc cref="Click(HeadlessHost, RectTransform)"/>
    public static void Click(this HeadlessHost host, [NotNull] Component? element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Click(host, element.GameObject.RectTransform ?? throw new ArgumentException($"{element.GameObject.Name} is not on a canvas"));
    }
}
