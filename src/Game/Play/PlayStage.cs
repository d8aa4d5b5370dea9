using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Templates.Role;

namespace Beatduel.Play;

/// <summary>
/// Builds the stage behind the lanes: the background, the three character anchors (girl, boy, opponent) and the
/// camera rig. Stage art is drawn at 100 pixels per stage unit: the 720×1280 background spans 7.2×12.8 units, which the
/// camera shows whole.
/// </summary>
public static class PlayStage
{
    public const float PixelsToUnits = 0.01f;

    /// <summary>Half the height the camera shows, in stage units: the whole background.</summary>
    public const float CameraSize = 6.4f;

    public const string LensName = "MainCamera";

    /// <summary>Characters are drawn a little above half their pixel size, so three fit the stage's width.</summary>
    private const float CharacterScale = 0.55f * PixelsToUnits;

    // feet on the floor line: the girl stands back in the middle, the opponent left, the boy right
    private static readonly Vector3[] Anchors = [new(0f, -2.18f, 0f), new(2.16f, -2.82f, 0f), new(-2.16f, -2.82f, 0f)];

    public static EventManager Build()
    {
        RoleModel.Register();
        CameraManager camera = BuildCamera();
        var stage = new GameObject("Stage");
        stage.SetActive(false);
        var events = stage.AddComponent<EventManager>();
        var background = new GameObject("Background", stage.Transform);
        background.Transform.LocalScale = new Vector3(PixelsToUnits, PixelsToUnits, 1f);
        events.spriteRenderer = background.AddComponent<SpriteRenderer>();
        camera.backdrop = events.spriteRenderer;
        for (int i = 0; i < Anchors.Length; i++)
        {
            var anchor = new GameObject("CreatModelPoint" + i, stage.Transform);
            anchor.Transform.LocalPosition = Anchors[i];
            anchor.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
            events.CreatModelPoints.Add(anchor.Transform);
        }
        stage.SetActive(true);
        return events;
    }

    private static CameraManager BuildCamera()
    {
        var rig = new GameObject("CameraManager");
        rig.SetActive(false);
        var lens = new GameObject(LensName, rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = lens.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        var animator = rig.AddComponent<Animator>();
        CameraCloseUps.AddTo(animator, LensName);
        var manager = rig.AddComponent<CameraManager>();
        manager.MainCamera = camera;
        manager.animator = animator;
        rig.SetActive(true);
        return manager;
    }
}
