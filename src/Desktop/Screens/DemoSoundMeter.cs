/*
 * Polls the audio source each frame and rewrites the label only when the displayed tenth changes;
 * until Init supplies both, updates do nothing.
 */
using System.Globalization;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>Shows where the demo's looping sound is, in tenths of a second, and reports once that it plays.</summary>
public sealed class DemoSoundMeter : Behaviour
{
    private AudioSource? source;
    private Text? label;
    /// <summary>
    /// Starts at -1 so that position 0 still counts as a change and gets written.
    /// </summary>
    private int shownTenths = -1;
    private bool reported;

    public void Init(AudioSource playing, Text text)
    {
        source = playing;
        label = text;
    }

    protected override void Update()
    {
        if (source is null || label is null) return;
        // The cast truncates: 1.27 s gives 12, shown as 1.2.
        var tenths = (int)(source.TimeAsDouble * 10);
        // Waiting for 0.1 s proves the position has moved.
        if (!reported && source.IsPlaying && tenths > 0)
        {
            reported = true;
            StateReport.Write("demo-sound playing");
        }
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"Sound: beat loop {tenths / 10.0:0.0} s");
    }
}
