/*
 * Checks where the task banner lands on the screen, first over the menu and then over an open
 * reward popup. Both measurements go through one helper, which shows the banner of the first
 * configured task, steps the host and returns the world rectangle of the banner's body. The test
 * compares that rectangle with the lower end of the side buttons and then with the popup's title
 * ribbon.
 */
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Tasks;

public sealed class TaskBannerPlacementTests
{
    private static Rect Banner(ShippedGameBoot game)
    {
        // a queue of its own: the shared one may still wait on a banner of an earlier test's game
        new TaskPopupQueue { view = new TaskPopupView(), isInRun = static () => false }.ShowTaskPopup(TaskConfigManager.Instance.GetAllItem()[0]);
        game.Host.StepFrames(20);
        TaskPopup banner = UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<TaskPopup>().Last();
        return banner.Transform.Find(TaskPopupView.BodyName)!.GetComponent<RectTransform>()!.WorldRect;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [PackageFact]
    public void The_task_banner_hangs_below_the_side_buttons_on_the_menu_and_clear_of_a_dialogs_title()
    {
        using var game = new ShippedGameBoot();
        Rect onMenu = Banner(game);
        // World Y grows upwards, so YMax is the banner's top, and the buttons' distance from the
        // screen's top is subtracted from the height.
        Assert.True(onMenu.YMax <= Beatduel.Engine.Hosting.Screen.Height - Beatduel.Templates.UI.GameMenu.SideButtonsBottom, $"banner top {onMenu.YMax}");
        game.Host.StepFrames(240);

        game.Open(LayoutScreens.All.Single(static s => s.Name == "Reward popup"));
        Rect title = UIManager.Instance.Get<PropPopPanel>()!.Transform.Find("Card/Ribbon")!.GetComponent<RectTransform>()!.WorldRect;
        Rect overDialog = Banner(game);

        Assert.True(overDialog.Y >= 0f);
        Assert.False(Overlap(title, overDialog), $"banner {overDialog} over the title {title}");
    }
}
