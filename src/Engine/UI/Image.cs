using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) in a rectangle: simple, 9-slice or filled. Its quads are rebuilt only
/// when something that shapes them changes, and drawn every frame without allocating.
/// </summary>
public class Image : Graphic
{
    private readonly List<ImagePiece> pieces = [];
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private bool preserveAspect;
    private bool dirty = true;
    private Rect builtFor;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>The quads as last built, in the rectangle's space.</summary>
    public IReadOnlyList<ImagePiece> Pieces
    {
        get
        {
            Rebuild();
            return pieces;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || RectTransform is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.Size;
        SetDirty();
    }

    public override void Draw(IDrawContext context)
    {
        Rebuild();
        var toCanvas = LocalToCanvas();
        var tint = DrawColor;
        foreach (var piece in pieces)
        {
            var corners = piece.Corners.Transform(toCanvas);
            if (sprite is null) context.DrawQuad(corners, tint);
            else context.DrawSprite(sprite, corners, piece.Uv, tint);
        }
    }

    protected override void SetDirty() => dirty = true;

    private void Rebuild()
    {
        var rect = LocalRect;
        if (!dirty && rect == builtFor) return;
        pieces.Clear();
        builtFor = rect;
        dirty = false;
        if (preserveAspect && sprite is not null && type != ImageType.Sliced) rect = ImageGeometry.PreserveAspect(rect, sprite.Size);
        if (type == ImageType.Sliced && sprite is { IsSliced: true }) ImageGeometry.Sliced(rect, sprite, pieces);
        else if (type == ImageType.Filled) ImageGeometry.Filled(rect, fillMethod, fillOrigin, fillAmount, fillClockwise, pieces);
        else ImageGeometry.Simple(rect, pieces);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
