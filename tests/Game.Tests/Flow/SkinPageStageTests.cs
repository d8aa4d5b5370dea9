/*
 * Checks the framing of the skin page on the shipped stage, once for each of two characters.
 * OpenSkinPage loads a free song and taps through to the page; the test then selects the
 * character, lets the camera settle and compares its view with the backdrop and the character's
 * feet with the card. The geometry is read only after those frames, since the camera moves first.
 */
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Content;
using Beatduel.Play;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

/// <summary>The pre-run skin page on the shipped stage: what the camera shows once it has moved onto a character.</summary>
public sealed class SkinPageStageTests
{
    /// <summary>
    /// Each case pairs a skin tab with the index of that character's stand point in
    /// CreatModelPoints, so the two must change together.
    /// </summary>
    [PackageTheory]
    [InlineData(SkinPanel.BoyKind, EventManager.BoyIndex)]
    [InlineData(SkinPanel.GirlKind, EventManager.GirlIndex)]
    public void The_camera_shows_only_the_stage_and_the_character_stands_above_the_card(int kind, int anchor)
    {
        using var game = new ShippedGameBoot();
        SkinPage page = OpenSkinPage(game);
        // The boy's case takes the page as it opens. The girl's click must wait, as buttons ignore
        // presses for a moment after an accepted one.
        if (kind == SkinPanel.GirlKind)
        {
            game.Host.WaitForButtons();
            game.Host.Click(page.skinPanel!.GirlSkinTog);
        }
        game.Host.StepFrames(40);

        Camera lens = CameraManager.instance!.MainCamera;
        EventManager stage = EventManager.instance!;
        Rect backdrop = stage.spriteRenderer!.WorldRect ?? throw new InvalidOperationException("the stage has no backdrop");
        Rect view = lens.ViewRect;
        // Absorbs float rounding at the edges: with a backdrop starting at -5, a view starting at
        // -5.0005 passes and one at -5.002 fails.
        const float Slack = 1e-3f;
        Assert.True(view.XMin >= backdrop.XMin - Slack && view.XMax <= backdrop.XMax + Slack
            && view.YMin >= backdrop.YMin - Slack && view.YMax <= backdrop.YMax + Slack, $"the view {view} leaves the backdrop {backdrop}");
        Vector3 feet = lens.WorldToScreenPoint(stage.CreatModelPoints[anchor].Position);
        float cardTop = ((RectTransform)page.skinPanel!.Transform.Find("Card")!).WorldRect.YMax;
        // Feet and card top are compared directly, which relies on the canvas's world units being
        // screen pixels with Y growing upwards.
        Assert.True(feet.Y >= cardTop && feet.X > 0f && feet.X < Screen.Width, $"the feet at {feet} are off the screen or under the card's top {cardTop}");
    }

    private static SkinPage OpenSkinPage(ShippedGameBoot game)
    {
        UIManager.Instance.Show<EnterGameLoading>()!.Init(SongDataManager.Instance.GetAllItem().First(static s => s.unlocktype == Unlocktype.Free && s.bg.Length > 0), null);
        // Pump rather than a fixed frame count, because the package is read on workers in real
        // time.
        game.Pump(static () => GameMainManager.instance?.gamePrepare is { IsActiveAndEnabled: true } && !UIManager.Instance.IsOnDisplay<EnterGameLoading>()
            && !UIManager.Instance.IsOnDisplay<GameInTransition>());
        // the play canvas reads the pointer itself, without the event system's hit-testing
        game.Host.Input.Tap(GameMainManager.instance!.gamePrepare!.skinButton!.WorldRect.Center);
        game.Host.StepFrames(4);
        return UIManager.Instance.Get<SkinPage>()!;
    }
}
