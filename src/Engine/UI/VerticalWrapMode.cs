namespace Beatduel.Engine.UI;

/// <summary>What lines below the bottom of the rectangle do.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
