using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The stand-ins' windows (advertisements, store, review card, services panel) belong to other apps on a phone: they
/// draw and take clicks over every panel of the game, whenever that panel was opened.
/// </summary>
public static class OverlayCanvas
{
    /// <summary>Above the game's top panels (3000), below its toasts (5000), which tell what the window did.</summary>
    public const int WindowOrder = 4000;

    public static RectTransform Raise(RectTransform root)
    {
        Canvas canvas = root.GameObject.AddComponent<GraphicRaycaster>().Canvas;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = WindowOrder;
        return root;
    }
}
