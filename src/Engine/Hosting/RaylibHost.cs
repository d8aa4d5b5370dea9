using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Input;
using Beatduel.Engine.Rendering;
using Raylib_cs;
using Color = Beatduel.Engine.Rendering.Color;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// The desktop window: the 1080×1920 canvas letterboxed into a resizable window. Updates run as often as the cap
/// allows, each advancing time by the monotonic clock's elapsed time; drawing runs at
/// <see cref="Application.TargetFrameRate"/>. Between the two the host waits rather than spinning.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly RaylibDrawContext draw = new();
    private readonly SceneRenderer scene = new();
    private Letterbox letterbox;
    private bool screenshotTaken;

    public RaylibHost(WindowOptions options)
    {
        this.options = options;
        // llvmpipe spreads a frame over every core; two threads draw a 60 fps frame in time at half the CPU
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is null) Environment.SetEnvironmentVariable("LP_NUM_THREADS", "2");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back)
        letterbox = FitWindow();
        Input = new RaylibInputSource(() => letterbox);
        Loop = new EngineLoop(Input);
        StateReport.Write("window-open");
    }

    public EngineLoop Loop { get; }

    public RaylibInputSource Input { get; }

    /// <summary>Frames drawn and updates run so far.</summary>
    public long FramesDrawn { get; private set; }

    public long UpdatesRun { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the exit time passes.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var updatePeriod = 1.0 / Math.Max(1, options.MaxUpdatesPerSecond);
        double lastUpdate = 0, nextDraw = 0;
        var focused = true;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (options.ExitAfter is { } limit && now >= limit) break;
            Raylib.PollInputEvents();
            Input.Sample();
            if (Raylib.IsWindowFocused() != focused) Loop.NotifyFocus(focused = !focused);
            Loop.Frame(now - lastUpdate);
            lastUpdate = now;
            UpdatesRun++;
            if (clock.Elapsed.TotalSeconds >= nextDraw)
            {
                DrawFrame(takeScreenshot: !screenshotTaken && now >= options.ScreenshotAfter);
                var period = 1.0 / Math.Max(1, Application.TargetFrameRate);
                nextDraw = Math.Max(nextDraw + period, clock.Elapsed.TotalSeconds - period);
            }
            var wake = Math.Min(lastUpdate + updatePeriod, nextDraw);
            var wait = wake - clock.Elapsed.TotalSeconds;
            if (wait > 0) Raylib.WaitTime(wait);
        }
        if (!screenshotTaken) DrawFrame(takeScreenshot: true);
        Loop.Shutdown();
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"exit frames={FramesDrawn} updates={UpdatesRun}"));
    }

    /// <summary>Draws one frame now (and saves the screenshot if asked and one is wanted).</summary>
    public void DrawFrame(bool takeScreenshot = false)
    {
        if (Raylib.IsWindowResized()) letterbox = FitWindow();
        Raylib.BeginDrawing();
        draw.BeginFrame(Color.Black);
        scene.Draw(draw, letterbox.CanvasToWindow);
        draw.EndFrame();
        if (takeScreenshot && options.ScreenshotPath is { } path) SaveScreenshot(path);
        Raylib.EndDrawing();
        Input.Sample(); // drawing polled input: keep what it saw
        FramesDrawn++;
        if (FramesDrawn == 1) StateReport.Write("first-frame");
    }

    public void Dispose()
    {
        draw.Dispose();
        Loop.Dispose();
        Raylib.CloseWindow();
    }

    private void SaveScreenshot(string path)
    {
        screenshotTaken = true;
        Rlgl.DrawRenderBatchActive(); // the batch is drawn at the end of the frame: draw it before reading pixels
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        StateReport.Write(saved ? $"screenshot {path}" : $"screenshot-failed {path}");
    }

    private static Letterbox FitWindow() =>
        Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(Screen.Width, Screen.Height));
}
