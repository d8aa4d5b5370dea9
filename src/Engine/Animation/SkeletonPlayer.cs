/*
 * Plays and draws one skeleton. Update moves the AnimationState forward and then writes it into
 * the SkeletonPose; Draw reads bone matrices and slot colours from that pose, so it shows whatever
 * the pose last held, the setup pose at first. Slots are painted in list order, later ones over
 * earlier ones. Shapes become quads, lines or point lists built in a stack buffer, and sprites
 * come from SpriteSource through a cache owned by this player.
 */
using System.Numerics;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.Animation;

/// <summary>
/// One animated skeleton: its pose, its animation state, and its drawing as shapes and sprites. The stage
/// (<see cref="SkeletonAnimation"/>) and the UI (<see cref="SkeletonGraphic"/>) components both drive one of these.
/// </summary>
public sealed class SkeletonPlayer
{
    /// <summary>
    /// One point every 15 degrees; the count must stay within MaxPolygon, the size of the buffer it
    /// fills.
    /// </summary>
    private const int EllipseSegments = 24;
    /// <summary>
    /// Five steps give six points per corner, 24 for a rounded rectangle, which must also fit in
    /// MaxPolygon.
    /// </summary>
    private const int CornerSegments = 5;
    private const int MaxPolygon = 64;

    /// <summary>
    /// A null value records a failed lookup, so it is not repeated every frame. A SpriteSource set
    /// later is asked only for keys not yet stored here.
    /// </summary>
    private readonly Dictionary<(string Atlas, string Name), Sprite?> sprites = [];

    public SkeletonPlayer(SkeletonData data)
    {
        Data = data;
        Pose = new SkeletonPose(data);
        State = new AnimationState(data);
    }

    public SkeletonData Data { get; }

    public SkeletonPose Pose { get; }

    public AnimationState State { get; }

    /// <summary>Finds the sprite of an atlas slot; slots whose sprite is not found are skipped.</summary>
    public Func<string, string, Sprite?>? SpriteSource { get; set; }

    /// <summary>Advances the tracks and poses the skeleton.</summary>
    public void Update(float deltaSeconds)
    {
        State.Update(deltaSeconds);
        State.Apply(Pose);
    }

    /// <summary>Draws every slot in order; <paramref name="toSpace"/> maps skeleton space to the space being drawn.</summary>
    public void Draw(IDrawContext context, in Matrix3x2 toSpace, Color tint)
    {
        var slots = Data.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            // System.Numerics transforms row vectors, so the left matrix applies first: bone space
            // to skeleton space, then to the target space.
            var matrix = Pose.Bones[slot.Bone].World * toSpace;
            var color = Multiply(Pose.SlotColors[i], tint);
            // A fully transparent slot is skipped whole, before its outline is drawn or its sprite
            // looked up.
            if (color.A <= 0)
                continue;
            if (slot.Shape is { } shape)
            {
                // The outline is a larger copy drawn first; the fill then covers its middle and
                // leaves a rim. Its alpha uses the slot's final alpha, which already includes the
                // tint's: slot 0.5 and tint 0.5 give an opaque outline 0.25, so it fades with the
                // fill.
                if (slot.Outline is { } outline && slot.OutlineWidth > 0)
                    DrawShape(context, shape, slot.OutlineWidth, matrix, Multiply(outline, tint with { A = color.A }));
                DrawShape(context, shape, 0, matrix, color);
            }
            if (slot.Sprite is { } sprite)
                DrawSprite(context, sprite, matrix, color);
        }
    }

    private void DrawSprite(IDrawContext context, SlotSprite slotSprite, in Matrix3x2 matrix, Color color)
    {
        var key = (slotSprite.Atlas, slotSprite.Name);
        if (!sprites.TryGetValue(key, out var sprite))
        {
            sprite = SpriteSource?.Invoke(slotSprite.Atlas, slotSprite.Name);
            sprites[key] = sprite;
        }
        if (sprite is null)
            return;
        // The sprite turns about its own centre, then moves to its offset, then follows the bone;
        // another order would swing it around the bone's origin.
        var place = Matrix3x2.CreateRotation(slotSprite.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(slotSprite.X, slotSprite.Y) * matrix;
        var corners = Quad.FromRect(-slotSprite.W / 2, -slotSprite.H / 2, slotSprite.W, slotSprite.H).Transform(place);
        context.DrawSprite(sprite, corners, Quad.Unit, color);
    }

    /// <summary>Draws the shape grown by <paramref name="grow"/> on every side (0 for the fill, the outline width behind it).</summary>
    private static void DrawShape(IDrawContext context, SlotShape shape, float grow, in Matrix3x2 matrix, Color color)
    {
        // The point builders return slices of this stack buffer, so their results are valid only
        // during this call.
        Span<Vector2> points = stackalloc Vector2[MaxPolygon];
        switch (shape.Type)
        {
            case ShapeType.Rect:
                context.DrawQuad(Quad.FromRect(shape.X - grow, shape.Y - grow, shape.W + (2 * grow), shape.H + (2 * grow)).Transform(matrix), color);
                break;
            case ShapeType.RoundRect:
                context.DrawPolygon(RoundRect(shape, grow, matrix, points), color);
                break;
            case ShapeType.Ellipse:
                context.DrawPolygon(Ellipse(shape, grow, matrix, points), color);
                break;
            case ShapeType.Polygon:
                context.DrawPolygon(Polygon(shape, grow, matrix, points), color);
                break;
            case ShapeType.Line:
                DrawLine(context, shape, grow, matrix, color);
                break;
        }
    }

    /// <summary>A line keeps its width across the bone's scale: the width scales by the area change over the length change.</summary>
    private static void DrawLine(IDrawContext context, SlotShape shape, float grow, in Matrix3x2 matrix, Color color)
    {
        var from = new Vector2(shape.X1, shape.Y1);
        var to = new Vector2(shape.X2, shape.Y2);
        var along = to - from;
        // Measures how much the matrix stretches a unit step along the line. A zero-length line
        // has no direction and normalizing it would give NaN, so it counts as unstretched.
        var stretch = along == Vector2.Zero ? 1f : Vector2.TransformNormal(Vector2.Normalize(along), matrix).Length();
        // The determinant is the area scale. With scale (2, 3) and a horizontal line, 6 / 2 = 3,
        // so width 1 becomes 3. Abs keeps mirrored bones positive, and a line flattened to nothing
        // gets width 0.
        var widthScale = stretch > 0 ? MathF.Abs(matrix.GetDeterminant()) / stretch : 0f;
        context.DrawLine(Vector2.Transform(from, matrix), Vector2.Transform(to, matrix), (shape.Width + (2 * grow)) * widthScale, color);
    }

    private static ReadOnlySpan<Vector2> RoundRect(SlotShape shape, float grow, in Matrix3x2 matrix, Span<Vector2> points)
    {
        var x = shape.X - grow;
        var y = shape.Y - grow;
        var w = shape.W + (2 * grow);
        var h = shape.H + (2 * grow);
        // Rounded corners grow with the outline so both arcs share a centre, while square corners
        // stay square. Half the shorter side is the limit, beyond which opposite arcs would cross.
        var r = Math.Clamp(shape.Radius + (shape.Radius > 0 ? grow : 0), 0, Math.Min(w, h) / 2);
        // The order must match the start angles below (-90, 0, 90 and 180 degrees), so the points
        // run once around the shape without crossing.
        Span<Vector2> centres = [new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r), new(x + r, y + r)];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = (corner - 1) * MathF.PI / 2;
            // Both ends of the arc are included; the straight sides are the joins between one
            // arc's last point and the next one's first.
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = start + (s * MathF.PI / 2 / CornerSegments);
                points[n++] = Vector2.Transform(centres[corner] + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle))), matrix);
            }
        }
        return points[..n];
    }

    private static ReadOnlySpan<Vector2> Ellipse(SlotShape shape, float grow, in Matrix3x2 matrix, Span<Vector2> points)
    {
        var radii = new Vector2(shape.Rx + grow, shape.Ry + grow);
        for (var s = 0; s < EllipseSegments; s++)
        {
            var angle = s * 2 * MathF.PI / EllipseSegments;
            points[s] = Vector2.Transform(new Vector2(shape.X, shape.Y) + (radii * new Vector2(MathF.Cos(angle), MathF.Sin(angle))), matrix);
        }
        return points[..EllipseSegments];
    }

    /// <summary>The polygon's points, each pushed out from the centroid by <paramref name="grow"/> for an outline.</summary>
    private static ReadOnlySpan<Vector2> Polygon(SlotShape shape, float grow, in Matrix3x2 matrix, Span<Vector2> points)
    {
        // Points come in x, y pairs: a leftover single number is ignored and pairs past MaxPolygon
        // are dropped. With no pairs both loops are skipped and the result is empty.
        var count = Math.Min(shape.Points.Length / 2, MaxPolygon);
        var centroid = Vector2.Zero;
        for (var i = 0; i < count; i++)
            centroid += new Vector2(shape.Points[2 * i], shape.Points[(2 * i) + 1]) / count;
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(shape.Points[2 * i], shape.Points[(2 * i) + 1]);
            var outward = p - centroid;
            // With the centroid at (0, 0) and grow 5, (3, 4) moves to (6, 8). A point on the
            // centroid has no direction and stays put.
            if (grow > 0 && outward != Vector2.Zero)
                p += Vector2.Normalize(outward) * grow;
            points[i] = Vector2.Transform(p, matrix);
        }
        return points[..count];
    }

    private static Color Multiply(Vector4 rgba, Color tint) =>
        new(rgba.X * tint.R, rgba.Y * tint.G, rgba.Z * tint.B, rgba.W * tint.A);
}
