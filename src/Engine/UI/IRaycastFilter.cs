using System.Numerics;

namespace Beatduel.Engine.UI;

/// <summary>A component that can refuse hits at some points for its object and all its children (a mask's clip rectangle).</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 canvasPoint);
}
