/*
 * Pins the rules of the static PopupManager.instance and IsLive pair: reading without a live
 * object throws, the newest component wins, and the end of a host clears what it held. Each test
 * runs its own HeadlessHost, since the held instance is static and must not leak between hosts.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Core;

public sealed class LiveInstanceTests
{
    [Fact]
    public void Reading_a_single_instance_when_none_is_live_fails_with_its_kind()
    {
        using var host = new HeadlessHost();

        var error = Assert.Throws<InvalidOperationException>(() => PopupManager.instance);

        Assert.Contains(nameof(PopupManager), error.Message);
        Assert.False(PopupManager.IsLive);
    }

    [Fact]
    public void The_last_one_woken_is_held_and_an_earlier_ones_end_leaves_it_in_use()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<PopupManager>();
        var second = new GameObject("Second").AddComponent<PopupManager>();
        Assert.Same(second, PopupManager.instance);

        EngineObject.Destroy(first.GameObject);
        // The outcome is read only after a frame step, so the destruction has been processed by
        // then.
        host.Step();
        Assert.Same(second, PopupManager.instance);

        EngineObject.Destroy(second.GameObject);
        host.Step();
        Assert.False(PopupManager.IsLive);
    }

    [Fact]
    public void An_instance_live_when_a_host_ends_is_not_live_in_the_next()
    {
        using (new HeadlessHost())
        {
            new GameObject("Popups").AddComponent<PopupManager>();
            // Shows that the reference was really held, so the False in the next host proves it
            // was cleared.
            Assert.True(PopupManager.IsLive);
        }

        using var next = new HeadlessHost();
        Assert.False(PopupManager.IsLive);
    }
}
