/*
 * Drives the developer panel for service outcomes as a player would, with key presses and
 * hit-tested clicks on a headless host. The constructor sets up the static services and the event
 * system before attaching the panel, and the panel writes its choices into the ServiceOutcomes
 * object that the test reads back.
 */
using Beatduel.Desktop.Platform;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.EndToEnd.Platform;

public sealed class ServicesPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ServiceOutcomes outcomes = new();
    private readonly ServicesPanel panel;
    private readonly List<string> sounds = [];

    public ServicesPanelTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // Button sounds go into a list, so the number of clicks that reached a button can be
        // counted.
        ButtonEx.PlaySound = sounds.Add;
        panel = ServicesPanel.Attach(outcomes);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void F2_opens_the_panel_over_the_game_its_buttons_step_through_the_outcomes_and_escape_closes_it()
    {
        Press(ServicesPanel.OpenKey);
        Assert.True(panel.IsOpen);

        // a click as a player's, through hit-testing: Paid, Declined, Deferred, AlreadyOwned, NetworkError, Paid again
        var seen = new List<PurchaseOutcome>();
        // One click per enum value goes once round the cycle, so the last click must wrap back to
        // Paid.
        for (int i = 0; i < Enum.GetValues<PurchaseOutcome>().Length; i++)
        {
            host.Input.Click(Element("PurchaseOutcome"));
            host.StepFrames(40);
            seen.Add(outcomes.Purchase);
        }
        host.Input.Click(Element("ReviewOutcome"));
        host.StepFrames(40);

        Assert.Equal([PurchaseOutcome.Declined, PurchaseOutcome.Deferred, PurchaseOutcome.AlreadyOwned, PurchaseOutcome.NetworkError, PurchaseOutcome.Paid], seen);
        Assert.Equal(ReviewOutcome.Unavailable, outcomes.Review);
        // Five purchase clicks and one review click make six sounds.
        Assert.Equal(6, sounds.Count);
        Press(KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.Null(UIManager.Instance.TopCanvas.Find(ServicesPanel.PanelName));
    }

    /// <summary>
    /// Looks inside the open panel; Single throws if the name is absent or occurs twice.
    /// </summary>
    private RectTransform Element(string name) =>
        UIManager.Instance.TopCanvas.Find(ServicesPanel.PanelName)!.GameObject.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Name == name);

    /// <summary>
    /// One frame runs with the key down and one after its release, so a later press counts as new.
    /// </summary>
    private void Press(KeyCode key)
    {
        host.Input.PressKey(key);
        host.Step();
        host.Input.ReleaseKey(key);
        host.Step();
    }
}
