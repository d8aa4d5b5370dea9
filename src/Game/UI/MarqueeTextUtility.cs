using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.UI;

/// <summary>
/// A line of text that runs from right to left without a gap: two copies chase each other, each jumping back to the
/// right once it has left on the left, and each starting the other when it reaches a quarter of the width.
/// </summary>
public sealed class MarqueeTextUtility : Behaviour
{
    public Text? NoticeText;
    public Text? SameScreenText;
    public Vector3 direction = new(1f, 0f, 0f);
    public float speed = 0.5f;

    public float half;
    public float quarter;
    public float left;
    public float right;
    public bool isScrolling;
    public bool noticeMoving;
    public bool sameMoving;

    // measured when a line is shown: the texts are set on the component after it is made
    private void Measure()
    {
        float width = (NoticeText?.Transform as RectTransform)?.Rect.Width ?? 0f;
        half = 0.5f * width;
        quarter = 0.25f * width;
        left = Transform.LocalPosition.X - half;
        right = Transform.LocalPosition.X + half;
    }

    /// <summary>Shows <paramref name="text"/>; scrolling, it runs on in two copies, else the second copy is hidden.</summary>
    public void RegisterBroadcast(string text, bool scroll)
    {
        if (NoticeText is null || SameScreenText is null)
        {
            return;
        }
        Measure();
        NoticeText.Value = text;
        SameScreenText.Value = text;
        isScrolling = scroll;
        if (!scroll)
        {
            SameScreenText.Color = SameScreenText.Color.WithAlpha(0f);
            return;
        }
        SetX(SameScreenText, right + half);
        noticeMoving = true;
        sameMoving = false;
    }

    protected override void Update()
    {
        if (!isScrolling || NoticeText is null || SameScreenText is null)
        {
            return;
        }
        if (NoticeText.Transform.LocalPosition.X <= left - half)
        {
            SetX(NoticeText, right + half);
            noticeMoving = false;
        }
        if (SameScreenText.Transform.LocalPosition.X <= left - half)
        {
            SetX(SameScreenText, right + half);
            sameMoving = false;
        }
        if (NoticeText.Transform.LocalPosition.X <= left + quarter)
        {
            sameMoving = true;
        }
        if (SameScreenText.Transform.LocalPosition.X <= left + quarter)
        {
            noticeMoving = true;
        }
        Vector3 step = direction * (speed * EngineTime.DeltaTime);
        if (noticeMoving)
        {
            NoticeText.Transform.Position -= step;
        }
        if (sameMoving)
        {
            SameScreenText.Transform.Position -= step;
        }
    }

    private static void SetX(Text text, float x) => text.Transform.LocalPosition = text.Transform.LocalPosition with { X = x };
}
