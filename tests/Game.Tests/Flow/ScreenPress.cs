using System.Diagnostics.CodeAnalysis;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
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

    /// <summary>Waits as a player's next press does: after an accepted click no button reacts for a moment.</summary>
    public static void WaitForButtons(this HeadlessHost host) => host.RunUntil(static () => !ButtonExGlobalLock.IsLocked, maxFrames: 120);

    /// <inheritdoc cref="Click(HeadlessHost, RectTransform)"/>
    public static void Click(this HeadlessHost host, [NotNull] Component? element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Click(host, element.GameObject.RectTransform ?? throw new ArgumentException($"{element.GameObject.Name} is not on a canvas"));
    }
}
