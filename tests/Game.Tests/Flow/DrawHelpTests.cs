/*
 * Opens the shop of the shipped game, clicks the help button on the first draw banner and checks
 * that the help panel has one row for each entry of the banner's help list.
 */
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Content;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class DrawHelpTests
{
    [PackageFact]
    public void The_draw_banner_s_help_button_lists_the_banner_s_odds()
    {
        using var game = new ShippedGameBoot();
        GameMenu menu = UIManager.Instance.Get<GameMenu>()!;
        game.Host.Input.Click((RectTransform)menu.shopToggle!.Transform);
        game.Host.StepFrames(60);
        DrawItem banner = menu.GetPage<ShopPanel>()!.GetComponentsInChildren<DrawItem>().First();
        var shop = menu.GetPage<ShopPanel>()!.GetComponentInChildren<Beatduel.Engine.UI.ScrollRect>()!;
        // scrolled down as a player would until the banner's corner is in view
        float viewBottom = ((RectTransform)shop.Transform).WorldRect.YMin;
        // Position 1 is the top of the list and 0 the bottom. Each pass moves down by 0.05 and
        // steps two frames so the layout follows, until the button's centre is 80 units above the
        // view's lower edge; a button already there needs no scrolling.
        for (float at = 1f; at >= 0f && ((RectTransform)banner.TipsBtn!.Transform).WorldRect.Center.Y < viewBottom + 80f; at -= 0.05f)
        {
            shop.VerticalNormalizedPosition = at;
            game.Host.StepFrames(2);
        }

        game.Host.Input.Click((RectTransform)banner.TipsBtn!.Transform);
        game.Host.StepFrames(10);

        Assert.True(UIManager.Instance.IsOnDisplay<HelpPanel>());
        // Without this check, an empty help list and an empty panel would pass the count
        // comparison below.
        Assert.NotEmpty(banner.helpList);
        Assert.Equal(banner.helpList.Count, UIManager.Instance.Get<HelpPanel>()!.itemList!.GetItemListCount());
    }
}
