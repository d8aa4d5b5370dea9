namespace Beatduel.ContentBuilder.Sounds;

/// <summary>The recipe of every interface sound, by the name the game plays it under.</summary>
public static class SoundEffects
{
    // notes used by the jingles (Hz)
    private const double C5 = 523.25, E5 = 659.26, G5 = 783.99, B5 = 987.77, C6 = 1046.5, E6 = 1318.5, G6 = 1568.0, C7 = 2093.0;

    public static readonly IReadOnlyList<string> Names =
        ["ordinary", "play", "secondary", "settlement", "go", "3", "2", "1", "GoldUp", "OneDraw", "TenDraw", "RotaEffectSound", "Repeated", "DisplaySound"];

    /// <param name="name">The effect's name.</param>
    /// <param name="say">Speaks a word (the count-in voice).</param>
    public static float[] Make(string name, Func<string, float[]> say) => name switch
    {
        // a light button tap
        "ordinary" => new EffectSynth(0.08).Tone(0, 0.07, 1500, 1000, Waveform.Sine, 0.8f, 0.015).Click(0, 0.3f, 1).Finish(0.6f),
        // entering a song: a rising two-note confirm over a soft thump
        "play" => new EffectSynth(0.35)
            .Tone(0, 0.06, 160, 70, Waveform.Sine, 0.8f, 0.03)
            .Tone(0, 0.09, C6, C6, Waveform.Triangle, 0.6f, 0.05)
            .Tone(0.08, 0.25, G6, G6, Waveform.Triangle, 0.6f, 0.08).Finish(),
        // a panel sliding up
        "secondary" => new EffectSynth(0.25).Sweep(0, 0.18, 400, 3500, 0.5f, 2).Tone(0.07, 0.15, E5, E6, Waveform.Sine, 0.35f, 0.06).Finish(0.55f),
        // the results: a rising arpeggio that lands on a ringing major chord
        "settlement" => Settlement(),
        "3" => Count(say("three"), 880),
        "2" => Count(say("two"), 880),
        "1" => Count(say("one"), 880),
        "go" => Count(say("go!"), 1760),
        // the gold counter: a cascade of coins
        "GoldUp" => Coins(),
        // one step of the wheel's light: a wooden tick
        "OneDraw" => new EffectSynth(0.06).Tone(0, 0.05, 1900, 1700, Waveform.Sine, 0.7f, 0.008).Click(0, 0.4f, 3).Finish(0.55f),
        // ten draws: a long rising whoosh with a tone climbing under it
        "TenDraw" => new EffectSynth(1.3)
            .Sweep(0, 1.1, 200, 5000, 0.6f, 4)
            .Tone(0, 1.0, 220, 880, Waveform.Triangle, 0.25f, 2.0)
            .Bell(1.0, C7, 0.35f, 0.12).Finish(),
        // the wheel stops on the prize: a quick run up to a bell
        "RotaEffectSound" => new EffectSynth(1.0)
            .Tone(0, 0.07, C6, C6, Waveform.Square, 0.3f, 0.05)
            .Tone(0.06, 0.07, E6, E6, Waveform.Square, 0.3f, 0.05)
            .Tone(0.12, 0.07, G6, G6, Waveform.Square, 0.3f, 0.05)
            .Bell(0.18, C7, 0.6f, 0.15).Bell(0.18, E6, 0.3f, 0.2).Finish(),
        // a duplicate turns into coins: a falling pair, then the clink
        "Repeated" => new EffectSynth(0.6)
            .Tone(0, 0.1, E6, E6, Waveform.Triangle, 0.5f, 0.06)
            .Tone(0.09, 0.12, B5, B5, Waveform.Triangle, 0.5f, 0.06)
            .Bell(0.22, 2637, 0.45f, 0.07).Bell(0.3, 3136, 0.4f, 0.07).Finish(),
        // a reward is revealed: a shimmer of bells over a breath of air
        "DisplaySound" => new EffectSynth(0.8)
            .Sweep(0, 0.35, 1500, 7000, 0.25f, 5)
            .Bell(0.05, G5 * 2, 0.35f, 0.08).Bell(0.12, C6 * 2, 0.35f, 0.08)
            .Bell(0.19, E6 * 2, 0.35f, 0.1).Bell(0.26, G6 * 2, 0.3f, 0.14).Finish(0.6f),
        _ => throw new ArgumentException($"no sound effect named {name}", nameof(name)),
    };

    private static float[] Settlement()
    {
        var synth = new EffectSynth(1.5);
        double[] run = [C5, E5, G5, C6];
        for (var i = 0; i < run.Length; i++)
            synth.Tone(i * 0.1, 0.2, run[i], run[i], Waveform.Square, 0.25f, 0.1).Tone(i * 0.1, 0.2, run[i], run[i], Waveform.Triangle, 0.3f, 0.12);
        foreach (var note in new[] { C5, E5, G5, C6 })
            synth.Tone(0.42, 1.05, note, note, Waveform.Triangle, 0.28f, 0.45);
        return synth.Bell(0.42, C7, 0.25f, 0.25).Finish();
    }

    // the count-in voice: a pitched blip so it cuts through the music, and the spoken number on top
    private static float[] Count(float[] word, double hz)
    {
        var synth = new EffectSynth(Math.Max(0.25, word.Length / (double)EffectSynth.SampleRate + 0.05));
        synth.Tone(0, 0.12, hz, hz, Waveform.Triangle, 0.35f, 0.05);
        if (hz > 1000)
            synth.Tone(0, 0.2, hz * 0.75, hz * 0.75, Waveform.Triangle, 0.25f, 0.08);
        return synth.Mix(0, word, 1f).Finish(0.75f);
    }

    private static float[] Coins()
    {
        var synth = new EffectSynth(1.1);
        double[] pitches = [1976, 2349, 2637, 2093, 2794, 2489, 3136, 2637];
        for (var i = 0; i < pitches.Length; i++)
            synth.Bell(i * 0.1, pitches[i], 0.45f, 0.05).Bell(i * 0.1 + 0.012, pitches[i] * 1.5, 0.2f, 0.04);
        return synth.Finish(0.6f);
    }
}
