using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>
/// Makes the graphics of its canvas hittable by the pointer. A child canvas with its own sorting and raycaster is
/// left to that raycaster, so each graphic is tested once, with the order of the canvas that draws it.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    [ThreadStatic]
    private static List<Graphic>? graphics;

    public Canvas Canvas { get; private set; } = null!;

    protected override void Awake() => Canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    protected override void OnEnable() => UIRegistry.Current.Add(this);

    protected override void OnDisable() => UIRegistry.Current.Remove(this);

    /// <summary>Adds every raycast-target graphic under <paramref name="canvasPoint"/> to <paramref name="results"/>.</summary>
    public void Raycast(Vector2 canvasPoint, int raycasterIndex, List<RaycastResult> results)
    {
        var depth = 0;
        Walk(Transform, canvasPoint, Canvas.EffectiveSortingOrder, raycasterIndex, results, ref depth);
    }

    private void Walk(Transform node, Vector2 point, int order, int index, List<RaycastResult> results, ref int depth)
    {
        if (!node.GameObject.ActiveInHierarchy)
            return;
        if (node != Transform && IsSeparatelyCast(node.GameObject))
            return;
        graphics ??= [];
        graphics.Clear();
        node.GameObject.GetComponents(graphics);
        foreach (var graphic in graphics)
        {
            depth++;
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Raycast(point))
                results.Add(new RaycastResult(graphic, order, depth, index));
        }
        for (var i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), point, order, index, results, ref depth);
    }

    private static bool IsSeparatelyCast(GameObject gameObject) =>
        gameObject.GetComponent<Canvas>() is { OverrideSorting: true } && gameObject.GetComponent<GraphicRaycaster>() is not null;
}
