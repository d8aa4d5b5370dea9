using Beatduel.Engine.Fonts;
using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>Everything that decides where a text's glyphs go.</summary>
public readonly record struct TextSettings(
    Font? Font,
    int FontSize,
    Color Color,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    float LineSpacing = 1f,
    bool RichText = true,
    bool BestFit = false,
    int MinSize = 10,
    int MaxSize = 40,
    bool RightToLeft = false);
