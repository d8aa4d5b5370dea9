/*
 * Follows a press from the input to the grade, the score and the lane's waiting note, and covers
 * holds and notes nobody presses. Some tests call ProcessHit with a chosen press time, which makes
 * the grade independent of the current frame. The others send keys or pointer presses through the
 * host, so they also cover the lane buttons. Chart times end up 0.1 s later on the note clock,
 * which is why a 3000 ms note is pressed at 3100.
 */
using Beatduel.Chart;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class JudgmentTests
{
    /// <summary>
    /// The three offsets fall inside the tightest window, inside the widest one and just beyond it.
    /// A Miss returned for a press is not a scored miss: the note stays first in its lane and can
    /// still be hit.
    /// </summary>
    [Theory]
    [InlineData(0.07f, ResponseType.SickP)]
    [InlineData(-0.2f, ResponseType.Bad)]
    [InlineData(0.26f, ResponseType.Miss)]
    public void Graded_press_scores_and_takes_the_note_and_a_press_outside_the_windows_leaves_it(float offset, ResponseType expected)
    {
        using PlayRun run = Start(Tap(1, 3000));
        NoteData note = run.Notes[0];
        // The clock stays half a second short of the note, so it cannot expire as unpressed while
        // the test supplies its own press time.
        run.RunToNoteClock(note.noteTime - 0.5f);

        ResponseType grade = HitManager.instance!.ProcessHit(note, note.noteTime + offset);

        Assert.Equal(expected, grade);
        bool scored = expected != ResponseType.Miss;
        Assert.Equal(scored ? null : note, NoteMap.instance!.GetFirstNoteData(1));
        Assert.Equal(scored ? 1 : 0, run.Data.ComboCount);
        Assert.Equal(expected switch { ResponseType.SickP or ResponseType.Sick => 100, ResponseType.Bad => 50, _ => 0 }, run.Data.Score);
    }

    /// <summary>
    /// The first press comes 0.2 s before the note at 3.1 s and grades Bad, which still uses up the
    /// note and counts for the combo. The second press must therefore reach the 3400 ms note,
    /// bringing the combo to 2.
    /// </summary>
    [Fact]
    public void Key_press_on_time_is_sick_plus_and_a_second_press_after_a_bad_takes_the_next_note()
    {
        using PlayRun run = Start(Tap(2, 3000) + Tap(2, 3400) + Tap(2, 6000));
        // the chart's 3000 ms note is at 3.1 s on the game clock
        run.Perform((2900, 2, true), (2950, 2, false));

        Assert.Equal(1, run.Data.BadCount);
        Assert.Same(run.Notes[1], NoteMap.instance!.GetFirstNoteData(2));

        run.RunToNoteClock(run.Notes[1].noteTime);
        run.Host.Input.PressKey(KeyCode.DownArrow);
        run.Host.Step(Frame);

        Assert.Equal(1, run.Data.SickPCount);
        Assert.Equal(2, run.Data.ComboCount);
        Assert.Same(run.Notes[2], NoteMap.instance.GetFirstNoteData(2));
    }

    /// <summary>
    /// Both offsets are 0.1 s from the head, between 0.075 and 0.125, so both grade Sick and only
    /// the side differs.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0.1f, false)]
    public void Hold_pressed_early_snaps_onto_the_line_and_late_stays_where_it_is(float offset, bool snaps)
    {
        using PlayRun run = Start(Hold(3, 3000, 5000));
        NoteData hold = run.Notes[0];
        // At this point the head is still about 400 units above the line, so snapping is a clear
        // move and staying put is clearly off the line.
        run.RunToNoteClock(hold.noteTime - 0.4f);

        Assert.Equal(ResponseType.Sick, HitManager.instance!.ProcessHit(hold, hold.noteTime + offset));

        Transform held = hold.Noteobj!.Transform;
        // A pressed hold is attached to the hit line in both cases, which makes its local Y the
        // distance from that line.
        Assert.Same(NoteMap.instance!.hitTransform, held.Parent);
        Assert.Equal(snaps, MathF.Abs(held.LocalPosition.Y) < 0.01f);
        Assert.True(hold.Noteobj.GetComponent<LongNote>()!.isPressed);
    }

    [Fact]
    public void Hold_ends_by_itself_after_its_length_and_an_early_release_keeps_the_grade()
    {
        using PlayRun run = Start(Hold(1, 3000, 4000) + Hold(4, 6000, 8000));
        NoteData first = run.Notes[0];
        ButtonController left = run.Manager.gameMain!.buttonControllers[0];
        run.Perform((3100, 1, true));
        LongNote longNote = first.Noteobj!.GetComponent<LongNote>()!;
        Assert.True(longNote.isPressed);

        // Nothing has released the key yet, so the hold and the button must both let go when the
        // length has passed.
        run.RunToNoteClock(first.noteTime + (first.noteEndTime - first.noteTime) + 0.05f);
        Assert.False(longNote.isPressed);
        Assert.Null(left.CurClickNoteData);

        NoteData second = run.Notes[1];
        // The first key comes up only after its hold has ended. The second hold is pressed on its
        // head and released after 0.1 s of its two seconds, yet it keeps its grade and adds no
        // miss.
        run.Perform((4200, 1, false), (6100, 4, true), (6200, 4, false));

        Assert.False(second.Noteobj!.GetComponent<LongNote>()!.isPressed);
        Assert.Equal(2, run.Data.SickPCount);
        Assert.Equal(0, run.Data.MissCount);
    }

    /// <summary>
    /// The deadline counts from the head at 3.1 s, so the miss falls near 3.4 s although the hold
    /// runs on for almost six more seconds.
    /// </summary>
    [Fact]
    public void Unpressed_note_is_missed_0_3_s_after_its_head_even_for_a_long_hold()
    {
        using PlayRun run = Start(Hold(2, 3000, 9000));
        NoteData hold = run.Notes[0];

        run.RunToNoteClock(hold.noteTime + 0.29f);
        Assert.Equal(0, run.Data.MissCount);

        run.RunToNoteClock(hold.noteTime + 0.32f);
        Assert.Equal(1, run.Data.MissCount);
        // The miss records the note as the one that cost health, removes it from its lane and
        // takes one of the ten health points.
        Assert.Same(hold, run.Data.DeathNoteData);
        Assert.Null(NoteMap.instance!.GetFirstNoteData(2));
        Assert.Equal(9, run.Data.GameHP);
    }

    [Fact]
    public void Press_with_no_waiting_note_only_shows_an_effect()
    {
        using PlayRun run = Start(Tap(1, 3000));
        ButtonController down = run.Manager.gameMain!.buttonControllers[1];

        // Lane 2 is pressed while the only note is in lane 1. The button must not hold a note, and
        // its icon gains just the effect as a child.
        run.Perform((1000, 2, true));

        Assert.Equal(0, run.Data.Score);
        Assert.Null(down.CurClickNoteData);
        Assert.Equal(1, down.ClickIcon.ChildCount);
    }

    [Fact]
    public void Mouse_press_on_a_lane_button_judges_that_lane()
    {
        using PlayRun run = Start(Tap(4, 3000));
        NoteData note = run.Notes[0];
        run.RunToNoteClock(note.noteTime - 0.01f);
        // buttonControllers is zero-based, so index 3 is lane 4.
        var button = (RectTransform)run.Manager.gameMain!.buttonControllers[3].ClickIcon;
        System.Numerics.Vector2 centre = button.WorldRect.Center;

        // The press goes in about 10 ms before the note and is handled in the next frame, well
        // within the 75 ms window.
        run.Host.Input.PointerDown(centre);
        run.Host.Step(Frame);

        Assert.Equal(1, run.Data.SickPCount);
    }
}
