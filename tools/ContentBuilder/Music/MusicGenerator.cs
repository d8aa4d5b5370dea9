/*
 * Composes, renders, writes and encodes the songs in parallel, then prints length, size and time
 * for each.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beatduel.ContentBuilder.Music;

/// <summary>The "generate music" command: every song's WAV and MP3 under content/music/.</summary>
public static class MusicGenerator
{
    public static void Run(IEnumerable<SongRecipe> recipes)
    {
        // File paths come from the recipe's name, so names must be unique or parallel runs would
        // write the same files. The printed order can vary.
        Parallel.ForEach(recipes, recipe =>
        {
            var watch = Stopwatch.StartNew();
            var samples = TrackRenderer.Render(Composer.Compose(recipe));
            var wav = WavPath(recipe.Name);
            WavFile.WriteMono16(wav, samples, TrackRenderer.SampleRate);
            // The encoder reads the WAV from disk, so it must be written first.
            Mp3Encoder.Encode(wav, Mp3Path(recipe.Name));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"music {recipe.Name}: {samples.Length / (double)TrackRenderer.SampleRate:F1} s, {new FileInfo(Mp3Path(recipe.Name)).Length / 1024} KiB ({watch.Elapsed.TotalSeconds:F1} s)"));
        });
    }

    public static string WavPath(string song) => Path.Combine(ContentPaths.Music, song + ".wav");

    public static string Mp3Path(string song) => Path.Combine(ContentPaths.Music, song + ".mp3");
}
