using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Layout;

/// <summary>Scales a root canvas so that its reference resolution fits the screen (the 1080×1920 canvas: scale 1).</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(Screen.Width, Screen.Height);

    /// <summary>The scale that fits the reference resolution into the screen.</summary>
    public float ScaleFactor => Math.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    protected override void OnEnable() => Apply();

    /// <summary>Lays the canvas out again, after <see cref="ReferenceResolution"/> changed.</summary>
    public void Apply()
    {
        if (RectTransform is { } rect)
        {
            Canvas.CoverScreen(rect, ScaleFactor);
        }
    }
}
