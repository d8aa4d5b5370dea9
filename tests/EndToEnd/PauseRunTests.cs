using System.Globalization;
using System.Text;
using System.Text.Json;
using Beatduel.Game.Tests.Play;
using SkiaSharp;

namespace Beatduel.EndToEnd;

/// <summary>A run in the real window paused, resumed, paused again and restarted, then played to its end.</summary>
public sealed class PauseRunTests : IDisposable
{
    // the default window shows the 1080×1920 canvas at half size
    private const float Scale = 0.5f;

    private readonly string folder = Directory.CreateTempSubdirectory("beatduel-pause-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_run_pauses_resumes_and_restarts_from_a_clean_state_and_the_restarted_run_plays_to_its_end()
    {
        var text = new StringBuilder("osu file format v14\n\n[TimingPoints]\n0,500,4,2,0,60,1,0\n\n[HitObjects]\n");
        int notes = 0;
        for (int ms = 1000; ms < 11_000; ms += 250, notes++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{342 + (notes % 4) * 43},192,{ms},1,0,0:0:0:0:\n");
        }
        string chart = Path.Combine(folder, "pause.osu");
        string music = Path.Combine(folder, "pause.wav");
        File.WriteAllText(chart, text.ToString());
        File.WriteAllBytes(music, TestWav.Silence(12));
        string first = Path.Combine(folder, "first.png");
        using var game = GameProcess.Start("--play", chart, "--music", music, "--autoplay", "--exit-after-run",
            "--data-dir", folder, "--screenshot", first, "--screenshot-at", "1");
        game.WaitFor("play-start", 60);
        game.WaitFor("screenshot " + first, 30);
        // the count-in (five beats of 0.5 s) is over and notes are being played
        Thread.Sleep(4500);

        game.Key("Escape");
        game.WaitFor("run-paused", 10);
        string paused = Path.Combine(folder, "paused.png");
        game.Command("screenshot paused.png");
        game.WaitFor("screenshot " + paused, 10);
        Assert.True(PausePanelShown(paused), "the pause panel's buttons are not on screen");

        // Resume, the top button of the panel
        game.Click((int)(540 * Scale), (int)((1920 - 960 - 40 - 110) * Scale));
        game.WaitFor("run-resumed", 10);
        Thread.Sleep(1000);
        game.Key("Escape");
        game.WaitFor("run-paused", 10);
        // Restart, the middle button
        game.Click((int)(540 * Scale), (int)((1920 - 960 - 40 + 90) * Scale));
        game.WaitFor("play-start restarted", 30);

        string ended = game.WaitFor("run-ended", 60);
        game.WaitFor("exit", 30);
        Assert.Equal(0, game.WaitForExit());
        string line = Assert.Single(game.Seen, l => l.StartsWith('{'));
        using JsonDocument figures = JsonDocument.Parse(line);
        // the restarted run is whole: every note once, all on time, nothing carried over from the first
        Assert.Equal(notes, figures.RootElement.GetProperty("notes").GetInt32());
        Assert.Equal(notes, figures.RootElement.GetProperty("sickP").GetInt32());
        Assert.Equal(notes, figures.RootElement.GetProperty("maxCombo").GetInt32());
        Console.WriteLine("e2e pause, resume, restart: " + ended);
    }

    // the three buttons' colours (green, blue, grey) stacked in the middle of the window
    private static bool PausePanelShown(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        int x = (int)(540 * Scale);
        SKColor resume = bitmap.GetPixel(x, (int)((1920 - 960 - 40 - 110) * Scale) + 20);
        SKColor restart = bitmap.GetPixel(x, (int)((1920 - 960 - 40 + 90) * Scale) + 20);
        return resume.Green > resume.Red + 40 && restart.Blue > restart.Red + 40;
    }
}
