using Beatduel.ContentBuilder.Music;
using Beatduel.ContentBuilder.Sounds;

namespace Beatduel.Game.Tests.Content;

/// <summary>The interface sounds in the package's Music/ folder, under the names the game plays.</summary>
public class ShippedSoundsTests
{
    public static TheoryData<string> Names() => [.. SoundEffects.Names];

    [PackageTheory]
    [MemberData(nameof(Names))]
    public void Sound_is_a_short_clean_mono_clip(string name)
    {
        var path = Path.Combine(RepositoryPaths.Package, "Resources", "Music", name + ".wav");
        Assert.True(File.Exists(path), $"Music/{name}.wav is missing: run 'generate sounds'");

        var (samples, sampleRate) = WavFile.ReadMono16(path);

        Assert.Equal(22050, sampleRate);
        Assert.InRange(samples.Length / (double)sampleRate, 0.03, 2.0);
        var peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 0.95f); // audible, and never clipped
    }
}
