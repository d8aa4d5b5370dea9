using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.UI;

/// <summary>
/// A strip in the settings where notes run to a judgment line at the scroll speed chosen: a beat of 0.5 s at the usual
/// drop speed, times the multiplier, so the player sees the speed before playing with it.
/// </summary>
public sealed class ScrollSpeedPreview : Behaviour
{
    /// <summary>Layout units per second of the usual drop speed (10 on the chart's scale).</summary>
    public const float BaseSpeed = 1000f;
    public const float Beat = 0.5f;

    public RectTransform[] notes = [];

    /// <summary>The judgment line's distance from the strip's left edge.</summary>
    public float lineX = 60f;
    public float width = 900f;
    public float multiplier = 1f;

    private float time;

    protected override void Update()
    {
        time = (time + EngineTime.UnscaledDeltaTime) % (Beat * notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            // each note comes round again once the whole train has passed the line
            float ahead = (i * Beat - time + Beat * notes.Length) % (Beat * notes.Length);
            float x = lineX + ahead * BaseSpeed * multiplier;
            notes[i].GameObject.SetActive(x <= width);
            notes[i].AnchoredPosition = new Vector2(x, 0f);
        }
    }
}
