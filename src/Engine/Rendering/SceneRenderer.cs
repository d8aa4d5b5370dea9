/*
 * Walks the active scene and then the kept scene once per frame, gathering stage renderers and
 * canvases into two sorted lists, and draws from those. Collect must run first, since DrawStage
 * and the canvas loop only read the lists. Stage drawing goes from world units through canvas
 * units to the target, while canvases use the canvas mapping directly. DrawTree then walks each
 * canvas's objects again, leaving out nested canvases that have their own entry in the list.
 */
using System.Numerics;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// Draws one frame of the running scenes: the stage's renderers through the main camera (by sorting order, then
/// hierarchy order), then every canvas by sorting order (children over parents, masks as clip rectangles; a nested
/// canvas that overrides sorting draws in its own turn). Reuses its lists, so a frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>
    /// Index is the position in the walk. List.Sort does not keep equal items in order, so the
    /// comparers use it to break ties.
    /// </summary>
    private readonly List<(Renderer Renderer, int Index)> renderers = new(256);
    private readonly List<(Canvas Canvas, int Index)> canvases = new(8);
    private readonly List<Graphic> scratchGraphics = new(4);

    /// <summary>Draws the stage and the canvases; <paramref name="canvasToTarget"/> maps canvas units onto the target.</summary>
    public void Draw(ISpaceDrawContext context, in Matrix3x2 canvasToTarget)
    {
        Collect();
        FontFace.RasterizePending();
        DrawStage(context, canvasToTarget);
        foreach (var (canvas, _) in canvases)
        {
            context.BeginSpace(canvasToTarget);
            DrawTree(context, canvas.Transform, canvas);
        }
    }

    private void Collect()
    {
        renderers.Clear();
        canvases.Clear();
        var scenes = EngineLoop.Require().Scenes;
        CollectScene(scenes.ActiveScene);
        CollectScene(scenes.KeptScene);
        renderers.Sort(static (a, b) =>
            a.Renderer.SortingOrder != b.Renderer.SortingOrder ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder) : a.Index.CompareTo(b.Index));
        canvases.Sort(static (a, b) =>
        {
            var order = a.Canvas.EffectiveSortingOrder.CompareTo(b.Canvas.EffectiveSortingOrder);
            return order != 0 ? order : a.Index.CompareTo(b.Index);
        });
    }

    private void CollectScene(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++) CollectObject(scene.RootObjects[i].Transform, insideCanvas: false);
    }

    private void CollectObject(Transform node, bool insideCanvas)
    {
        var gameObject = node.GameObject;
        // The walk starts at the roots and stops at an inactive object, so checking ActiveSelf at
        // each step covers inactive ancestors too.
        if (!gameObject.ActiveSelf) return;
        if (gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && (!insideCanvas || canvas.OverrideSorting))
            canvases.Add((canvas, canvases.Count));
        // Set only after the test above, or a top-level canvas would count as nested in itself. A
        // disabled canvas sets it too, so renderers below one are not drawn on the stage.
        insideCanvas |= gameObject.GetComponent<Canvas>() is not null;
        if (!insideCanvas && gameObject.GetComponent<Renderer>() is { IsActiveAndEnabled: true } renderer)
            renderers.Add((renderer, renderers.Count));
        for (var i = 0; i < node.ChildCount; i++) CollectObject(node.GetChild(i), insideCanvas);
    }

    private void DrawStage(ISpaceDrawContext context, in Matrix3x2 canvasToTarget)
    {
        if (renderers.Count == 0 || Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        // OrthographicSize is half the visible height in world units: with a screen height of 1000
        // and a size of 5, one world unit is 100 canvas units.
        var scale = Screen.Height / 2f / camera.OrthographicSize;
        // Applied left to right: move the eye to the origin, scale, then shift to the middle of
        // the screen.
        var worldToCanvas = Matrix3x2.CreateTranslation(-eye.X, -eye.Y) * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);
        context.BeginSpace(worldToCanvas * canvasToTarget);
        foreach (var (renderer, _) in renderers)
        {
            context.SetMaterial(renderer.Material);
            renderer.Draw(context);
        }
        context.SetMaterial(null);
    }

    private void DrawTree(ISpaceDrawContext context, Transform node, Canvas drawing)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf) return;
        // An overriding canvas has its own turn in Draw; the comparison with drawing lets it
        // through when that turn comes.
        if (gameObject.GetComponent<Canvas>() is { } nested && nested != drawing && nested.OverrideSorting) return;
        var mask = gameObject.GetComponent<Mask>();
        var masking = mask is { IsActiveAndEnabled: true } && node is RectTransform;
        scratchGraphics.Clear();
        gameObject.GetComponents(scratchGraphics);
        // This loop ends before the children are visited, which matters because each child clears
        // and refills the same list.
        foreach (var graphic in scratchGraphics)
            if (graphic.IsActiveAndEnabled && (!masking || mask!.ShowMaskGraphic)) graphic.Draw(context);
        // Pushed after the object's own graphics, so the mask clips its children and not itself;
        // the pop below keeps siblings unclipped.
        if (masking) PushClip(context, (RectTransform)node);
        for (var i = 0; i < node.ChildCount; i++) DrawTree(context, node.GetChild(i), drawing);
        if (masking) context.PopClip();
    }

    private static void PushClip(IDrawContext context, RectTransform rect)
    {
        var bounds = rect.WorldRect;
        context.PushClip(bounds.Min, bounds.Max);
    }
}
