using Beatduel.Desktop.Screens;
using SkiaSharp;

namespace Beatduel.EndToEnd;

public class DemoScreenTests
{
    // the default window shows the 1080×1920 canvas at half size
    private const float Scale = 0.5f;

    [DisplayFact]
    public void TheWindowShowsTheDemoWithInkInEveryScriptLine()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"beatduel-demo-{Environment.ProcessId}.png");
        using (var game = GameProcess.Start("--demo", "--screenshot", shot, "--exit-after", "2.5"))
        {
            game.WaitFor("screenshot " + shot);
            Assert.Equal(0, game.WaitForExit());
        }
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);
        var background = bitmap.GetPixel(5, 5);
        for (var i = 0; i < DemoScreen.Lines.Length; i++)
        {
            var top = (int)((DemoScreen.LinesTop + i * DemoScreen.LineBand) * Scale);
            var ink = CountInk(bitmap, background, top, top + (int)(DemoScreen.LineBand * Scale));
            Assert.True(ink > 150, $"the {DemoScreen.Lines[i].Script} line has {ink} pixels of ink");
        }
        var button = bitmap.GetPixel(270, 200);
        Assert.True(button.Blue > 150 && button.Red < 100, $"the button is not blue but {button}");
        File.Delete(shot);
    }

    [DisplayFact]
    public void ClickingTheDemoButtonChangesItsText()
    {
        using var game = GameProcess.Start("--demo", "--exit-after", "20");
        game.WaitFor("first-frame");
        game.Click(270, 222);
        var line = game.WaitFor("demo-button", seconds: 10);
        Assert.Equal("state: demo-button presses=1 text=Pressed!", line);
    }

    // pixels in a band that stand out from the background: glyph strokes
    private static int CountInk(SKBitmap bitmap, SKColor background, int top, int bottom)
    {
        var ink = 0;
        for (var y = top; y < bottom; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, y);
            if (Math.Abs(p.Red - background.Red) + Math.Abs(p.Green - background.Green) + Math.Abs(p.Blue - background.Blue) > 200)
                ink++;
        }
        return ink;
    }
}
