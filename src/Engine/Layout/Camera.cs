using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Layout;

/// <summary>
/// An orthographic camera on the stage: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, and as many times <see cref="Aspect"/> to either side. Screen points are canvas units, origin bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect ViewRect => ViewAt(new Vector2(Transform.Position.X, Transform.Position.Y), OrthographicSize);

    /// <summary>The world rectangle a camera centred on <paramref name="centre"/> shows at <paramref name="orthographicSize"/>.</summary>
    public static Rect ViewAt(Vector2 centre, float orthographicSize)
    {
        var half = new Vector2(orthographicSize * Aspect, orthographicSize);
        return Rect.FromMinMax(centre - half, centre + half);
    }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EngineLoop.Require().Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>World point → screen point; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = OrthographicSize * Aspect;
        return new Vector3(
            ((world.X - eye.X) / halfWidth * (Screen.Width / 2f)) + (Screen.Width / 2f),
            ((world.Y - eye.Y) / halfHeight * (Screen.Height / 2f)) + (Screen.Height / 2f),
            world.Z - eye.Z);
    }

    /// <summary>Screen point → world point; Z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = OrthographicSize * Aspect;
        return new Vector3(
            eye.X + ((screen.X - (Screen.Width / 2f)) / (Screen.Width / 2f) * halfWidth),
            eye.Y + ((screen.Y - (Screen.Height / 2f)) / (Screen.Height / 2f) * halfHeight),
            eye.Z + screen.Z);
    }

    protected override void OnEnable() => EngineLoop.Require().Cameras.Add(this);

    protected override void OnDisable() => EngineLoop.Require().Cameras.Remove(this);
}
