using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>
/// A text in a rectangle: font (with fallbacks for every script), size, colour, alignment, wrapping, truncation,
/// <c>&lt;color=#hex&gt;</c> runs and optional best fit. Laid out again only when the text, a setting or the
/// rectangle's size changes; drawing an unchanged text allocates nothing.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout layout = new();
    // the shown characters; `text` is their string, made on first read after a SetValue
    private char[] characters = [];
    private int length;
    private string? text = "";
    private Font? font;
    private int fontSize = 30;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool supportRichText = true;
    private bool bestFit;
    private bool rightToLeft;
    private int minSize = 10;
    private int maxSize = 40;
    private bool dirty = true;
    private Vector2 laidOutFor;

    public string Value
    {
        get => text ??= new string(characters, 0, length);
        set
        {
            value ??= "";
            if (Store(value))
                text = value;
            else
                text ??= value;
        }
    }

    private ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    /// <summary>Shows <paramref name="value"/> (e.g. formatted into a stack buffer) without making a string of it.</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Store(value))
            text = null;
    }

    /// <summary>Shows <paramref name="value"/> in invariant digits without making a string: a score changing on every hit.</summary>
    public void SetValue(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetValue(digits[..written]);
    }

    /// <summary>The font; <see cref="Fonts.Font.Default"/> when none is set.</summary>
    public Font? Font
    {
        get => font ?? Fonts.Font.Default;
        set => Set(ref font, value);
    }

    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Set(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Set(ref verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => supportRichText;
        set => Set(ref supportRichText, value);
    }

    /// <summary>
    /// A rim of this colour drawn round every glyph, <see cref="OutlineWidth"/> canvas units wide, so the text reads on
    /// any background; clear (the default) draws none. It fades with the text.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 4f;

    /// <summary>Picks the largest size from <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> that fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => minSize;
        set => Set(ref minSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => maxSize;
        set => Set(ref maxSize, value);
    }

    /// <summary>
    /// The text is right-to-left, already shaped and in drawing order: wrapped lines are taken from its right end
    /// first, and left and right alignment swap.
    /// </summary>
    public bool RightToLeft
    {
        get => rightToLeft;
        set => Set(ref rightToLeft, value);
    }

    /// <summary>The laid-out glyphs (positions from the rectangle's top-left, y down).</summary>
    public TextLayout Layout
    {
        get
        {
            Relayout();
            return layout;
        }
    }

    /// <summary>The width the text takes on one line per forced break.</summary>
    public float PreferredWidth
    {
        get
        {
            var measure = new TextLayout();
            measure.Build(Characters, Settings() with { HorizontalOverflow = HorizontalWrapMode.Overflow, BestFit = false },
                float.MaxValue, float.MaxValue);
            return measure.Width;
        }
    }

    /// <summary>The height the text takes wrapped in the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            var measure = new TextLayout();
            measure.Build(Characters, Settings() with { VerticalOverflow = VerticalWrapMode.Overflow, BestFit = false },
                LocalRect.Width, float.MaxValue);
            return measure.Height;
        }
    }

    public override void Draw(IDrawContext context)
    {
        Relayout();
        var tint = TintColor;
        var alpha = Color.A;
        if (OutlineColor.A > 0)
        {
            var rim = new Color(OutlineColor.R, OutlineColor.G, OutlineColor.B, OutlineColor.A * alpha * tint.A);
            foreach (var direction in OutlineDirections) DrawGlyphs(context, direction * OutlineWidth, rim, tint, alpha);
        }
        DrawGlyphs(context, Vector2.Zero, null, tint, alpha);
    }

    // eight offsets round the glyph: enough for a closed rim at the widths text is drawn with
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // with a solid colour (the outline) every glyph is drawn in it instead of its own tinted colour
    private void DrawGlyphs(IDrawContext context, Vector2 offset, Color? solid, Color tint, float alpha)
    {
        var rect = LocalRect;
        var toCanvas = LocalToCanvas();
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.Face is not { } face) continue;
            face.EnsureRasterized();
            ref readonly var box = ref face.Box(glyph.Slot);
            if (box.Width <= 0 || face.Atlas is not { } atlas) continue;
            var scale = glyph.Size / FontFace.RasterSize;
            var left = rect.X + glyph.X + box.Left * scale + offset.X;
            var top = rect.YMax - (glyph.Baseline + box.Top * scale) + offset.Y;
            var corners = Quad.FromRect(left, top - box.Height * scale, box.Width * scale, box.Height * scale).Transform(toCanvas);
            var uv = new Quad(
                new Vector2(box.X / atlas.Width, 1 - (box.Y + box.Height) / atlas.Height),
                new Vector2((box.X + box.Width) / atlas.Width, 1 - (box.Y + box.Height) / atlas.Height),
                new Vector2((box.X + box.Width) / atlas.Width, 1 - box.Y / atlas.Height),
                new Vector2(box.X / atlas.Width, 1 - box.Y / atlas.Height));
            var color = solid ?? new Color(glyph.Color.R * tint.R, glyph.Color.G * tint.G, glyph.Color.B * tint.B, glyph.Color.A * alpha * tint.A);
            context.DrawSprite(face.AtlasSprite!, corners, uv, color);
        }
    }

    protected override void SetDirty() => dirty = true;

    // laid out before drawing, so the frame's new glyphs reach each font's atlas in one build instead of one per text
    protected override void LateUpdate() => Relayout();

    // fading changes only the alpha, which is applied when drawing: no new layout
    protected override void OnColorChanged(Color old)
    {
        if (old with { A = 1 } != Color with { A = 1 }) dirty = true;
    }

    private TextSettings Settings() => new(Font, fontSize, Color with { A = 1 }, alignment, horizontalOverflow, verticalOverflow,
        lineSpacing, supportRichText, bestFit, minSize, maxSize, rightToLeft);

    private void Relayout()
    {
        var size = LocalRect.Size;
        if (!dirty && size == laidOutFor) return;
        layout.Build(Characters, Settings(), size.X, size.Y);
        laidOutFor = size;
        dirty = false;
    }

    /// <summary>Copies <paramref name="value"/> in when it differs from the shown characters; true when it did.</summary>
    private bool Store(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Characters)) return false;
        if (characters.Length < value.Length) characters = new char[Math.Max(value.Length, characters.Length * 2)];
        value.CopyTo(characters);
        length = value.Length;
        dirty = true;
        return true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
