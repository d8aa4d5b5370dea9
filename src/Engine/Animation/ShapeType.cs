/*
 * Tells kinds of shape apart; an unset value is Rect, being zero.
 */
namespace Beatduel.Engine.Animation;

public enum ShapeType
{
    Rect,
    RoundRect,
    Ellipse,
    Polygon,
    Line,
}
