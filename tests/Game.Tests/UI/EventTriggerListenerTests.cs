/*
 * Tests the listener that turns pointer events on an object into callbacks. The constructor builds
 * an event system and one box that can be hit, and every callback writes to a shared list, so a
 * test can compare both which calls came and in what order. One test clicks through the host's
 * input, the other asks for a delayed click and steps time by hand.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class EventTriggerListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = [];
    private readonly RectTransform target;

    public EventTriggerListenerTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        GameObject box = GameObject.CreateUI("Box", UIManager.Instance.UICanvas);
        target = box.RectTransform!;
        target.SizeDelta = new Vector2(200f, 200f);
        // The pointer finds objects through their raycast targets; without one the click would
        // pass through the box.
        box.AddComponent<Image>().RaycastTarget = true;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_calls_press_before_down_and_up_then_click_and_get_reuses_the_listener()
    {
        EventTriggerListener listener = EventTriggerListener.Get(target.GameObject);
        listener.onPress = pressed => heard.Add("press " + pressed);
        listener.onPointerDown = _ => heard.Add("down");
        listener.onPointerUp = _ => heard.Add("up");
        listener.onPointerClick = _ => heard.Add("click");

        host.Input.Click(target);
        host.StepFrames(3);

        Assert.Equal(["press True", "down", "press False", "up", "click"], heard);
        Assert.Same(listener, EventTriggerListener.Get(target.GameObject));
    }

    [Fact]
    public void A_delayed_click_arrives_an_eighth_of_a_second_later_and_enabling_reports_the_object()
    {
        EventTriggerListener listener = EventTriggerListener.Get(target.GameObject);
        listener.onPointerClick = _ => heard.Add("click");
        listener.onEnable = o => heard.Add("enabled " + o.Name);
        listener.DelayTriggerPointClick(new PointerEventData(EventSystem.Current!));
        // Six steps of 0.02 s make 0.12 s, just short of the 0.125 s delay; the two further steps
        // reach 0.16 s.
        host.StepFrames(6, 0.02f);
        Assert.Empty(heard);
        host.StepFrames(2, 0.02f);
        Assert.Equal(["click"], heard);

        // Only an inactive object can be enabled, so it is switched off first. Switching off adds
        // nothing to the list.
        target.GameObject.SetActive(false);
        target.GameObject.SetActive(true);
        Assert.Equal(["click", "enabled Box"], heard);
    }
}
