/*
 * Covers two behaviours of the user interface: the short lock that follows a button click, and the
 * manager that shows, hides and pools panels on layered canvases. The lock tests place buttons
 * side by side, tap them through the headless input and read the shared click list, which keeps
 * the order in which clicks got through. The panel tests call the manager directly and need no
 * taps.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Flow;

public sealed class PanelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [];

    public PanelTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private ButtonEx AddButton(string name, float x)
    {
        var rect = GameObject.CreateUI(name, UIManager.Instance.UICanvas).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        // The button covers x to x + 200 across and 100 to 300 upwards, which is why Tap aims at x
        // + 100 and 200. Buttons at 0 and 400 do not overlap.
        rect.AnchoredPosition = new Vector2(x, 100f);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.GameObject.AddComponent<Image>().RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Tap(float x)
    {
        host.Input.Tap(new Vector2(x + 100f, 200f));
        host.StepFrames(2);
    }

    [Fact]
    public void After_a_click_no_button_reacts_for_half_a_second()
    {
        AddButton("first", 0f);
        AddButton("second", 400f);
        Tap(0f);
        Tap(400f);
        Tap(0f);
        Assert.Equal(["first"], clicks);
        // The three taps have already taken six frames, so thirty more carry the clock past half a
        // second after the first click.
        host.StepFrames(30);
        Tap(400f);
        Assert.Equal(["first", "second"], clicks);
    }

    [Fact]
    public void Hiding_the_clicked_button_lifts_the_lock_at_once()
    {
        ButtonEx first = AddButton("first", 0f);
        AddButton("second", 400f);
        // This listener runs after the one that records the click, so the click is in the list
        // before its button disappears. The second tap comes two frames later, well inside the
        // half second, and gets through only if hiding ended the lock.
        first.OnClick.AddListener(() => first.GameObject.SetActive(false));
        Tap(0f);
        Tap(400f);
        Assert.Equal(["first", "second"], clicks);
    }

    [Fact]
    public void The_lock_runs_on_real_time_so_a_paused_screen_unlocks()
    {
        AddButton("first", 0f);
        AddButton("second", 400f);
        // Scaled time now stands still, so a lock measured with it would not run out and the
        // second tap would be lost.
        Engine.Timing.Time.TimeScale = 0f;
        Tap(0f);
        host.StepFrames(31);
        Tap(400f);
        Assert.Equal(["first", "second"], clicks);
    }

    [Fact]
    public void A_panel_is_shown_once_on_its_layer_and_hidden_back_to_the_pool()
    {
        using var log = new LogCapture();
        UIManager ui = UIManager.Instance;
        Beatduel.Core.GameInTransition? curtain = ui.Show<Beatduel.Core.GameInTransition>(null, ShowUICanvas.tipsCanvas);
        Assert.NotNull(curtain);
        Assert.Same(ui.TipsCanvas, curtain.Transform.Parent);
        // Showing a panel that is already on display returns null and makes no second copy.
        Assert.Null(ui.Show<Beatduel.Core.GameInTransition>());
        ui.Hide<Beatduel.Core.GameInTransition>();
        Assert.False(ui.IsOnDisplay<Beatduel.Core.GameInTransition>());
        // Hiding a panel that is not on display logs an error and does not throw.
        ui.Hide<Beatduel.Core.GameInTransition>();
        Assert.Contains(" hide UI name error: GameInTransition", log.Errors);
        // Getting the same object back shows that hiding kept the panel for reuse.
        Assert.Same(curtain, ui.Show<Beatduel.Core.GameInTransition>());
    }

    [Fact]
    public void The_four_canvases_lie_in_their_sorting_order()
    {
        UIManager ui = UIManager.Instance;
        int Order(Transform layer) => layer.GameObject.GetComponent<Canvas>()!.SortingOrder;
        // A higher sorting order is drawn on top, so tips cover the other three canvases and the
        // change canvas lies beneath them.
        Assert.Equal([999, 1000, 3000, 5000], new[] { ui.ChangeCanvas, ui.UICanvas, ui.TopCanvas, ui.TipsCanvas }.Select(Order));
        Assert.Equal(UIManager.CanvasRootName, ui.UICanvas.Parent!.GameObject.Name);
    }
}
