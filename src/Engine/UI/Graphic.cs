using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas (images, texts, skeletons): a colour, a state tint set by widgets, and the
/// raycast geometry the event system tests against. Drawing itself belongs to each subclass.
/// </summary>
public abstract class Graphic : Behaviour
{
    [ThreadStatic]
    private static List<IRaycastFilter>? filters;

    /// <summary>The colour set by the game or an animation.</summary>
    public virtual Color Color { get; set; } = Color.White;

    /// <summary>A multiplier set by a widget's state (pressed, disabled); white when untouched.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    public Color DrawColor => new(Color.R * TintColor.R, Color.G * TintColor.G, Color.B * TintColor.B, Color.A * TintColor.A);

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>True when <paramref name="canvasPoint"/> lies in this graphic's rectangle and no filter above refuses it.</summary>
    public virtual bool Raycast(Vector2 canvasPoint)
    {
        if (RectTransform is not { } rect)
            return false;
        var local = rect.InverseTransformPoint(new Vector3(canvasPoint, 0));
        if (!rect.Rect.Contains(new Vector2(local.X, local.Y)))
            return false;
        filters ??= [];
        for (var t = (Transform?)rect; t is not null; t = t.Parent)
        {
            t.GameObject.GetComponents(filters);
            foreach (var filter in filters)
            {
                if (filter is not Behaviour { IsActiveAndEnabled: false } && !filter.IsRaycastLocationValid(canvasPoint))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Draws the graphic in canvas units; the renderer calls it in hierarchy order.</summary>
    public virtual void Draw(IDrawContext context)
    {
    }
}
