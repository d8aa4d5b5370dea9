/*
 * Runs espeak-ng to write a word to a temporary WAV, reads the samples back, deletes the file and
 * trims the quiet lead-in, so the word starts together with the blip that SoundEffects.Count
 * places at time zero.
 */
using System.Diagnostics;
using Beatduel.ContentBuilder.Music;

namespace Beatduel.ContentBuilder.Sounds;

/// <summary>A word spoken by Debian's espeak-ng (content-build time only), cut to start on its first sound.</summary>
public static class SpokenWord
{
    public static float[] Say(string word, string folder)
    {
        var path = Path.Combine(folder, "word-" + word + ".tmp.wav");
        var start = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-v", "en-us", "-s", "175", "-p", "55", "-a", "180", "-w", path, word })
            start.ArgumentList.Add(argument);
        using (var process = Process.Start(start) ?? throw new InvalidOperationException("espeak-ng did not start (apt-get install -y espeak-ng)"))
        {
            // Read to the end before waiting: a child blocked on a full stderr pipe would never
            // exit.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"espeak-ng failed on '{word}': {errors}");
        }

        var (samples, sampleRate) = WavFile.ReadMono16(path);
        File.Delete(path);
        // The returned array carries no rate, and Count divides its length by
        // EffectSynth.SampleRate, so a mismatch has to stop here.
        if (sampleRate != EffectSynth.SampleRate)
            throw new InvalidDataException($"espeak-ng spoke at {sampleRate} Hz, the effects are {EffectSynth.SampleRate} Hz");
        // If no sample exceeds 0.02 the index is -1 and the word is returned uncut.
        var first = Array.FindIndex(samples, s => Math.Abs(s) > 0.02f);
        return first < 0 ? samples : samples[first..];
    }
}
