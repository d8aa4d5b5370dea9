namespace Beatduel.Engine.UI;

/// <summary>A graphic under the pointer with what orders it against the others.</summary>
/// <param name="Graphic">The graphic hit.</param>
/// <param name="SortingOrder">The sorting order of the canvas that draws it (higher is on top).</param>
/// <param name="Depth">Its place in its canvas's drawing order (higher is drawn later, so on top).</param>
/// <param name="RaycasterIndex">Breaks ties between canvases of equal order: the later registered is on top.</param>
public readonly record struct RaycastResult(Graphic Graphic, int SortingOrder, int Depth, int RaycasterIndex)
{
    public Scenes.GameObject GameObject => Graphic.GameObject;

    /// <summary>Topmost first.</summary>
    public static int CompareTopmostFirst(RaycastResult a, RaycastResult b)
    {
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.RaycasterIndex != b.RaycasterIndex)
            return b.RaycasterIndex.CompareTo(a.RaycasterIndex);
        return b.Depth.CompareTo(a.Depth);
    }
}
