/*
 * Walks the sections bar by bar and turns the groove's step strings into drum hits and bass notes
 * timed in beats. WriteBar chooses the layers by section kind, and its helpers append to the two
 * shared lists. Drums are appended pattern by pattern, so the list is not in time order; Composer
 * sorts it afterwards. Write appends without clearing, so use a new writer for each song.
 */
namespace Beatduel.ContentBuilder.Music;

/// <summary>Writes the drums and the bass of every section from the song's groove.</summary>
public sealed class GrooveWriter(DrumFeel feel, Timeline timeline, Scale bassScale, Func<int, int> chordOfBar)
{
    private readonly List<DrumHit> drums = [];
    private readonly List<ToneNote> bass = [];

    public IReadOnlyList<DrumHit> Drums => drums;

    public IReadOnlyList<ToneNote> Bass => bass;

    public void Write(IReadOnlyList<Section> sections)
    {
        foreach (var section in sections)
        {
            for (var bar = section.StartBar; bar < section.StartBar + section.Bars; bar++)
                WriteBar(section, bar);
        }

        // The track closes with a kick, a crash and a four-beat tonic just after the last
        // section's final bar.
        var end = sections[^1].EndBeat;
        drums.Add(new DrumHit(end, DrumKind.Kick, 1f));
        drums.Add(new DrumHit(end, DrumKind.Crash, 1f));
        bass.Add(new ToneNote(end, 4, [bassScale.Pitch(0)], 1f));
    }

    private void WriteBar(Section section, int bar)
    {
        var inSection = bar - section.StartBar;
        // Integer division gives the odd bar to the second half: of five bars, the first two count
        // as first half. A one-bar section has no first half.
        var firstHalf = inSection < section.Bars / 2;
        var last = inSection == section.Bars - 1;
        switch (section.Kind)
        {
            case SectionKind.Intro:
                Pattern(bar, feel.Hat, DrumKind.ClosedHat, 0.7f);
                if (inSection == 0)
                    drums.Add(new DrumHit(bar * 4.0, DrumKind.Kick, 1f));
                // The intro starts on hats after one opening kick; drums and bass join in its
                // second half.
                if (!firstHalf)
                {
                    Backbone(bar, withFill: last);
                    BassLine(bar);
                }

                break;
            case SectionKind.Verse:
                Pattern(bar, feel.BusyHats ? Busy(feel.Hat) : feel.Hat, DrumKind.ClosedHat, 1f);
                Backbone(bar, withFill: last);
                BassLine(bar);
                break;
            case SectionKind.Chorus:
                if (inSection == 0)
                    drums.Add(new DrumHit(bar * 4.0, DrumKind.Crash, 1f));
                Pattern(bar, feel.BusyHats ? Busy(feel.Hat) : feel.Hat, DrumKind.ClosedHat, 1f);
                Pattern(bar, feel.OpenHat, DrumKind.OpenHat, 1f);
                Backbone(bar, withFill: last);
                BassLine(bar);
                break;
            case SectionKind.Break:
                Pattern(bar, feel.Hat, DrumKind.ClosedHat, 0.5f);
                if (last)
                    Roll(bar);
                // The break has no kick pattern or bass pattern, just one soft root held for the
                // whole bar.
                bass.Add(new ToneNote(bar * 4.0, 4, [bassScale.Pitch(chordOfBar(bar) % 7)], 0.6f));
                break;
            case SectionKind.Outro:
                Pattern(bar, feel.Hat, DrumKind.ClosedHat, firstHalf ? 1f : 0.5f);
                if (firstHalf)
                {
                    Backbone(bar, withFill: false);
                    BassLine(bar);
                }
                else
                {
                    drums.Add(new DrumHit(bar * 4.0, DrumKind.Kick, 0.8f));
                    bass.Add(new ToneNote(bar * 4.0, 4, [bassScale.Pitch(chordOfBar(bar) % 7)], 0.7f));
                }

                break;
        }
    }

    // kick, snare and clap; a fill takes the snare over on the bar's last beat
    private void Backbone(int bar, bool withFill)
    {
        Pattern(bar, feel.Kick, DrumKind.Kick, 1f);
        // The fill needs the pattern cut to steps 0 to 11, or its strokes would double the written
        // ones on the last beat.
        Pattern(bar, withFill ? feel.Snare[..12] : feel.Snare, DrumKind.Snare, 1f);
        Pattern(bar, feel.Clap, DrumKind.Clap, 1f);
        if (withFill)
        {
            // The four fill strokes grow in velocity: 0.45, 0.6, 0.75, 0.9.
            for (var step = 12; step < DrumFeel.Steps; step++)
                drums.Add(new DrumHit(timeline.Beat(bar, step), DrumKind.Snare, 0.45f + 0.15f * (step - 12)));
        }
    }

    // the break builds back up: eighths, then sixteenths, growing louder
    private void Roll(int bar)
    {
        // The strokes fall on steps 0, 2, 4, 6 and then 8 to 15, rising from 0.3 to 0.975.
        for (var step = 0; step < DrumFeel.Steps; step += step < 8 ? 2 : 1)
            drums.Add(new DrumHit(timeline.Beat(bar, step), DrumKind.Snare, 0.3f + 0.045f * step));
    }

    private void Pattern(int bar, string steps, DrumKind kind, float gain)
    {
        for (var step = 0; step < steps.Length; step++)
        {
            // Steps with no velocity add no hit, so the list holds sounding strokes alone.
            var velocity = DrumFeel.Velocity(steps[step]);
            if (velocity > 0)
                drums.Add(new DrumHit(timeline.Beat(bar, step), kind, velocity * gain));
        }
    }

    /// <summary>
    /// Rests become ghost strokes and written strokes keep their strength: "x.o." turns into
    /// "xooo".
    /// </summary>
    private static string Busy(string hats) => new(hats.Select(c => c == '.' ? 'o' : c).ToArray());

    private void BassLine(int bar)
    {
        // The modulo folds a chord degree of 7 or more back to its lower octave, so degree 9 plays
        // as 2.
        var root = bassScale.Pitch(chordOfBar(bar) % 7);
        var pattern = feel.Bass;
        for (var step = 0; step < pattern.Length; step++)
        {
            // Zero marks a step that starts no note, which covers rests and the '-' steps already
            // counted into the note before them.
            var pitch = pattern[step] switch
            {
                'x' => root,
                'X' => root + 12,
                'f' => root + 7,
                _ => 0,
            };
            if (pitch == 0)
                continue;
            var length = 1;
            // A hold ends at the first other character or at the bar line, so a note cannot tie
            // into the next bar's pattern.
            while (step + length < pattern.Length && pattern[step + length] == '-')
                length++;
            var start = timeline.Beat(bar, step);
            // A note that reaches the bar line ends on step 0 of the next bar: step 14 with length
            // 2 gives bar + 1, step 0. Taking both ends from the timeline keeps the length right
            // under swing.
            var end = timeline.Beat(bar + (step + length) / 16, (step + length) % 16);
            bass.Add(new ToneNote(start, end - start, [pitch], 1f));
        }
    }
}
