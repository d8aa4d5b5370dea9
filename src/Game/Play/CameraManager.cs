using System.Collections;
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// The stage camera: the close-up moves toward the boy's or the opponent's side during a run, and the move and zoom
/// onto one character for the skin page. The close-up states move and scale the camera's own object under this rig;
/// its scale zooms the lens, on top of the rig's own zoom.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public const string CameraInit = "cameraInit";
    public const string CameraLeft = "camera_left";
    public const string CameraRight = "camera_right";
    public const string CameraLr = "camera_lr";
    public const string CameraRl = "camera_rl";
    public const string CameraBackLeft = "camera_Backleft";
    public const string CameraBackRight = "camera_Backright";

    /// <summary>Seconds of the move onto a character and back.</summary>
    public const float MoveTime = 0.5f;

    /// <summary>
    /// The zoom onto a character, as a part of the camera's first size. With the view kept inside the backdrop, this
    /// is the closest view in which the boy's feet still stand above the skin card and the girl's head below the top bar.
    /// </summary>
    public const float CharacterZoom = 0.59f;

    public static CameraManager? instance;

    public Camera MainCamera = null!;
    public Animator animator = null!;

    /// <summary>The stage's background; the move onto a character keeps the view inside it. None: the view is not bounded.</summary>
    public SpriteRenderer? backdrop;
    public float InitCameraSize;
    public string LastAniName = CameraInit;

    private float cameraSize;
    private Routine? moveRoutine;

    protected override void Awake()
    {
        instance = this;
        InitCameraSize = MainCamera.OrthographicSize;
        cameraSize = InitCameraSize;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays the close-up toward <paramref name="direction"/>, or back from it for <see cref="RoleType.None"/>.</summary>
    public void PlayAniState(RoleType direction)
    {
        switch (direction)
        {
            case RoleType.Opponent when LastAniName == CameraInit:
                PlayCloseUp(CameraLeft);
                break;
            case RoleType.Opponent when LastAniName is CameraLr or CameraRight:
                PlayCloseUp(CameraRl);
                break;
            case RoleType.Role when LastAniName == CameraInit:
                PlayCloseUp(CameraRight);
                break;
            case RoleType.Role when LastAniName is CameraLeft or CameraRl:
                PlayCloseUp(CameraLr);
                break;
            case RoleType.None when LastAniName is CameraLr or CameraRight:
                animator.Play(CameraBackRight);
                LastAniName = CameraInit;
                break;
            case RoleType.None when LastAniName is CameraRl or CameraLeft:
                animator.Play(CameraBackLeft);
                LastAniName = CameraInit;
                break;
        }
    }

    /// <summary>
    /// Moves the rig in front of a character (lowered for the screen's height) and zooms in, as far as the view stays
    /// inside the backdrop: the characters stand near its edges, and past them the stage has nothing to show.
    /// </summary>
    public void AlignCameraToUI(Transform characterAnchor)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, MainCamera.Transform.Rotation);
        Vector3 target = characterAnchor.Position - forward;
        target.Y -= GetScaleFactorByHeight(Screen.Height);
        float size = CharacterZoom * InitCameraSize;
        MoveTo(InsideBackdrop(target, size), size);
    }

    /// <summary>Back to the stage's own view.</summary>
    public void InitCamera() => MoveTo(Vector3.Zero, InitCameraSize);

    /// <summary>How far below a character the camera stands on the skin page, in stage units, by screen height in pixels.</summary>
    public static float GetScaleFactorByHeight(float screenHeight) => screenHeight switch
    {
        <= 1280f => 2f,
        <= 1920f => 2f - (screenHeight - 1280f) / 640f,
        <= 2340f => 1f - 2f * (screenHeight - 1920f) / 420f,
        _ => -1f,
    };

    // the lens sits where its close-up state put it under the rig, and its scale multiplies the rig's zoom
    private Vector3 InsideBackdrop(Vector3 rigTarget, float size)
    {
        if (backdrop?.WorldRect is not { } stage)
        {
            return rigTarget;
        }
        Transform lens = MainCamera.Transform;
        Vector2 offset = new(lens.LocalPosition.X, lens.LocalPosition.Y);
        Rect view = Camera.ViewAt(new Vector2(rigTarget.X, rigTarget.Y) + offset, size * lens.LocalScale.Y);
        Vector2 centre = new(Clamp(view.Center.X, view.Width, stage.XMin, stage.XMax), Clamp(view.Center.Y, view.Height, stage.YMin, stage.YMax));
        return new Vector3(centre - offset, rigTarget.Z);
    }

    // a view wider than the stage is centred on it
    private static float Clamp(float centre, float extent, float min, float max) =>
        extent >= max - min ? (min + max) / 2f : Math.Clamp(centre, min + extent / 2f, max - extent / 2f);

    // the close-up states scale the lens; the rig's zoom multiplies it
    protected override void LateUpdate() => MainCamera.OrthographicSize = cameraSize * MainCamera.Transform.LocalScale.Y;

    private void PlayCloseUp(string state)
    {
        animator.Speed = 1f;
        animator.Play(state);
        LastAniName = state;
    }

    private void MoveTo(Vector3 target, float targetSize)
    {
        if (moveRoutine is not null)
        {
            StopRoutine(moveRoutine);
        }
        moveRoutine = StartRoutine(Move(Transform.Position, target, targetSize));
    }

    /// <summary>
    /// Moves and zooms at constant speed. The zoom runs from the size the move started with, so zooming back out is
    /// as smooth as zooming in.
    /// </summary>
    private IEnumerator Move(Vector3 start, Vector3 target, float targetSize)
    {
        float startSize = cameraSize;
        bool zooms = MathF.Abs(targetSize - cameraSize) >= 0.01f;
        float time = 0f;
        while (time < MoveTime)
        {
            yield return null;
            time += EngineTime.DeltaTime;
            float t = Math.Clamp(time / MoveTime, 0f, 1f);
            Transform.Position = start + (target - start) * t;
            if (zooms)
            {
                cameraSize = startSize + (targetSize - startSize) * t;
            }
        }
        Transform.Position = target;
        cameraSize = targetSize;
        moveRoutine = null;
    }
}
