using System.Numerics;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.UI;

/// <summary>Clips the children of its object to its rectangle, for drawing (a clip rectangle) and for raycasts.</summary>
public class Mask : Behaviour, IRaycastFilter
{
    /// <summary>Whether the object's own graphic is drawn (a mask often only clips).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsRaycastLocationValid(Vector2 canvasPoint) =>
        RectTransform is not { } rect || rect.WorldRect.Contains(canvasPoint);
}
