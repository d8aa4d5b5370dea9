/*
 * Opens the prize help panel with hand-made wheel rows and reads the list it builds, then checks
 * how it closes. The economy fixture supplies the host, and the panel templates must be registered
 * before Open can build anything.
 */
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class HelpPanelTests : IDisposable
{
    private readonly EconomyFixture fixture = new();

    public HelpPanelTests() => PanelTemplates.Register();

    public void Dispose() => fixture.Dispose();

    private static GachaWheelConfig Row(int item, int amount, float weight) => new() { Item_id = item, Item_num = amount, Weight = weight };

    private static string TextAt(Transform row, string path) => row.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Every_prize_gets_a_row_with_its_amount_and_chance_striped_on_even_rows()
    {
        HelpPanel panel = HelpPanel.Open([Row(1001, 50, 12.5f), Row(2001, 2, 25f), Row(3002, 1, 2f)])!;

        IReadOnlyList<Transform> rows = panel.itemList!.GetAllItems();
        Assert.Equal(["×50", "×2", "×1"], rows.Select(r => TextAt(r, "itemNum")));
        // The weight is printed as the percentage itself, not as a share of the total: these three
        // add up to 39.5, yet 12.5 still shows as 12.5%.
        Assert.Equal(["12.5%", "25%", "2%"], rows.Select(r => TextAt(r, "percent")));
        Assert.Equal([true, false, true], rows.Select(r => r.GetComponent<Image>()!.Enabled));
        Assert.Equal([0f, -panel.rowHeight, -2 * panel.rowHeight], rows.Select(r => ((RectTransform)r).AnchoredPosition.Y));
    }

    [Fact]
    public void Close_pressed_twice_hides_the_panel_once_half_a_second_later()
    {
        HelpPanel panel = HelpPanel.Open([Row(1001, 50, 10f)])!;
        using var log = new LogCapture();

        fixture.Host.Click(panel.closeBtn!);
        fixture.Host.StepFrames(20);
        fixture.Host.Click(panel.closeBtn);
        Assert.True(UIManager.Instance.IsOnDisplay<HelpPanel>());
        // 20 + 12 frames make about 0.53 s since the first click, just past the half second. A
        // second click that restarted the close would keep the panel up until frame 50.
        fixture.Host.StepFrames(12);

        Assert.False(UIManager.Instance.IsOnDisplay<HelpPanel>());
        Assert.Empty(log.Errors);
        Assert.False(HelpPanel.Open([Row(1001, 50, 10f)])!.isClick);
    }
}
