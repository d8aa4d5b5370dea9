/*
 * Runs the game's demo screen in a real window and judges it by its state lines and by the pixels
 * of its screenshots. Positions come from DemoScreen's own layout constants in canvas units, and
 * Window turns them into pixels for both clicks and bitmap lookups. A test waits for a state line
 * before it acts or reads a file, since the game runs in its own process. Colours are compared
 * with a tolerance, by IsNear and CountChanged.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Rendering;
using SkiaSharp;
using static Beatduel.Desktop.Screens.DemoScreen;

namespace Beatduel.EndToEnd;

public class DemoScreenTests
{
    // the default window shows the 1080×1920 canvas at half size
    private const float Scale = 0.5f;

    [DisplayFact]
    public void TheWindowShowsTheDemoWithInkInEveryScriptLine()
    {
        var shot = TempFile("demo.png");
        using (var game = GameProcess.Start("--demo", "--screenshot", shot, "--exit-after", "2.5"))
        {
            // The file is read only after the game has reported it and exited with 0.
            game.WaitFor("screenshot " + shot);
            Assert.Equal(0, game.WaitForExit());
        }
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);
        for (var i = 0; i < Lines.Length; i++)
        {
            // Script lines are stacked in bands of equal height, so line i starts i bands below
            // the first.
            var top = LinesTop + i * LineBand;
            var ink = CountInk(bitmap, 0, top, Screen.Width, top + LineBand);
            Assert.True(ink > 150, $"the {Lines[i].Script} line has {ink} pixels of ink");
        }
        // Ten canvas units are five pixels below the button's top edge, at its horizontal middle.
        var button = Pixel(bitmap, Screen.Width / 2f, ButtonTop + 10);
        Assert.True(button.Blue > 150 && button.Red < 100, $"the button is not blue but {button}");
        File.Delete(shot);
    }

    [DisplayFact]
    public void ClickingTheDemoButtonChangesItsText()
    {
        using var game = GameProcess.Start("--demo", "--exit-after", "20");
        // Clicking waits for the first frame, so that there is a button to hit.
        game.WaitFor("first-frame");
        game.Click(Window(Screen.Width / 2f), Window(ButtonTop + ButtonHeight / 2));
        var line = game.WaitFor("demo-button", seconds: 10);
        Assert.Equal("state: demo-button presses=1 text=Pressed!", line);
    }

    [DisplayFact]
    public void TheCharacterDancesTheSoundPlaysATogglePicksAndTheListScrollsInsideItsViewport()
    {
        var first = TempFile("first.png");
        var folder = Path.GetDirectoryName(first)!;
        using var game = GameProcess.Start("--demo", "--screenshot", first, "--exit-after", "12");
        var audio = game.WaitFor("audio");
        // A real sound card is demanded only where PULSE_SERVER names a sound server; elsewhere
        // any audio state will do.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            Assert.Equal("state: audio sound-card", audio);
        game.WaitFor("demo-sound playing");
        game.WaitFor("screenshot " + first);

        // Index 2 is the third toggle, Hard; index 1, checked further down, is Normal.
        game.Click(Window(ToggleCenterX(2)), Window(TogglesTop + ToggleHeight / 2));
        game.WaitFor("demo-toggle Hard", seconds: 10);
        var later = Shoot(game, folder, "later");

        // Drags upwards by 400 canvas units, 200 window pixels, which moves later rows into view.
        game.Drag(Window(ListLeft + ListWidth / 2), Window(ListTop + ListHeight - 60),
            Window(ListLeft + ListWidth / 2), Window(ListTop + ListHeight - 460));
        game.WaitFor("demo-list top-row", seconds: 10);
        var dragged = Shoot(game, folder, "dragged");

        using var before = SKBitmap.Decode(first);
        using var after = SKBitmap.Decode(later);
        using var scrolled = SKBitmap.Decode(dragged);
        // Compares the shots from before and after the toggle click, in the character's column
        // only, so the toggle's own change does not count.
        var characterChange = CountChanged(before, after, CharacterLeft, ListTop + 80, CharacterLeft + CharacterWidth, ListTop + ListHeight);
        Assert.True(characterChange > 200, $"the character moved only {characterChange} pixels between the shots");

        // Samples near the toggle's upper left corner, 20 units in and 15 down. Checking Normal as
        // well shows that picking one switches the other off.
        Assert.True(IsNear(Pixel(after, ToggleCenterX(2) - ToggleWidth / 2 + 20, TogglesTop + 15), ToggleOn), "Hard is not shown on");
        Assert.True(IsNear(Pixel(after, ToggleCenterX(1) - ToggleWidth / 2 + 20, TogglesTop + 15), ToggleOff), "Normal is still shown on");

        var listChange = CountChanged(before, scrolled, ListLeft, ListTop, ListLeft + ListWidth, ListTop + ListHeight);
        Assert.True(listChange > 2_000, $"the list changed only {listChange} pixels after the drag");
        // rows now reach above the viewport and still below it: both margins show the plain background
        Assert.Equal(0, CountInk(scrolled, ListLeft, ListTop - 40, ListLeft + ListWidth, ListTop - 4));
        Assert.Equal(0, CountInk(scrolled, ListLeft, ListTop + ListHeight + 4, ListLeft + ListWidth, Screen.Height - 4));
        Assert.Equal(0, game.WaitForExit());
        foreach (var file in new[] { first, later, dragged }) File.Delete(file);
    }

    /// <summary>
    /// Centres three toggles and their two gaps on the canvas. Index 1 lands on the middle, and
    /// index 2 lies one toggle width plus one gap to its right.
    /// </summary>
    private static float ToggleCenterX(int index) =>
        Screen.Width / 2f - (3 * ToggleWidth + 2 * ToggleGap) / 2 + index * (ToggleWidth + ToggleGap) + ToggleWidth / 2;

    /// <summary>
    /// The command takes a plain file name, and the game answers with the full path in the folder
    /// of its --screenshot file. Waiting for that answer means the shot has been reported before it
    /// is opened.
    /// </summary>
    private static string Shoot(GameProcess game, string folder, string name)
    {
        var file = $"beatduel-{Environment.ProcessId}-{name}.png";
        game.Command("screenshot " + file);
        game.WaitFor("screenshot " + Path.Combine(folder, file));
        return Path.Combine(folder, file);
    }

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"beatduel-{Environment.ProcessId}-{name}");

    /// <summary>
    /// Rounds down to a whole pixel: 1080 becomes 540, and 25 becomes 12.
    /// </summary>
    private static int Window(float canvas) => (int)(canvas * Scale);

    // canvas units from the top-left to the window's pixel
    private static SKColor Pixel(SKBitmap bitmap, float x, float y) => bitmap.GetPixel(Window(x), Window(y));

    /// <summary>
    /// Color channels run from 0 to 1 and are scaled to 255. The three differences are added up, so
    /// 13 off in each channel (39) is near and 14 (42) is not.
    /// </summary>
    private static bool IsNear(SKColor pixel, Color expected) =>
        Math.Abs(pixel.Red - expected.R * 255) + Math.Abs(pixel.Green - expected.G * 255) + Math.Abs(pixel.Blue - expected.B * 255) < 40;

    // pixels of a canvas rectangle that stand out from the demo's background: glyph strokes, rows
    private static int CountInk(SKBitmap bitmap, float left, float top, float right, float bottom)
    {
        var ink = 0;
        // The right and bottom edges are excluded, so neighbouring bands share no pixel.
        for (var y = Window(top); y < Window(bottom); y++)
        for (var x = Window(left); x < Window(right); x++)
            if (!IsNear(bitmap.GetPixel(x, y), Background)) ink++;
        return ink;
    }

    /// <summary>
    /// Counts pixels whose summed channel difference exceeds 60, so 20 in each channel does not
    /// count yet. Both bitmaps must cover the rectangle.
    /// </summary>
    private static int CountChanged(SKBitmap a, SKBitmap b, float left, float top, float right, float bottom)
    {
        var changed = 0;
        for (var y = Window(top); y < Window(bottom); y++)
        for (var x = Window(left); x < Window(right); x++)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) changed++;
        }
        return changed;
    }
}
