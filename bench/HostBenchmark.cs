/*
 * Measures the window host under two loads, one idle and one busy. Each benchmark has its own
 * setup, which opens the host through Open, builds a scene with the small helpers below and paces
 * the host for half a second, so that first-frame work stays out of the timings. IdleSecond then
 * times the paced loop and records how far the host's counters moved, while DrawFrame calls the
 * draw directly. Cleanup serves both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Fonts;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Bench;

/// <summary>
/// The window host (needs a display: run under xvfb-run). <see cref="IdleSecond"/> runs the host for one second over
/// a still menu at the default cap of 1,000 updates per second and 60 frames per second, and reports the rates it
/// reached; <see cref="DrawFrame"/> draws and shows one frame of 300 stage sprites and 50 texts, rasterisation included.
/// </summary>
[Config(typeof(HostBenchmarkConfig))]
[MemoryDiagnoser]
public class HostBenchmark
{
    /// <summary>
    /// HostBenchmarkConfig builds its columns from these same constants, so a recorded figure and
    /// its column carry the same text.
    /// </summary>
    public const string UpdatesPerSecond = "Updates/s";
    public const string FramesPerSecond = "Frames/s";

    private RaylibHost host = null!;

    [GlobalSetup(Target = nameof(IdleSecond))]
    public void SetupIdle()
    {
        Open();
        var canvas = AddCanvas();
        AddImage(canvas, new Vector2(540, 960), new Vector2(1080, 1920), new Color(0.1f, 0.1f, 0.2f));
        for (var i = 0; i < 6; i++) AddText(canvas, $"Menu row {i}", new Vector2(540, 1600 - i * 200));
        host.Pace(0.5); // first frame: glyph atlases and the rasteriser's first shaders
    }

    [GlobalSetup(Target = nameof(DrawFrame))]
    public void SetupBusy()
    {
        Open();
        new GameObject("Main Camera").AddComponent<Camera>().OrthographicSize = 960;
        var pixels = new byte[64 * 64 * 4];
        // Every fourth byte is alpha, kept at 255 so the sprite is opaque; the rest take the low
        // byte of i * 7, so i = 40 gives 280 - 256 = 24.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 == 3 ? 255 : i * 7);
        var sprite = Sprite.Whole("note", Texture.FromRgba("note", 64, 64, pixels));
        for (var i = 0; i < 300; i++)
        {
            var note = new GameObject("note").AddComponent<SpriteRenderer>();
            note.Sprite = sprite;
            // Integer division makes 15 columns and 20 rows: x runs from -490 to 490 and y from
            // -860 to 850.
            note.Transform.Position = new Vector3(i % 15 * 70 - 490, i / 15 * 90 - 860, 0);
        }
        var canvas = AddCanvas();
        // Rows are 36 apart, the height AddText gives each box, so the boxes touch without
        // overlapping.
        for (var i = 0; i < 50; i++) AddText(canvas, $"Score {i * 1234:N0} · Combo {i}", new Vector2(540, 100 + i * 36));
        host.Pace(0.5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Resources.Reset();
    }

    [Benchmark]
    public void IdleSecond()
    {
        // The counters carry over between calls, so only the difference belongs to this one. It
        // reads as a rate because Pace is asked for one second; another length would need a
        // division.
        var updates = host.UpdatesRun;
        var frames = host.FramesDrawn;
        host.Pace(1);
        FigureColumn.Record(nameof(IdleSecond), UpdatesPerSecond, host.UpdatesRun - updates);
        FigureColumn.Record(nameof(IdleSecond), FramesPerSecond, host.FramesDrawn - frames);
    }

    [Benchmark]
    public void DrawFrame() => host.DrawFrame();

    private void Open()
    {
        Log.WriteToConsole = false;
        Resources.Reset();
        Resources.Mount(new FolderSource(FindPackageResources()));
        // Needs the mount above, since the font is loaded from that folder.
        Font.Default = Resources.Load<Font>("Font/" + FontChain.Latin);
        host = new RaylibHost(new WindowOptions());
    }

    private static Transform AddCanvas()
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        return canvas.Transform;
    }

    private static void AddImage(Transform parent, Vector2 center, Vector2 size, Color color) =>
        Place(GameObject.CreateUI("Image", parent).AddComponent<Image>(), center, size).Color = color;

    private static void AddText(Transform parent, string value, Vector2 center)
    {
        var text = Place(GameObject.CreateUI("Text", parent).AddComponent<Text>(), center, new Vector2(1000, 36));
        text.Value = value;
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
    }

    private static T Place<T>(T graphic, Vector2 center, Vector2 size) where T : Graphic
    {
        var rect = graphic.RectTransform!;
        // With both anchors on the parent's zero corner, the position does not depend on the
        // parent's size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return graphic;
    }

    // the shipped fonts live in the desktop project's package folder
    private static string FindPackageResources()
    {
        // Climbs from the build output towards the root, so the depth of the output folder does
        // not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var resources = Path.Combine(dir.FullName, "src", "Desktop", "package", "Resources");
            if (Directory.Exists(Path.Combine(resources, "Font"))) return resources;
        }
        throw new DirectoryNotFoundException("src/Desktop/package/Resources was not found above the benchmark");
    }
}
