/*
 * Builds the hit-error bar under a given HUD transform and returns its component with the scale
 * and the ticks filled in. The judgment windows, in seconds, are turned into screen units so that
 * the widest one spans the whole bar. Bands come first, then the centre line, then the ticks, and
 * that order decides what is drawn on top.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Play;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The hit-error bar, centred just under the lane pads: window bands in the judgment words' colours and its ticks.</summary>
public static class HitErrorBar
{
    public const float HalfWidth = 400f;
    private const int TickCount = 24;

    public static Play.HitErrorBar Build(Transform hud, JudgmentWindows windows)
    {
        RectTransform root = Rect("HitErrorBar", hud, new Vector2(0.5f, 0f), new Vector2(0f, GameMainScene.HitLineY - 150f), new Vector2(2f * HalfWidth, 60f));
        // An error equal to the widest window lands at the bar's edge: with a window of 0.2 s the
        // scale is 400 / 0.2 = 2000, and an error of 0.05 s sits 100 units from the centre. The
        // window must be above zero.
        float unitsPerSecond = HalfWidth / windows.MaxValidClickDistance;
        // widest first, so each narrower window is drawn over the one around it
        Band(root, windows.MaxValidClickDistance * unitsPerSecond, Play.GameMain.BadColor);
        Band(root, windows.GreatThreshold * unitsPerSecond, Play.GameMain.SickColor);
        Band(root, windows.PerfectThreshold * unitsPerSecond, Play.GameMain.SickPColor);
        AddImage(Rect("Centre", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 60f)), Color.White);
        var bar = root.GameObject.AddComponent<Play.HitErrorBar>();
        bar.unitsPerSecond = unitsPerSecond;
        bar.ticks = new Image[TickCount];
        for (int i = 0; i < TickCount; i++)
        {
            bar.ticks[i] = AddImage(Rect("Tick", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 56f)), Color.White);
        }
        return bar;
    }

    private static void Band(RectTransform root, float halfWidth, Color color) =>
        AddImage(Rect("Band", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * halfWidth, 24f)), color.WithAlpha(0.45f));
}
