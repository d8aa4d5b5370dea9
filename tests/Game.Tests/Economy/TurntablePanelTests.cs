/*
 * Tests the prize wheel panel from click to closed popup, on the small wheels of LotteryFixture. A
 * click pays and draws at once, filling rewardDatas; the spin then only plays towards that prize,
 * and the popup opens when it ends. The popup is replaced by a delegate that records the number of
 * prizes and keeps the close callback, so isTurning can be checked before and after closing.
 */
using Beatduel.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Economy;

public sealed class TurntablePanelTests : IDisposable
{
    private readonly LotteryFixture fixture = new();
    private readonly List<int> popupSizes = [];
    private Action? closePopup;

    public TurntablePanelTests()
    {
        // The template must be registered before Open asks UIManager to show the panel.
        Templates.UI.TurntablePanel.Register();
        fixture.Lottery.rewardPopup = (prizes, closed) =>
        {
            popupSizes.Add(prizes.Count);
            closePopup = closed;
        };
    }

    public void Dispose()
    {
        fixture.Dispose();
    }

    private TurntablePanel Open(int wheel)
    {
        var panel = UIManager.Instance.Show<TurntablePanel>()!;
        panel.StaticUIShow(LotteryFixture.Shop(50, wheel));
        return panel;
    }

    [Fact]
    public void AOneDrawSpinsAtLeastTwoAndAHalfRoundsStopsOnThePrizeAndWaitsForThePopup()
    {
        PlayerData.ticket = 1;
        var panel = Open(7);
        Assert.Equal("1", panel.oneTxt!.Value);

        fixture.Economy.Host.Click(panel.ClickOneBtn!);
        var prize = panel.rewardDatas.Single();
        var frames = fixture.Economy.Host.RunUntil(() => popupSizes.Count > 0);

        // Two and a half rounds of eight slots are 20 steps, each lasting at least FastWait;
        // frames are turned into seconds at 60 per second.
        Assert.InRange(frames / 60f, 20 * WheelSpin.FastWait, 5f);
        Assert.Equal(LotterySystem.StopSlot(panel.configs, prize), panel.currentIndex);
        // The ticket paid for the draw, so the label falls back to the coin price 100. The
        // fixture's fixed seed decides the prize; a ticket prize would raise this balance.
        Assert.Equal(0, PlayerData.ticket);
        Assert.Equal("100", panel.oneTxt.Value);
        Assert.True(panel.isTurning);
        closePopup!();
        Assert.False(panel.isTurning);
    }

    [Fact]
    public void TheNextSpinStartsWhereTheLastStopped()
    {
        // One ticket for each of the two spins, so the second is not refused.
        PlayerData.ticket = 2;
        var panel = Open(7);
        fixture.Economy.Host.Click(panel.ClickOneBtn!);
        fixture.Economy.Host.RunUntil(() => popupSizes.Count > 0);
        closePopup!();
        var stopped = panel.currentIndex;

        fixture.Economy.Host.Click(panel.ClickOneBtn);
        // A single frame, so the highlight is seen before the spin has moved far from its starting
        // slot.
        fixture.Economy.Host.Step();

        Assert.True(panel.drawItemList[stopped].highlightEffect!.ActiveSelf);
    }

    [Fact]
    public void TenDrawsShowTheirEffectThenTheTenPrizes()
    {
        PlayerData.ticket = 10;
        var panel = Open(7);

        fixture.Economy.Host.Click(panel.ClickTenBtn!);
        fixture.Economy.Host.Step();
        Assert.True(panel.tenDrawEffect!.ActiveSelf);
        fixture.Economy.Host.RunUntil(() => popupSizes.Count > 0);

        Assert.Equal([10], popupSizes);
        Assert.False(panel.tenDrawEffect.ActiveSelf);
        // All 10 tickets were spent, so what is left is exactly the tickets won (item 2001).
        Assert.Equal(panel.rewardDatas.Where(p => p.itemID == 2001).Sum(p => p.rewardNum), PlayerData.ticket);
    }

    [Fact]
    public void ARefusedPaymentLeavesTheWheelUsableAtOnce()
    {
        var panel = Open(7);

        fixture.Economy.Host.Click(panel.ClickOneBtn!);

        Assert.False(panel.isTurning);
        Assert.Empty(panel.rewardDatas);
        // No ticket is held and the gold does not cover 100, so the payment fails before anything
        // is drawn.
        Assert.Equal(["refused 100"], fixture.Economy.charges);
    }

    [Fact]
    public void AWheelWhosePrizesDoNotFitTheSlotsStaysEmptyAndDrawsNothing()
    {
        using var log = new LogCapture();
        PlayerData.ticket = 1;

        // Wheel 9 has five rows, while the panel has eight slots.
        var panel = Open(9);
        fixture.Economy.Host.Click(panel.ClickOneBtn!);

        Assert.Contains(TurntablePanel.LayoutMismatch, log.Errors);
        Assert.Equal(1, PlayerData.ticket);
        // No stored lottery data shows that the click never reached the draw, beyond the ticket
        // being kept.
        Assert.Null(ShopDataStorage.GetSaveLotteryData());
    }
}
