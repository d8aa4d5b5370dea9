using System.Numerics;
using Beatduel.Engine.Animation;

namespace Beatduel.Play;

/// <summary>
/// The camera's close-up states: the lens pans toward the opponent (left) or the boy (right) and zooms in just enough
/// that the background still fills the screen, then comes back.
/// </summary>
public static class CameraCloseUps
{
    /// <summary>Seconds of each move.</summary>
    public const float MoveTime = 0.35f;

    /// <summary>Lens scale in a close-up: the view shrinks to this part of the stage.</summary>
    public const float Zoom = 0.75f;

    private static readonly Vector2 Centre = Vector2.Zero;
    private static readonly Vector2 OpponentSide = new(-0.9f, -1.5f);
    private static readonly Vector2 RoleSide = new(0.9f, -1.5f);

    /// <summary>Adds every close-up state to <paramref name="animator"/>, for the lens object at <paramref name="lensPath"/>.</summary>
    public static void AddTo(Animator animator, string lensPath)
    {
        animator.AddClip(Move(CameraManager.CameraInit, lensPath, Centre, 1f, Centre, 1f, 0f));
        animator.AddClip(Move(CameraManager.CameraLeft, lensPath, Centre, 1f, OpponentSide, Zoom, MoveTime));
        animator.AddClip(Move(CameraManager.CameraRight, lensPath, Centre, 1f, RoleSide, Zoom, MoveTime));
        animator.AddClip(Move(CameraManager.CameraLr, lensPath, OpponentSide, Zoom, RoleSide, Zoom, MoveTime));
        animator.AddClip(Move(CameraManager.CameraRl, lensPath, RoleSide, Zoom, OpponentSide, Zoom, MoveTime));
        animator.AddClip(Move(CameraManager.CameraBackLeft, lensPath, OpponentSide, Zoom, Centre, 1f, MoveTime));
        animator.AddClip(Move(CameraManager.CameraBackRight, lensPath, RoleSide, Zoom, Centre, 1f, MoveTime));
    }

    private static AnimatorClip Move(string name, string path, Vector2 from, float fromZoom, Vector2 to, float toZoom, float length) =>
        new AnimatorClip(name, length)
            .AddCurve(path, AnimatedProperty.Position, Key(0f, from.X, from.Y, 0f), Key(length, to.X, to.Y, 0f))
            .AddCurve(path, AnimatedProperty.Scale, Key(0f, fromZoom, fromZoom, 1f), Key(length, toZoom, toZoom, 1f));

    private static Keyframe Key(float time, float x, float y, float z) => new(time, new Vector4(x, y, z, 0f));
}
