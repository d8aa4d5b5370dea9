using System.Numerics;
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The hit-error bar at the judgment line: the judgment windows as coloured bands, and a tick for each judged press
/// placed by its signed error (early to the left), fading out. The ticks are a fixed ring reused oldest first.
/// </summary>
public sealed class HitErrorBar : Behaviour
{
    /// <summary>Seconds a tick takes to fade out.</summary>
    public const float TickLifetime = 2.5f;

    /// <summary>Canvas units per second of error: the bar's half width is the widest window.</summary>
    public float unitsPerSecond;

    public Image[] ticks = [];

    private readonly Action<ResponseType, float> onHitError;
    private float[] ages = [];
    private int next;

    public HitErrorBar() => onHitError = OnHitError;

    protected override void OnEnable()
    {
        if (ages.Length != ticks.Length)
        {
            ages = new float[ticks.Length];
        }
        Array.Fill(ages, TickLifetime);
        foreach (Image tick in ticks)
        {
            tick.Enabled = false;
        }
        NotifySystem.Instance.AddListener(NotifyEvent.HitError, onHitError);
    }

    protected override void OnDisable() => NotifySystem.Instance.RemoveListener(NotifyEvent.HitError, onHitError);

    private void OnHitError(ResponseType grade, float error)
    {
        if (ticks.Length == 0)
        {
            return;
        }
        Image tick = ticks[next];
        ages[next] = 0f;
        next = (next + 1) % ticks.Length;
        var rect = (RectTransform)tick.Transform;
        rect.AnchoredPosition = new Vector2(error * unitsPerSecond, 0f);
        tick.Enabled = true;
        tick.Color = tick.Color.WithAlpha(1f);
    }

    protected override void Update()
    {
        float delta = EngineTime.DeltaTime;
        for (int i = 0; i < ticks.Length; i++)
        {
            if (ages[i] >= TickLifetime)
            {
                continue;
            }
            ages[i] += delta;
            Image tick = ticks[i];
            tick.Enabled = ages[i] < TickLifetime;
            tick.Color = tick.Color.WithAlpha(1f - ages[i] / TickLifetime);
        }
    }
}
