/*
 * Feeds key and pointer events into a headless host and checks what game code sees through the
 * static input class, frame by frame. The Recorder behaviour writes one key entry and one touch
 * entry per Update, so its lists read as a timeline of frames. Events are queued before a step and
 * take effect in the frames that follow. The alias is needed because the plain name Input would
 * mean this test namespace.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Scenes;
using EngineInput = Beatduel.Engine.Input.Input;

namespace Beatduel.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initializers run in order, so the host already exists when this object is created.
    /// </summary>
    private readonly Recorder recorder = new GameObject("recorder").AddComponent<Recorder>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Key_press_and_release_in_one_frame_show_as_down_then_up()
    {
        // Both events arrive before the first frame, yet the release is held over to the second,
        // so a quick press isn't lost. F is never released and stays held through all three
        // frames.
        host.Input.PressKey(KeyCode.D);
        host.Input.ReleaseKey(KeyCode.D);
        host.Input.PressKey(KeyCode.F);
        host.StepFrames(3);

        Assert.Equal(["D down held", "D up", ""], recorder.Keys.Take(3));
        Assert.True(EngineInput.GetKey(KeyCode.F));
    }

    [Fact]
    public void Pointer_is_a_single_touch_through_its_phases()
    {
        host.Input.PointerDown(new Vector2(100, 200));
        host.Step();
        host.Step();
        // The delta is measured from the last position: from (100, 200) to (110, 260) it is (10,
        // 60). With no event in a frame the touch is Stationary, and after Ended it is gone.
        host.Input.PointerMove(new Vector2(110, 260));
        host.Step();
        host.Input.PointerUp(new Vector2(110, 260));
        host.Step();
        host.Step();

        Assert.Equal(
            ["Began (100, 200)", "Stationary (100, 200)", "Moved (110, 260) by (10, 60)", "Ended (110, 260)", "none"],
            recorder.Touches);
    }

    [Fact]
    public void Tap_gives_button_down_and_up_in_consecutive_frames()
    {
        host.Input.Tap(new Vector2(540, 960));
        host.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0) && EngineInput.GetMouseButton(0));
        host.Step();
        Assert.True(EngineInput.GetMouseButtonUp(0) && !EngineInput.GetMouseButton(0));
        // The pointer position stays readable in the frame where the button goes up.
        Assert.Equal(new Vector2(540, 960), EngineInput.MousePosition);
    }

    [Fact]
    public void A_captured_key_reaches_only_its_latest_captor_until_released()
    {
        object ad = new(), store = new();
        // Two owners capture the same key, and only the later one sees it. Plain queries and the
        // earlier owner get false, while D, which nobody captured, is unaffected.
        EngineInput.Capture(KeyCode.Escape, ad);
        EngineInput.Capture(KeyCode.Escape, store);
        host.Input.PressKey(KeyCode.Escape);
        host.Input.PressKey(KeyCode.D);
        host.Step();

        Assert.Equal((false, false, true, true),
            (EngineInput.GetKeyDown(KeyCode.Escape), EngineInput.GetKeyDown(KeyCode.Escape, ad),
                EngineInput.GetKeyDown(KeyCode.Escape, store), EngineInput.GetKeyDown(KeyCode.D)));
        Assert.False(EngineInput.GetKey(KeyCode.Escape));

        // Releasing hands the key back to the previous owner, and after the last release to
        // everyone. This takes effect within the same frame, as no step runs in between.
        EngineInput.Release(store);
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape, ad));
        EngineInput.Release(ad);
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape) && EngineInput.GetKey(KeyCode.Escape));
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Keys { get; } = [];

        public List<string> Touches { get; } = [];

        protected override void Update()
        {
            var key = EngineInput.GetKeyDown(KeyCode.D) ? "D down" : EngineInput.GetKeyUp(KeyCode.D) ? "D up" : "";
            Keys.Add(EngineInput.GetKey(KeyCode.D) ? key + " held" : key);
            // A frame without touches still adds an entry, which keeps the list at one per frame,
            // and returns before asking for touch 0.
            if (EngineInput.TouchCount == 0)
            {
                Touches.Add("none");
                return;
            }

            var touch = EngineInput.GetTouch(0);
            var delta = touch.Phase == TouchPhase.Moved ? $" by ({touch.DeltaPosition.X}, {touch.DeltaPosition.Y})" : "";
            Touches.Add($"{touch.Phase} ({touch.Position.X}, {touch.Position.Y}){delta}");
        }
    }
}
