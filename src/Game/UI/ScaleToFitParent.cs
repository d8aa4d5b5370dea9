using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>
/// Shrinks a rectangle of fixed design size, children and all, to fit inside its parent; never enlarges it. The menu's
/// character moves between a short strip on the song page and a tall area on the skin and shop pages.
/// </summary>
public sealed class ScaleToFitParent : Behaviour
{
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }
        Vector2 own = rect.SizeDelta;
        Rect room = parent.Rect;
        float scale = own.X <= 0f || own.Y <= 0f ? 1f : MathF.Min(1f, MathF.Min(room.Width / own.X, room.Height / own.Y));
        rect.LocalScale = new Vector3(MathF.Max(scale, 0f), MathF.Max(scale, 0f), 1f);
    }
}
