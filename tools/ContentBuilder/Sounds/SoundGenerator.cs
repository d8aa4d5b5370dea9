/*
 * Renders each name in SoundEffects.Names to a mono 16-bit WAV, handing SoundEffects.Make a speech
 * callback that only the count-in recipes ("3", "2", "1", "go") invoke.
 */
using System.Globalization;
using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Sounds;

/// <summary>The "generate sounds" command: every interface sound as a WAV in the package's Music/ folder.</summary>
public static class SoundGenerator
{
    public static void Run()
    {
        var folder = ContentPaths.SoundEffects;
        // Comes before the loop because the speech callback also writes its temporary WAV into
        // this folder.
        Directory.CreateDirectory(folder);
        foreach (var name in SoundEffects.Names)
        {
            var samples = SoundEffects.Make(name, word => SpokenWord.Say(word, folder));
            var path = Path.Combine(folder, name + ".wav");
            WavFile.WriteMono16(path, samples, EffectSynth.SampleRate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"sound {name}: {samples.Length / (double)EffectSynth.SampleRate:F2} s, {new FileInfo(path).Length / 1024.0:F1} KiB"));
        }
    }
}
