using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class MarqueeTextUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MarqueeTextUtility marquee;

    public MarqueeTextUtilityTests()
    {
        GameObject root = GameObject.CreateUI("Marquee", UIManager.Instance.UICanvas);
        marquee = root.AddComponent<MarqueeTextUtility>();
        marquee.NoticeText = Line(root, "NoticeText");
        marquee.SameScreenText = Line(root, "SameScreenText");
        // 100 canvas units a second over a 400-wide line
        marquee.speed = 100f;
    }

    public void Dispose() => host.Dispose();

    private static Text Line(GameObject root, string name)
    {
        GameObject line = GameObject.CreateUI(name, root.Transform);
        line.RectTransform!.SizeDelta = new Vector2(400f, 60f);
        return line.AddComponent<Text>();
    }

    private float X(Text text) => text.Transform.LocalPosition.X;

    [Fact]
    public void A_scrolling_line_runs_left_in_two_copies_each_starting_the_other_and_wrapping_back_to_the_right()
    {
        marquee.RegisterBroadcast("news", scroll: true);
        Assert.Equal(400f, X(marquee.SameScreenText!));

        // the first copy reaches a quarter of the width from the left edge (-100) after 2 s and starts the second
        host.StepFrames(125, 0.016f);
        Assert.True(X(marquee.NoticeText!) <= -100f);
        Assert.True(X(marquee.SameScreenText!) < 400f);

        // after 4 s the first has left (-400) and waits on the right while the second runs on
        host.StepFrames(130, 0.016f);
        Assert.Equal(400f, X(marquee.NoticeText!), 1);
        Assert.False(marquee.noticeMoving);
        Assert.Equal("news", marquee.SameScreenText!.Value);
    }

    [Fact]
    public void A_still_line_shows_one_copy_and_does_not_move()
    {
        marquee.RegisterBroadcast("hello", scroll: false);
        host.StepFrames(60);
        Assert.Equal(0f, X(marquee.NoticeText!));
        Assert.Equal(0f, marquee.SameScreenText!.Color.A);
    }
}
