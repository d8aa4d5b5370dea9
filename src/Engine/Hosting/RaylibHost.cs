using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Input;
using Beatduel.Engine.Rendering;
using Raylib_cs;
using Color = Beatduel.Engine.Rendering.Color;

namespace Beatduel.Engine.Hosting;

/// <summary>
/// The desktop window: the 1080×1920 canvas letterboxed into a resizable window. Updates run at up to
/// <see cref="WindowOptions.MaxUpdatesPerSecond"/>, each advancing time by the monotonic clock's elapsed time; frames are
/// submitted at <see cref="Application.TargetFrameRate"/> and shown half a frame later (see <see cref="FramePacer"/>).
/// Between the two the host sleeps rather than spinning.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly RaylibDrawContext draw = new();
    private readonly SceneRenderer scene = new();
    private readonly ConcurrentQueue<string> screenshotRequests = new();
    // the monotonic clock every update and frame is timed by, from the window's opening
    private readonly Stopwatch clock = new();
    private readonly FramePacer pacer;
    private readonly WindowPause windowPause = new();
    private const double IconifiedWait = 0.01;
    private Letterbox letterbox;
    private Vector2 windowSize;
    private bool firstScreenshotTaken;
    private bool frameOpen;
    private double lastUpdate;

    public RaylibHost(WindowOptions options)
    {
        this.options = options;
        pacer = new FramePacer(options.MaxUpdatesPerSecond);
        // llvmpipe starts a rasteriser thread per core; a frame needs a few, and the machine runs other work
        NativeEnvironment.SetDefault("LP_NUM_THREADS",
            Math.Clamp(Environment.ProcessorCount / 2, 1, 4).ToString(CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // always-run: left to itself the library stops polling while the window is iconified and waits for the
        // restore, so the game would never see the minimise that pauses it
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back)
        letterbox = FitWindow();
        Input = new RaylibInputSource(() => letterbox);
        Loop = new EngineLoop(Input);
        StateReport.Write("window-open");
        StateReport.Write(AudioSystem.UseSoundCardIfAny() ? "audio sound-card" : "audio silent");
        clock.Start();
    }

    public EngineLoop Loop { get; }

    /// <summary>How the canvas sits in the window now.</summary>
    public Letterbox Letterbox => letterbox;

    public RaylibInputSource Input { get; }

    /// <summary>Frames shown and updates run so far.</summary>
    public long FramesDrawn { get; private set; }

    public long UpdatesRun { get; private set; }

    /// <summary>Asks for a PNG of the next frame drawn (callable from any thread).</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Enqueue(path);

    /// <summary>Runs until the window closes, the game quits or the exit time passes; then shuts the game down.</summary>
    public void Run()
    {
        Pace(options.ExitAfter is { } limit ? limit - Now() : double.PositiveInfinity);
        if (!firstScreenshotTaken && options.ScreenshotPath is { } path) screenshotRequests.Enqueue(path);
        if (!screenshotRequests.IsEmpty) DrawFrame();
        Loop.Shutdown();
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"exit frames={FramesDrawn} updates={UpdatesRun}"));
    }

    /// <summary>Runs updates and frames for <paramref name="seconds"/>, or until the window closes or the game quits.</summary>
    /// <returns>False when the window closed or the game quit.</returns>
    public bool Pace(double seconds)
    {
        var end = Now() + seconds;
        pacer.Restart(Now());
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var now = Now();
            if (now >= end) break;
            if (pacer.ShowDue(now) && !Iconified()) Show();
            if (pacer.UpdateDue(now))
            {
                Update(now);
                pacer.Updated(now);
            }
            now = Now();
            if (Iconified())
            {
                // nothing is drawn while iconified; the updates go on, as they notice the restore
                Raylib.WaitTime(IconifiedWait);
                continue;
            }
            if (pacer.DrawDue(now))
            {
                if (pacer.FramePending) Show();
                Submit(now);
                pacer.Submitted(now, Application.TargetFrameRate);
            }
            var wait = Math.Min(pacer.NextWake, end) - Now();
            if (wait > 0) Raylib.WaitTime(wait);
        }
        if (frameOpen) Show();
        return !Raylib.WindowShouldClose() && !Application.QuitRequested;
    }

    /// <summary>Draws and shows one frame now (saving any screenshot asked for).</summary>
    public void DrawFrame()
    {
        Submit(Now());
        EndFrame();
    }

    public void Dispose()
    {
        draw.Dispose();
        Loop.Dispose();
        Raylib.CloseWindow();
    }

    private double Now() => clock.Elapsed.TotalSeconds;

    private bool Iconified() => windowPause.Paused;

    private void Update(double now)
    {
        Raylib.PollInputEvents();
        Input.Sample(now);
        if (Raylib.IsWindowFocused() != Application.IsFocused) Loop.NotifyFocus(!Application.IsFocused);
        windowPause.Observe(Raylib.IsWindowMinimized(), Loop);
        Loop.Frame(now - lastUpdate);
        lastUpdate = now;
        UpdatesRun++;
    }

    // draws the scene into the back buffer and hands it to the rasteriser; showing it waits for the pacer
    private void Submit(double now)
    {
        FollowWindowSize();
        Raylib.BeginDrawing();
        draw.BeginFrame(Color.Black);
        // the bars around the canvas stay black: nothing drawn past the canvas edge (a wide line, a shaken stage) shows
        draw.BeginSpace(letterbox.CanvasToWindow);
        draw.PushClip(Vector2.Zero, letterbox.CanvasSize);
        scene.Draw(draw, letterbox.CanvasToWindow);
        draw.EndFrame();
        if (!firstScreenshotTaken && now >= options.ScreenshotAfter && options.ScreenshotPath is { } first)
        {
            firstScreenshotTaken = true;
            SaveScreenshot(first);
        }
        while (screenshotRequests.TryDequeue(out var path)) SaveScreenshot(path);
        draw.Submit();
        frameOpen = true;
    }

    private void Show()
    {
        EndFrame();
        pacer.Shown();
    }

    private void EndFrame()
    {
        Raylib.EndDrawing();
        Input.Sample(Now()); // showing a frame polls input too: keep what it saw
        frameOpen = false;
        FramesDrawn++;
        if (FramesDrawn == 1) StateReport.Write("first-frame");
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // the batch is drawn at the end of the frame: draw it before reading pixels
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        StateReport.Write(saved ? $"screenshot {path}" : $"screenshot-failed {path}");
    }

    // the size is compared every frame: IsWindowResized() is a one-frame flag that the extra input polls clear unseen
    private void FollowWindowSize()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == windowSize) return;
        letterbox = FitWindow();
        StateReport.Write(string.Create(CultureInfo.InvariantCulture, $"window-size {size.X}x{size.Y}"));
    }

    private Letterbox FitWindow()
    {
        windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Letterbox.Fit(windowSize, new Vector2(Screen.Width, Screen.Height));
    }
}
