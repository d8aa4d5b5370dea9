using System.Numerics;

namespace Beatduel.Engine.Rendering;

/// <summary>A draw context a frame is drawn into: the scene renderer tells it which space comes next.</summary>
public interface ISpaceDrawContext : IDrawContext
{
    /// <summary>Maps the space drawn next (y up) onto the target (window pixels, y down).</summary>
    void BeginSpace(in Matrix3x2 spaceToTarget);
}
