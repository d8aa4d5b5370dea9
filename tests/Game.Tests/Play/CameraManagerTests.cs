/*
 * Checks the camera's two separate movements: the close-ups that follow the singer during a song,
 * and the move onto a character for the skin page. Both are started by a call and then advanced by
 * running the rig for some time, so the tests look at the lens during the move as well as after
 * its end. Each test builds its own StageRig.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.StageRig;

namespace Beatduel.Game.Tests.Play;

public sealed class CameraManagerTests
{
    /// <summary>
    /// Lens factor halfway through a linear zoom from 1 to CharacterZoom.
    /// </summary>
    private const float HalfwayZoom = (1f + CameraManager.CharacterZoom) / 2f;

    /// <summary>
    /// Each row is a series of calls, then the animator's state and the remembered name. "Opponent
    /// Role None" goes camera_left, camera_lr, camera_Backright; the way back resets the remembered
    /// name to cameraInit, so the two differ. Repeating a side changes nothing, and None without a
    /// close-up before it plays nothing, hence the null.
    /// </summary>
    [Theory]
    [InlineData("Role", "camera_right", "camera_right")]
    [InlineData("Role Role", "camera_right", "camera_right")]
    [InlineData("Role None", "camera_Backright", "cameraInit")]
    [InlineData("Opponent", "camera_left", "camera_left")]
    [InlineData("Opponent Opponent", "camera_left", "camera_left")]
    [InlineData("Opponent Role", "camera_lr", "camera_lr")]
    [InlineData("Opponent Role Opponent", "camera_rl", "camera_rl")]
    [InlineData("Role Opponent None", "camera_Backleft", "cameraInit")]
    [InlineData("Opponent Role None", "camera_Backright", "cameraInit")]
    [InlineData("None", null, "cameraInit")]
    public void Close_ups_move_between_the_sides_and_back(string directions, string? played, string last)
    {
        using var rig = new StageRig();

        foreach (string direction in directions.Split(' '))
        {
            rig.Camera.PlayAniState(Enum.Parse<RoleType>(direction));
        }

        Assert.Equal(played, rig.Camera.animator.CurrentState);
        Assert.Equal(last, rig.Camera.LastAniName);
    }

    [Fact]
    public void A_close_up_zooms_the_lens_and_coming_back_restores_the_view()
    {
        using var rig = new StageRig();

        rig.Camera.PlayAniState(RoleType.Opponent);
        rig.Run(0.5f);
        Assert.Equal(PlayStage.CameraSize * CameraCloseUps.Zoom, rig.Camera.MainCamera.OrthographicSize, 4);
        Assert.True(rig.Camera.MainCamera.Transform.Position.X < 0f, "the lens does not pan toward the opponent");

        rig.Camera.PlayAniState(RoleType.None);
        rig.Run(0.5f);
        Assert.Equal(PlayStage.CameraSize, rig.Camera.MainCamera.OrthographicSize, 4);
        Assert.Equal(Vector3.Zero, rig.Camera.MainCamera.Transform.Position);
    }

    /// <summary>
    /// The offset is linear between fixed points and flat outside them: 2 up to 1280, 1 at 1920, 0
    /// at 2130, and -1 from 2340. For 1600, halfway from 1280 to 1920, that gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(960f, 2f)]
    [InlineData(1280f, 2f)]
    [InlineData(1600f, 1.5f)]
    [InlineData(1920f, 1f)]
    [InlineData(2130f, 0f)]
    [InlineData(2340f, -1f)]
    [InlineData(2400f, -1f)]
    public void The_skin_page_offset_follows_the_screen_height(float height, float offset)
    {
        Assert.Equal(offset, CameraManager.GetScaleFactorByHeight(height), 4);
    }

    [Fact]
    public void The_camera_moves_onto_a_character_and_back_at_constant_speed()
    {
        using StageRig rig = WithCast();
        rig.Init();
        CameraManager camera = rig.Camera;
        Vector3 boy = rig.Events.CreatModelPoints[EventManager.BoyIndex].Position;
        // in front of the boy, lowered by the offset of the 1920-unit screen
        var target = new Vector3(boy.X, boy.Y - 1f, boy.Z - 1f);

        rig.Events.ChangeModelCameraMove(1);
        // The move takes half a second, so at constant speed 0.25 s covers half the way from the
        // origin; easing would miss this point.
        rig.Run(0.25f);
        AssertNear(target * 0.5f, camera.Transform.Position);
        Assert.Equal(PlayStage.CameraSize * HalfwayZoom, camera.MainCamera.OrthographicSize, 3);
        // Runs slightly past the end, 0.55 s in all, to show that the camera stops exactly on the
        // target without overshooting.
        rig.Run(0.3f);
        Assert.Equal(target, camera.Transform.Position);
        Assert.Equal(PlayStage.CameraSize * CameraManager.CharacterZoom, camera.MainCamera.OrthographicSize, 4);

        camera.InitCamera();
        rig.Run(0.25f);
        Assert.Equal(PlayStage.CameraSize * HalfwayZoom, camera.MainCamera.OrthographicSize, 3);
        rig.Run(0.3f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(PlayStage.CameraSize, camera.MainCamera.OrthographicSize, 4);
    }

    /// <summary>
    /// Allows a small distance, because the position during a move depends on how the frames divide
    /// the time.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
