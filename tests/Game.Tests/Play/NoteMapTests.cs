/*
 * Checks when chart notes get objects, where those objects stand and when they are put away. Each
 * test loads a small chart through PlayRun and moves the note clock to just before or after a
 * threshold, then inspects Noteobj and the NoteMap counters.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class NoteMapTests
{
    /// <summary>
    /// The sixth note is the first to wait for the three-second lead. The earlier five go unpressed
    /// and cost five of the ten health points, so the run is still alive when it comes due.
    /// </summary>
    [Fact]
    public void First_five_notes_get_objects_at_once_and_later_ones_three_seconds_ahead()
    {
        using PlayRun run = Start(Tap(1, 2000) + Tap(2, 10000) + Tap(3, 20000) + Tap(4, 30000) + Tap(1, 40000) + Tap(2, 50000),
            musicSeconds: 60f);

        Assert.All(run.Notes.Take(5), note => Assert.NotNull(note.Noteobj));
        Assert.Null(run.Notes[5].Noteobj);
        run.RunToNoteClock(run.Notes[5].noteTime - 3.05f);
        Assert.Null(run.Notes[5].Noteobj);
        run.RunToNoteClock(run.Notes[5].noteTime - 2.98f);
        Assert.NotNull(run.Notes[5].Noteobj);
    }

    [Fact]
    public void Notes_due_together_are_spawned_one_per_frame_and_markers_get_no_object()
    {
        // The first five taps use up the objects made at the start. Entries 5, 6 and 7 share one
        // time, and the middle one is the marker.
        string chart = Tap(1, 500) + Tap(2, 500) + Tap(3, 500) + Tap(4, 500) + Tap(1, 600)
            + Tap(2, 9000) + "256,192,9000,1,2,0:0:0:0:\n" + Tap(3, 9000);
        using PlayRun run = Start(chart, musicSeconds: 20f);
        run.RunToNoteClock(run.Notes[5].noteTime - 3f);

        Assert.NotNull(run.Notes[5].Noteobj);
        Assert.Equal(6, NoteMap.instance!.noteIndex);
        // This frame goes to the marker: it takes its turn without getting an object, and the tap
        // behind it waits one more frame. Seven of the eight entries end up with objects.
        run.Host.Step(Frame);
        Assert.Null(run.Notes[6].Noteobj);
        Assert.Null(run.Notes[7].Noteobj);
        run.Host.Step(Frame);
        Assert.NotNull(run.Notes[7].Noteobj);
        Assert.Equal(7, NoteMap.instance.allShowNoteCount);
    }

    [Fact]
    public void A_note_due_in_one_and_a_half_seconds_sits_1500_units_above_the_line()
    {
        using PlayRun run = Start(Tap(2, 6000), musicSeconds: 20f);
        NoteData note = run.Notes[0];
        run.RunToNoteClock(note.noteTime - 1.5f);

        Vector3 world = note.Noteobj!.Transform.Position;
        Vector3 line = NoteMap.instance!.hitTransform.Position;
        // The run stops on the first frame past the target, so the real remaining time is used
        // instead of exactly 1.5 s.
        float gap = note.noteTime - run.Manager.DrawTime;

        Assert.Equal(1000f * gap, world.Y - line.Y, 1);
        Assert.Equal(GameMainScene.LaneX[1], world.X, 1);
    }

    /// <summary>
    /// The fifth field is 4 and 2 on these two lines, where Tap writes 0. The track receives both
    /// in chart order but not the plain tap; only the first also waits in a lane.
    /// </summary>
    [Fact]
    public void A_visible_note_with_an_event_is_both_in_its_lane_and_on_the_event_track()
    {
        var track = new RecordingEventTrack();
        using PlayRun run = Start("362,192,3000,1,4,0:0:0:0:\n" + "256,192,3000,1,2,0:0:0:0:\n" + Tap(1, 4000),
            musicSeconds: 20f, eventTrack: track);

        Assert.Same(run.Notes[0], NoteMap.instance!.GetFirstNoteData(1));
        Assert.Equal([run.Notes[0], run.Notes[1]], track.events);
    }

    /// <summary>
    /// The miss comes 0.3 s after the note and the object goes 0.5 s later, so 0.32 s and 0.85 s
    /// lie on either side of the return at 0.8 s.
    /// </summary>
    [Fact]
    public void Missed_note_goes_back_to_the_pool_half_a_second_after_the_miss()
    {
        using PlayRun run = Start(Tap(1, 2000), musicSeconds: 20f);
        NoteData note = run.Notes[0];
        run.RunToNoteClock(note.noteTime + 0.32f);
        Assert.True(note.Noteobj!.ActiveSelf);

        run.RunToNoteClock(note.noteTime + 0.85f);

        Assert.False(note.Noteobj.ActiveSelf);
        Assert.Equal(1, run.Data.MissCount);
    }
}
