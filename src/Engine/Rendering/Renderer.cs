using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// Something drawn on the stage, in world units, through the main camera: sprites, skeletons. Lower
/// <see cref="SortingOrder"/> draws first; equal orders draw in hierarchy order.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>The material to draw with (the stage's tint); null for plain drawing.</summary>
    public Material? Material { get; set; }

    /// <summary>Draws in world space.</summary>
    public abstract void Draw(IDrawContext context);
}
