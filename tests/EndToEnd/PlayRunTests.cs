using System.Globalization;
using System.Text;
using System.Text.Json;
using Beatduel.Game.Tests.Play;
using SkiaSharp;

namespace Beatduel.EndToEnd;

/// <summary>The developer entry --play in the real window: a chart of our own with a silent clip of our own.</summary>
public sealed class PlayRunTests : IDisposable
{
    // the default window shows the 1080×1920 canvas at half size
    private const float Scale = 0.5f;

    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Taps every 150 ms rotating through the player's four lanes, from 1 s to the end of the music.</summary>
    private (string chart, string music, int notes) Fixture(double seconds)
    {
        var text = new StringBuilder("osu file format v14\n\n[TimingPoints]\n0,500,4,2,0,60,1,0\n\n[HitObjects]\n");
        int notes = 0;
        for (int ms = 1000; ms < (seconds - 1) * 1000; ms += 150, notes++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{342 + (notes % 4) * 43},192,{ms},1,0,0:0:0:0:\n");
        }
        string chart = Path.Combine(folder, "e2e.osu");
        string music = Path.Combine(folder, "e2e.wav");
        File.WriteAllText(chart, text.ToString());
        File.WriteAllBytes(music, TestWav.Silence(seconds));
        return (chart, music, notes);
    }

    [DisplayFact]
    public void Mid_song_the_window_shows_falling_notes_judgment_words_and_the_score()
    {
        (string chart, string music, _) = Fixture(20);
        string shot = Path.Combine(folder, "mid-song.png");
        using (var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--data-dir", folder,
                   "--screenshot", shot, "--screenshot-at", "6", "--exit-after", "7"))
        {
            game.WaitFor("screenshot " + shot, seconds: 60);
            Assert.Equal(0, game.WaitForExit());
        }
        using var bitmap = SKBitmap.Decode(shot);

        // note heads above the judgment line, in the lane colours drawn while the art is missing
        int notes = Count(bitmap, 0, (int)((1920 - 330 - 100) * Scale), p => p.Red > 150 && p.Blue > 200 && p.Green < 120)
            + Count(bitmap, 0, (int)((1920 - 330 - 100) * Scale), p => p.Green > 200 && p.Red < 120 && p.Blue < 150);
        Assert.True(notes > 2000, $"{notes} pixels of falling notes");
        // the judgment word band (SICK+ in yellow) and the score at the top left
        int word = Count(bitmap, 380, 480, p => p.Red > 220 && p.Green > 190 && p.Blue < 140);
        Assert.True(word > 150, $"{word} pixels of judgment words");
        int score = Count(bitmap, 20, 70, p => p.Red > 220 && p.Green > 220 && p.Blue > 220, right: 270);
        Assert.True(score > 100, $"{score} pixels of score");
    }

    [DisplayTheory]
    [InlineData(900, 700)]
    [InlineData(400, 1000)]
    public void A_resized_window_letterboxes_the_canvas_and_draws_nothing_in_the_bars(int width, int height)
    {
        (string chart, string music, _) = Fixture(20);
        string shot = Path.Combine(folder, "resized.png");
        using (var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--data-dir", folder,
                   "--screenshot", Path.Combine(folder, "first.png"), "--exit-after", "15"))
        {
            game.WaitFor("first-frame");
            game.Resize(width, height);
            game.WaitFor($"window-size {width}x{height}");
            // mid-song: notes fall and the judgment line spans the lanes
            Thread.Sleep(4000);
            game.Command("screenshot resized.png");
            game.WaitFor("screenshot " + shot, seconds: 20);
        }
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        float scale = Math.Min(width / 1080f, height / 1920f);
        int barX = (int)((width - 1080 * scale) / 2), barY = (int)((height - 1920 * scale) / 2);
        int inBars = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool bar = x < barX - 1 || x > width - barX || y < barY - 1 || y > height - barY;
                SKColor p = bitmap.GetPixel(x, y);
                if (bar && p.Red + p.Green + p.Blue > 30) inBars++;
            }
        }
        Assert.Equal(0, inBars);
        // the canvas fills the middle: the stage is drawn at the new scale, not at the old size in a corner
        SKColor middle = bitmap.GetPixel(width / 2, height / 2);
        Assert.True(middle.Red + middle.Green + middle.Blue > 60, $"the canvas's middle is {middle}");
        SKColor farCorner = bitmap.GetPixel(width - barX - 3, height - barY - 3);
        Assert.True(farCorner.Red + farCorner.Green + farCorner.Blue > 30, $"the canvas's bottom right is {farCorner}");
    }

    [DisplayFact]
    public void An_auto_played_run_reaches_its_end_and_prints_its_figures()
    {
        (string chart, string music, int notes) = Fixture(8);
        using var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--exit-after-run", "--data-dir", folder);
        string ended = game.WaitFor("run-ended", seconds: 60);
        game.WaitFor("exit", seconds: 30);
        Assert.Equal(0, game.WaitForExit());

        string line = Assert.Single(game.Seen, l => l.StartsWith('{'));
        using JsonDocument figures = JsonDocument.Parse(line);
        JsonElement root = figures.RootElement;
        Assert.Equal(notes, root.GetProperty("notes").GetInt32());
        Assert.Equal(notes, root.GetProperty("sickP").GetInt32());
        Assert.Equal(0, root.GetProperty("miss").GetInt32());
        Assert.Equal(notes, root.GetProperty("maxCombo").GetInt32());
        Assert.Equal(3, root.GetProperty("stars").GetInt32());
        Assert.False(root.GetProperty("practice").GetBoolean());
        Assert.Equal((0, 0), (root.GetProperty("early").GetInt32(), root.GetProperty("late").GetInt32()));
        Assert.InRange(root.GetProperty("meanErrorMs").GetDouble(), -75, 75);
        Assert.InRange(root.GetProperty("sdErrorMs").GetDouble(), 0, 75);
        Console.WriteLine("e2e auto-play: " + ended);
    }

    [DisplayFact]
    public void A_practice_run_at_half_speed_takes_twice_as_long_and_says_it_was_practice()
    {
        (string chart, string music, int notes) = Fixture(6);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--rate", "0.5", "--no-fail",
            "--exit-after-run", "--data-dir", folder);
        game.WaitFor("run-ended", seconds: 60);
        double seconds = clock.Elapsed.TotalSeconds;
        game.WaitFor("exit", seconds: 30);
        Assert.Equal(0, game.WaitForExit());

        using JsonDocument figures = JsonDocument.Parse(Assert.Single(game.Seen, l => l.StartsWith('{')));
        JsonElement root = figures.RootElement;
        Assert.True(root.GetProperty("practice").GetBoolean());
        Assert.Equal(notes, root.GetProperty("sickP").GetInt32());
        // 6 s of music at half speed, after the count-in
        Assert.True(seconds > 12, $"the run took {seconds:0.0} s");
    }

    [DisplayFact]
    public void Over_a_three_minute_song_the_clock_stays_on_the_music()
    {
        (string chart, string music, _) = Fixture(180);
        using var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--exit-after-run", "--data-dir", folder);
        string ended = game.WaitFor("run-ended", seconds: 240);
        Assert.Equal(0, game.WaitForExit());

        // the music position itself moves in device steps, so the clock is held to it on one-second averages. The
        // aim is 2 ms; a busy machine stalls the stream now and then, and a clock left to drift would be 14 to 36 ms
        // off by the end (80 to 200 ppm), so 5 ms tells the two apart without failing on a loaded machine
        double gap = double.Parse(ended.Split("clock-gap-ms=")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Console.WriteLine("e2e 3-minute clock: " + ended);
        Assert.True(gap <= 5.0, ended);
    }

    private static int Count(SKBitmap bitmap, int top, int bottom, Func<SKColor, bool> ink, int right = -1)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        for (int x = 0; x < (right < 0 ? bitmap.Width : right); x++)
        {
            if (ink(bitmap.GetPixel(x, y)))
            {
                count++;
            }
        }
        return count;
    }
}
