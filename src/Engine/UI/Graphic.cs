using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas (images, texts, skeletons): a colour, a state tint set by widgets, and the
/// raycast geometry the event system tests against. Drawing itself belongs to each subclass; the scene renderer
/// calls it in hierarchy order (children over parents).
/// </summary>
public abstract class Graphic : Behaviour
{
    [ThreadStatic]
    private static List<IRaycastFilter>? filters;

    private Color color = Color.White;

    /// <summary>The colour set by the game or an animation.</summary>
    public virtual Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            var old = color;
            color = value;
            OnColorChanged(old);
        }
    }

    /// <summary>A multiplier set by a widget's state (pressed, disabled); white when untouched.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    public Color DrawColor => new(Color.R * TintColor.R, Color.G * TintColor.G, Color.B * TintColor.B, Color.A * TintColor.A);

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>This graphic's rectangle in its own space (origin at the pivot); empty without a rect transform.</summary>
    protected Rect LocalRect => RectTransform?.Rect ?? default;

    /// <summary>True when <paramref name="canvasPoint"/> lies in this graphic's rectangle and no filter above refuses it
    /// (a mask refuses points outside its rectangle).</summary>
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
            filters.Clear();
            t.GameObject.GetComponents(filters);
            foreach (var filter in filters)
            {
                if (filter is not Behaviour { IsActiveAndEnabled: false } && !filter.IsRaycastLocationValid(canvasPoint))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Draws the graphic in canvas units.</summary>
    public virtual void Draw(IDrawContext context)
    {
    }

    /// <summary>Called after the colour changed; by default the cached geometry is rebuilt.</summary>
    protected virtual void OnColorChanged(Color old) => SetDirty();

    /// <summary>Called when something that shapes the drawing changed (cached geometry is rebuilt).</summary>
    protected virtual void SetDirty()
    {
    }

    /// <summary>The local-to-canvas transform of this graphic as a 2D matrix.</summary>
    protected Matrix3x2 LocalToCanvas()
    {
        var m = Transform.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
