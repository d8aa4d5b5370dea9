/*
 * Checks in the shipped game that the Escape key closes the panel on top and leaves what lies
 * under it. A helper plays one full key press and lets the closing finish; the tests compare the
 * displayed panels before and after it.
 */
using Beatduel.Engine.Input;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class EscapeClosesTests
{
    private static void PressEscape(ShippedGameBoot game)
    {
        game.Host.Input.PressKey(KeyCode.Escape);
        // The key must stay down for one step so that a frame sees the press; the 60 frames after
        // the release leave time for the panel to close.
        game.Host.Step();
        game.Host.Input.ReleaseKey(KeyCode.Escape);
        game.Host.StepFrames(60);
    }

    [PackageTheory]
    [InlineData("Check-in")]
    [InlineData("Daily quests")]
    [InlineData("Settings")]
    [InlineData("Account")]
    [InlineData("Profile")]
    [InlineData("Calibration")]
    [InlineData("Confirmation")]
    [InlineData("Reward popup")]
    [InlineData("Draw odds")]
    [InlineData("Coin pack offer")]
    [InlineData("Wheel")]
    [InlineData("Rating")]
    [InlineData("Store test panel")]
    [InlineData("Variants")]
    public void Escape_closes_a_panel_with_a_close_button(string screen)
    {
        using var game = new ShippedGameBoot();
        // The last root opened is the top one, and its object name serves as its key in UIDic.
        string top = game.Open(LayoutScreens.All.Single(s => s.Name == screen)).Last().GameObject.Name;
        // Without this check a panel that never opened would pass the test below.
        Assert.True(UIManager.Instance.UIDic.ContainsKey(top), top + " is not a panel on display");

        PressEscape(game);

        Assert.False(UIManager.Instance.UIDic.ContainsKey(top), top + " is still open");
        // Escape must not go on to close the menu beneath.
        Assert.True(UIManager.Instance.IsOnDisplay<GameMenu>());
    }

    /// <summary>
    /// The quests are opened first so that the popup lies over them; each Escape press may take
    /// away just one of the two.
    /// </summary>
    [PackageFact]
    public void Escape_closes_only_the_top_panel_the_reward_popup_before_the_task_window_under_it()
    {
        using var game = new ShippedGameBoot();
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Daily quests"));
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Reward popup"));

        PressEscape(game);
        Assert.False(UIManager.Instance.IsOnDisplay<PropPopPanel>());
        Assert.True(UIManager.Instance.IsOnDisplay<Beatduel.Tasks.TaskPanel>());

        PressEscape(game);
        Assert.False(UIManager.Instance.IsOnDisplay<Beatduel.Tasks.TaskPanel>());
    }
}
