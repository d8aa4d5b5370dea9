/*
 * Boots the game as a returning player, opens each of three menu tabs and compares world
 * rectangles to check that the character is visible and not covered by the bars, the skin card or
 * the shop list.
 */
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Flow;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class MenuCharacterTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_character_stands_on_screen_below_the_top_bar_and_clear_of_the_skin_card(int tab)
    {
        using var boot = new GameBoot(returning: true);
        boot.Start();
        boot.RunBoot();
        GameMenu menu = UIManager.Instance.Get<GameMenu>()!;
        menu.SetTabButtonsState(true, tab);
        boot.Host.StepFrames(60);

        Rect character = ((RectTransform)menu.modelSkele!.Transform).WorldRect;
        Rect canvas = ((RectTransform)UIManager.Instance.UICanvas).WorldRect;
        // A collapsed rectangle could pass the range checks below, so a real width is required
        // first.
        Assert.True(character.Width > 100f, $"character {character} in {canvas}");
        Assert.InRange(character.YMax, canvas.YMin, canvas.YMax - Beatduel.Templates.UI.TopGameMenu.Height);
        // Y grows upwards, so the lowest allowed foot is the canvas bottom plus the tab bar, and
        // on tabs 1 and 2 also the card's height.
        Assert.InRange(character.YMin, canvas.YMin + Beatduel.Templates.UI.GameMenu.TabBarHeight + (tab == 0 ? 0f : Beatduel.Templates.UI.SkinPanel.CardHeight), canvas.YMax);
        if (tab == 2)
        {
            // the shop's sections scroll below the character, which wears the skins on offer
            var shop = menu.GetPage<ShopPanel>()!.scrollRect!;
            // One unit of tolerance absorbs rounding where the list's top meets the character's
            // feet.
            Assert.True(((RectTransform)shop.Transform).WorldRect.YMax <= character.YMin + 1f);
        }
    }
}
