using System.Numerics;
using Beatduel.Engine.Layout;

namespace Beatduel.UI;

/// <summary>
/// Stacks the active rectangle children of a parent by their anchored positions (downwards from 0) and sizes the
/// parent to them; the shop's groups and cells are laid out with it.
/// </summary>
public static class GroupLayoutHelper
{
    /// <summary>One below the other: the children keep their x; the parent's height becomes the stack's.</summary>
    public static void SortVertical(RectTransform parent, float spacing)
    {
        float y = 0f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (Placed(parent, i) is not { } child)
            {
                continue;
            }
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -y);
            y += child.SizeDelta.Y + spacing;
        }
        parent.SizeDelta = new Vector2(parent.SizeDelta.X, Math.Max(0f, y - spacing));
    }

    /// <summary>Side by side: the children keep their y; the parent's width becomes the row's.</summary>
    public static void SortHorizontal(RectTransform parent, float spacing)
    {
        float x = 0f;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (Placed(parent, i) is not { } child)
            {
                continue;
            }
            child.AnchoredPosition = new Vector2(x, child.AnchoredPosition.Y);
            x += child.SizeDelta.X + spacing;
        }
        parent.SizeDelta = new Vector2(Math.Max(0f, x - spacing), parent.SizeDelta.Y);
    }

    /// <summary>Rows of <paramref name="columnCount"/> (at least one), left to right and downwards; the parent's height becomes the grid's.</summary>
    public static void SortGrid(RectTransform parent, int columnCount, float spacingX, float spacingY)
    {
        int columns = Math.Max(columnCount, 1);
        float x = 0f;
        float y = 0f;
        float rowHeight = 0f;
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (Placed(parent, i) is not { } child)
            {
                continue;
            }
            child.AnchoredPosition = new Vector2(x, -y);
            n++;
            rowHeight = Math.Max(rowHeight, child.SizeDelta.Y);
            if (n < columns)
            {
                x += child.SizeDelta.X + spacingX;
                continue;
            }
            n = 0;
            x = 0f;
            y += rowHeight + spacingY;
            rowHeight = 0f;
        }
        // a full last row leaves its spacing behind: the height ends at the last cell
        parent.SizeDelta = new Vector2(parent.SizeDelta.X, n == 0 && y > 0f ? y - spacingY : rowHeight + y);
    }

    // children on their way out are inactive (see BaseLayoutItem.Build), so they take no place
    private static RectTransform? Placed(RectTransform parent, int index) =>
        parent.GetChild(index) is RectTransform { GameObject.ActiveSelf: true } child ? child : null;
}
