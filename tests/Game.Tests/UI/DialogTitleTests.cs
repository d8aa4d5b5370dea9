/*
 * Opens each listed dialog in the shipped game and checks that its title ribbon stays below the
 * top bar, or below the screen's edge when the bar is hidden. The screen's name selects the entry
 * in the shared layout list, which also knows how to open it.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;

namespace Beatduel.Game.Tests.UI;

public sealed class DialogTitleTests
{
    [PackageTheory]
    [InlineData("Check-in")]
    [InlineData("Daily quests")]
    [InlineData("Settings")]
    [InlineData("Account")]
    [InlineData("Profile")]
    [InlineData("Reward popup")]
    [InlineData("Draw odds")]
    [InlineData("Coin pack offer")]
    public void A_dialogs_title_ribbon_clears_the_top_bar(string screen)
    {
        using var game = new ShippedGameBoot();
        IReadOnlyList<Transform> roots = game.Open(LayoutScreens.All.Single(s => s.Name == screen));
        // Find gives null for a root without a ribbon and OfType drops those; Last then takes the
        // ribbon of the last root that has one.
        Transform ribbon = roots.Select(static root => root.Find("Card/Ribbon")).OfType<Transform>().Last();

        float top = ribbon.GetComponent<RectTransform>()!.WorldRect.YMax;
        // the profile window hides the top bar while it is open: then only the screen's edge counts
        bool barShown = Beatduel.UI.UIManager.Instance.Get<Beatduel.UI.TopGameMenu>() is { IsActiveAndEnabled: true };
        float limit = Screen.Height - (barShown ? Beatduel.Templates.UI.TopGameMenu.Height : 0f);
        Assert.True(top <= limit, $"the ribbon reaches {top}, the limit is {limit}");
    }
}
