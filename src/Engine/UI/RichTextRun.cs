using Beatduel.Engine.Rendering;

namespace Beatduel.Engine.UI;

/// <summary>A stretch of displayed characters (indices into the text without its tags) drawn in one colour.</summary>
public readonly record struct RichTextRun(int Start, int Length, Color Color);
