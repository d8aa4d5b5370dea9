using System.Numerics;

namespace Beatduel.Engine.Layout;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors are fractions of the parent rectangle, the pivot a fraction
/// of this one; <see cref="AnchoredPosition"/> places the pivot relative to the anchors and <see cref="SizeDelta"/>
/// is the size beyond the anchors' span. Positions follow the parent's size on every read.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float localZ;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            AnchoredPosition = value + (sizeDelta * pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            AnchoredPosition = min + (sizeDelta * pivot);
        }
    }

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The axis-aligned bounds of this rectangle in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                var corner = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, corner);
                max = Vector2.Max(max, corner);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var anchor = AnchorReferencePoint();
            return new Vector3(anchor + anchoredPosition, localZ);
        }

        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReferencePoint();
            localZ = value.Z;
            MarkWorldDirty();
        }
    }

    private Vector2 Size => (ParentRect.Size * (anchorMax - anchorMin)) + sizeDelta;

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Writes the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        corners[0] = TransformPoint(new Vector3(rect.XMin, rect.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(rect.XMin, rect.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(rect.XMax, rect.YMin, 0f));
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = ParentRect.Size * (anchorMax - anchorMin);
        SizeDelta = axis == Axis.Horizontal
            ? new Vector2(size - span.X, sizeDelta.Y)
            : new Vector2(sizeDelta.X, size - span.Y);
    }

    /// <summary>Where the anchors place the pivot when the anchored position is zero, in the parent's space.</summary>
    private Vector2 AnchorReferencePoint()
    {
        var parent = ParentRect;
        var anchor = anchorMin + ((anchorMax - anchorMin) * pivot);
        return parent.Min + (parent.Size * anchor);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        field = value;
        MarkWorldDirty();
    }
}
