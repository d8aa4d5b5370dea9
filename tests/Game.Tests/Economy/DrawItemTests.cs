/*
 * Tests the shop banner that sells one or ten draws: its price labels, its confirmation step and
 * the locking of its buttons. The confirmation and the reward popup are replaced by delegates that
 * only store their callbacks, so a test decides when the player confirms and when the popup
 * closes. The order is click, confirm, then closePopup; either callback is null until its step is
 * reached.
 */
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Economy;

public sealed class DrawItemTests : IDisposable
{
    private readonly LotteryFixture fixture = new();
    private readonly List<(int count, int cost)> confirmations = [];
    private readonly ShopConfig banner = LotteryFixture.Shop(51, 7, "draw");
    private Action? confirm;
    private Action? closePopup;

    public DrawItemTests()
    {
        // Records the request without paying, so a test can look at the state between the click
        // and the payment.
        DrawItem.ConfirmPurchase = (_, count, cost, confirmed) =>
        {
            confirmations.Add((count, cost));
            confirm = confirmed;
        };
        fixture.Lottery.rewardPopup = (_, closed) => closePopup = closed;
    }

    public void Dispose()
    {
        fixture.Dispose();
    }

    private DrawItem Banner()
    {
        // on the interface canvas, where the shop shows its banners
        var item = Templates.UI.Item.DrawItem.Register().Instantiate(UIManager.Instance.UICanvas).GetComponent<DrawItem>()!;
        item.Init(banner);
        return item;
    }

    [Fact]
    public void TheButtonsShowTicketsWhenThePlayerHoldsEnoughElseTheCoinPriceAndFollowTheBalance()
    {
        // One ticket covers the single draw, shown as 1 ticket, but not ten, which show the coin
        // price 900. Adding 9 makes 10, and the second label switches to tickets.
        PlayerData.ticket = 1;
        var item = Banner();
        Assert.Equal(("1", "900"), (item.oneTxt!.Value, item.tenTxt!.Value));
        Assert.Equal((true, false), (item.oneRollicon!.ActiveSelf, item.tenRollicon!.ActiveSelf));

        PlayerData.AddTicket(9);

        Assert.Equal(("1", "10"), (item.oneTxt.Value, item.tenTxt.Value));
        Assert.True(item.tenRollicon.ActiveSelf);
    }

    [Fact]
    public void ADrawWaitsForItsConfirmationAndKeepsItsButtonDisabledUntilThePopupCloses()
    {
        PlayerData.ticket = 1;
        var item = Banner();

        fixture.Economy.Host.Click(item.DrawOneBtn!);
        // The request carries the coin price 100 even though a ticket is held, and the ticket is
        // not spent before confirmation.
        Assert.Equal([(1, 100)], confirmations);
        Assert.Equal(1, PlayerData.ticket);

        confirm!();
        Assert.False(item.DrawOneBtn.Interactable);
        // One draw counts towards both pity limits, 10 and 50, which come from the shop's "10|50".
        Assert.Equal(("1/10", "1/50"), (item.MinValueTxt!.Value, item.MaxValueTxt!.Value));

        closePopup!();
        Assert.True(item.DrawOneBtn.Interactable);
    }

    [Fact]
    public void ARefusedPaymentReEnablesTheButtonAtOnce()
    {
        var item = Banner();

        fixture.Economy.Host.Click(item.DrawTenBtn!);
        confirm!();

        Assert.Equal([(10, 900)], confirmations);
        Assert.Equal(["refused 900"], fixture.Economy.charges);
        Assert.True(item.DrawTenBtn.Interactable);
        // Still null because no reward popup was opened, so the button cannot have waited for one
        // to close.
        Assert.Null(closePopup);
    }

    [Fact]
    public void ADestroyedBannerStopsListeningToTheBalance()
    {
        var item = Banner();
        EngineObject.DestroyImmediate(item.GameObject);

        PlayerData.AddTicket(10);

        // Ten tickets would turn a listening label from the coin price 100 into 1.
        Assert.Equal("100", item.oneTxt!.Value);
    }
}
