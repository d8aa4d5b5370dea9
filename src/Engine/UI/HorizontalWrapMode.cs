namespace Beatduel.Engine.UI;

/// <summary>What a line wider than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
