using Beatduel.Game.Tests.Flow;
using System.Globalization;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class TopGameMenuTests : IDisposable
{
    private readonly SongListFixture fixture = new();
    /// <summary>
    /// Read before the constructor switches to the invariant culture, so Dispose can put the old
    /// one back for other tests.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly List<string> sounds = [];
    private readonly TopGameMenu top;

    public TopGameMenuTests()
    {
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        PlayerData.gold = 1000;
        PlayerData.ticket = 3;
        top = UIManager.Instance.Show<TopGameMenu>(null, ShowUICanvas.TopCanvas)!;
        top.playSound = sounds.Add;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        fixture.Dispose();
    }

    /// <summary>
    /// Runs frames of 10 ms, so 0.35 s is 35 frames. Rounding matters, as a float product just
    /// under 35 would be cut to 34.
    /// </summary>
    private void Wait(float seconds) => fixture.Host.StepFrames((int)MathF.Round(seconds * 100f), 0.01f);

    /// <summary>
    /// Inactive children are left out, so a burst that is switched off no longer counts even if its
    /// object remains.
    /// </summary>
    private int Bursts => top.EffectPoint!.Children.Count(static c => c.GameObject.ActiveSelf);

    [Fact]
    public void Coins_coming_in_burst_ring_after_a_moment_and_count_up_from_the_second_on()
    {
        Assert.Equal("1,000", top.moneyTxt!.Value);
        PlayerData.AddGold("test", 3030);
        Wait(0.05f);
        Assert.Equal(1, Bursts);
        // Now at 0.75 s, before the sound; the next wait reaches 0.85 s, after it.
        Wait(0.7f);
        Assert.Empty(sounds);
        Wait(0.1f);
        Assert.Equal(["GoldUp"], sounds);
        Wait(0.1f);
        Assert.Equal("1,000", top.moneyTxt.Value);   // the count waits for the burst
        Wait(0.2f);
        int halfway = int.Parse(top.moneyTxt.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        // At 1.15 s the count is under way, so any value strictly between 1,000 and 4,030 is
        // accepted.
        Assert.InRange(halfway, 1001, 4029);
        Wait(0.7f);
        Assert.Equal("4,030", top.moneyTxt.Value);
        Wait(0.3f);
        Assert.Equal(0, Bursts);
        Assert.Equal(["GoldUp"], sounds);
    }

    [Fact]
    public void Spent_coins_count_down_at_once_without_a_burst()
    {
        PlayerData.SpendGold("test", 400);
        Wait(0.3f);
        Assert.Equal(0, Bursts);
        Assert.NotEqual("1,000", top.moneyTxt!.Value);
        Wait(0.35f);
        Assert.Equal("600", top.moneyTxt.Value);
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_second_gain_replaces_the_first_count_on_the_same_counter()
    {
        PlayerData.AddTicket(2);
        Wait(0.3f);
        PlayerData.AddTicket(5);
        // the first count runs from 1 s to 1.8 s; the second takes over at 1.3 s and runs to 2.1 s
        Wait(1.2f);
        // At 1.5 s the label is above 5, the first gain's target, and short of 10, the second's.
        Assert.InRange(int.Parse(top.ticketTxt!.Value, CultureInfo.InvariantCulture), 6, 9);
        Wait(0.35f);
        // At 1.85 s the first count's end has passed, and it must not have removed the entry of
        // the second.
        Assert.Single(top.tweenMap);
        Wait(0.35f);
        Assert.Equal("10", top.ticketTxt.Value);
        Assert.Equal(10, top.TicketValue);
        Assert.Empty(top.tweenMap);
        Assert.Equal("1,000", top.moneyTxt!.Value);
    }

    [Fact]
    public void A_hidden_bar_drops_its_burst_and_no_longer_follows_the_balance()
    {
        PlayerData.AddGold("test", 100);
        Wait(0.5f);
        UIManager.Instance.Hide<TopGameMenu>();
        Assert.Equal(0, Bursts);
        PlayerData.AddGold("test", 500);
        Wait(2f);
        // Hiding at 0.5 s comes before the first count starts, so neither gain reaches the bar.
        Assert.Equal(1000, top.GoldValue);
        Assert.Equal("1,000", top.moneyTxt!.Value);
    }
}
