using System.Numerics;
using Beatduel.Engine.Layout;

namespace Beatduel.Engine.Rendering;

/// <summary>A sprite on the stage: one world unit per sprite pixel, placed by its pivot at the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The world rectangle the sprite covers (axis-aligned around its drawn corners); null without a sprite.</summary>
    public Rect? WorldRect
    {
        get
        {
            if (Sprite is not { } sprite) return null;
            var m = Transform.LocalToWorldMatrix;
            var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            var min = Vector2.Transform(-sprite.Pivot * sprite.Size, toWorld);
            var max = Vector2.Transform((Vector2.One - sprite.Pivot) * sprite.Size, toWorld);
            return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    public override void Draw(IDrawContext context)
    {
        if (Sprite is not { } sprite) return;
        var m = Transform.LocalToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var size = sprite.Size;
        var local = Quad.FromRect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        var uv = Quad.FromRect(FlipX ? 1 : 0, FlipY ? 1 : 0, FlipX ? -1 : 1, FlipY ? -1 : 1);
        context.DrawSprite(sprite, local.Transform(toWorld), uv, Color);
    }
}
