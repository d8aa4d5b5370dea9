/*
 * Starts the real game on a data folder that no earlier run has filled, presses PLAY and lets the
 * game take its own screenshot and quit. The state lines show which scenes it went through; the
 * picture, read after the process has ended, shows whether notes are on screen.
 */
using SkiaSharp;

namespace Beatduel.EndToEnd;

public class FirstRunTests
{
    [DisplayFact]
    public void A_new_player_boots_straight_into_the_tutorial_and_sees_notes_coming()
    {
        // The process id keeps test runs going on at the same time out of each other's folder and
        // picture.
        var data = Path.Combine(Path.GetTempPath(), $"beatduel-first-run-{Environment.ProcessId}");
        var shot = Path.Combine(Path.GetTempPath(), $"beatduel-first-run-{Environment.ProcessId}.png");
        try
        {
            using (var game = GameProcess.Start("--data-dir", data, "--screenshot", shot, "--screenshot-at", "6", "--exit-after", "7"))
            {
                game.WaitFor("scene GameMain");
                // the pre-play panel's PLAY button, centre of the window less 200 canvas units
                game.Click(270, 580);
                game.WaitFor("screenshot " + shot, seconds: 20);
                Assert.Equal(0, game.WaitForExit());
                // Seen holds the lines the waits above have taken, so this covers the boot up to
                // the screenshot line.
                Assert.DoesNotContain(game.Seen, static line => line == "state: scene GameScene");
            }
            using var bitmap = SKBitmap.Decode(shot);
            // Rows above 110 are left out, so the HUD's own colours cannot pass for notes.
            var colourful = CountColourful(bitmap, top: 110, bottom: bitmap.Height);
            Assert.True(colourful > 1000, $"only {colourful} coloured pixels below the HUD: no notes in sight");
        }
        finally
        {
            // File.Delete accepts a missing file, Directory.Delete does not, hence the check on
            // the folder alone.
            if (Environment.GetEnvironmentVariable("BEATDUEL_KEEP_SHOTS") is null) File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // the lanes, buttons and text are grey or white; notes are strongly coloured
    internal static int CountColourful(SKBitmap bitmap, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, y);
            var high = Math.Max(p.Red, Math.Max(p.Green, p.Blue));
            var low = Math.Min(p.Red, Math.Min(p.Green, p.Blue));
            // The spread between strongest and weakest channel measures colour: grey (200, 200,
            // 200) gives 0, red (255, 60, 60) gives 195 and counts. A spread of exactly 120 does
            // not.
            if (high - low > 120) count++;
        }
        return count;
    }
}
