/*
 * Tests the popup that lays out rewards in rows of up to five cells and shows its close button
 * after a delay. Open shows it with a callback that counts closings, and the tests run frames
 * until the close button is active before they read rows and cells. The economy fixture supplies
 * the host and game data, and the popup's template is registered before anything is opened.
 */
using Beatduel.Economy;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class PropPopPanelTests : IDisposable
{
    private readonly EconomyFixture fixture = new();
    private int closedCount;

    public PropPopPanelTests() => Templates.UI.PropPopPanel.Register();

    public void Dispose() => fixture.Dispose();

    private static RewardData Coin(int amount) => new(RewardData.GoldItemID, amount, ItemType.coin, "task");

    private static RewardData Ticket(int amount) => new(2001, amount, ItemType.ticket, "task");

    private PropPopPanel Open(List<RewardData> rewards)
    {
        PropPopPanel.Open(rewards, () => closedCount++);
        return UIManager.Instance.Get<PropPopPanel>()!;
    }

    /// <summary>
    /// Each row holds its own nested list of cells, so a cell is reached by row first and then by
    /// its index in that row.
    /// </summary>
    private static List<RowItem> Rows(PropPopPanel popup) => [.. popup.rowList!.itemList.Select(row => row.GetComponent<RowItem>()!)];

    private static int[] CellsPerRow(PropPopPanel popup) => [.. Rows(popup).Select(row => row.itemList!.itemList.Count)];

    private static RewardItem Cell(PropPopPanel popup, int row, int index) => Rows(popup)[row].itemList!.itemList[index].GetComponent<RewardItem>()!;

    /// <summary>
    /// A single row takes 0.1 s per cell after a 0.3 s start: 3 rewards give 0.6 s and 5 give 0.8
    /// s. Twelve fill three rows at 0.5 s each, so the button is due at 1.8 s.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3 }, 0.3f + 0.1f * 3)]
    [InlineData(5, new[] { 5 }, 0.3f + 0.1f * 5)]
    [InlineData(12, new[] { 5, 5, 2 }, 0.3f + 0.5f * 3)]
    public void RewardsFillRowsOfFiveUnmergedAndTheCloseButtonReturnsWhenTheLastRowIsDue(int count, int[] cells, float closeDue)
    {
        // Coins and tickets alternate, so merging equal kinds would leave only two cells and fail
        // the count. The first reward is 10 + 0 coins, hence the "10" below.
        var rewards = Enumerable.Range(0, count).Select(i => i % 2 == 0 ? Coin(10 + i) : Ticket(1)).ToList();
        var popup = Open(rewards);
        Assert.False(popup.Closebtn!.GameObject.ActiveSelf);

        int frames = fixture.Host.RunUntil(() => popup.Closebtn.GameObject.ActiveSelf);

        // Frames are turned into seconds at 60 a second, with 0.05 s allowed early and 0.1 s late.
        Assert.InRange(frames / 60f, closeDue - 0.05f, closeDue + 0.1f);
        Assert.Equal(cells, CellsPerRow(popup));
        Assert.Equal("10", Cell(popup, 0, 0).num!.Value);
    }

    [Fact]
    public void ThePopupShowsItsOwnCopyAndCreditsNothing()
    {
        PlayerData.gold = 7;
        PlayerData.ticket = 3;
        var rewards = new List<RewardData> { Coin(100), Ticket(2), Coin(50) };
        var popup = Open(rewards);
        // The caller's list is changed while the popup is still filling; the cells must keep
        // showing 100, 2 and 50.
        rewards.Clear();
        rewards.Add(Ticket(99));

        fixture.Host.RunUntil(() => popup.Closebtn!.GameObject.ActiveSelf);

        Assert.Equal(new[] { 3 }, CellsPerRow(popup));
        Assert.Equal(["100", "2", "50"], Rows(popup)[0].itemList!.itemList.Select(c => c.GetComponent<RewardItem>()!.num!.Value));
        // Showing rewards must not pay them out: the balances stay as they were set.
        Assert.Equal(7, PlayerData.gold);
        Assert.Equal(3, PlayerData.ticket);
        Assert.Single(rewards);
    }

    [Fact]
    public void ClosingHidesThePopupCallsBackOnceAndAReopenedPopupStartsAtOneRow()
    {
        // Seven rewards need a second row, so the row count has to be brought back to 1 on closing
        // for the check below to hold.
        var popup = Open([.. Enumerable.Range(1, 7).Select(Coin)]);
        fixture.Host.RunUntil(() => popup.Closebtn!.GameObject.ActiveSelf);

        fixture.Host.Click(popup.Closebtn!);

        Assert.Equal(1, closedCount);
        Assert.False(UIManager.Instance.IsOnDisplay<PropPopPanel>());
        Assert.Empty(popup.subList);
        Assert.Equal(1, popup.curRowCount);

        var again = Open([Coin(5)]);
        fixture.Host.RunUntil(() => again.Closebtn!.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1 }, CellsPerRow(again));
        // Opening again must not run the callback; the count is still the one from the first
        // closing.
        Assert.Equal(1, closedCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADuplicateSkinCellTurnsIntoItsCoinsUnlessClosedFirst(bool closeAtOnce)
    {
        var skin = new RewardData(3002, 1, ItemType.role, "luckyDraw");
        skin.SetDuplicateData(fixture.Skin(2));
        var popup = Open([skin]);
        fixture.Host.RunUntil(() => popup.Closebtn!.GameObject.ActiveSelf);
        var cell = Cell(popup, 0, 0);
        // The close button appears before the conversion, so the cell still shows the single skin
        // here. That leaves time to close the popup first in the second case.
        Assert.Equal("1", cell.num!.Value);
        if (closeAtOnce)
        {
            fixture.Host.Click(popup.Closebtn!);
        }

        // Sixty frames give the conversion time to happen in both cases. After an early close the
        // cell must still read "1" with its effect off.
        fixture.Host.StepFrames(60);

        string converted = skin.ConvertedReward!.rewardNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(closeAtOnce ? "1" : converted, cell.num.Value);
        Assert.Equal(!closeAtOnce, cell.fx!.ActiveSelf);
    }
}
