/*
 * Checks the score, combo and judgment texts, and the count-in that leads into play. Each test
 * owns a PlayRun and steps its headless host, then reads labels or transform positions. Start
 * returns with play already running, while Prepare stops at the pre-play panel, so the count-in
 * tests use Prepare and click play themselves.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class HudTests
{
    /// <summary>
    /// Reads the labels of the active pop-ups under a panel, in child order. Inactive children are
    /// skipped, so a replaced pop-up that is only switched off does not count as shown.
    /// </summary>
    private static List<string> ActiveTexts(Beatduel.Engine.Layout.Transform parent)
    {
        var texts = new List<string>();
        foreach (Beatduel.Engine.Layout.Transform child in parent.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<PopUpItem>() is { } pop)
            {
                texts.Add(pop.label.Value);
            }
        }
        return texts;
    }

    /// <summary>
    /// Five hits come one frame apart, far faster than a pop-up could be read, so only the newest
    /// may stay active. The last index, 4, is even, which makes the final word SICK.
    /// </summary>
    [Fact]
    public void In_a_fast_stream_each_combo_number_and_judgment_word_replaces_the_last_and_a_miss_only_refreshes_the_score()
    {
        using PlayRun run = Start(Tap(1, 8000), health: 5);
        GameMain hud = run.Manager.gameMain!;
        for (int i = 0; i < 5; i++)
        {
            // Scoring and the judgment word are driven separately: GameAddScore feeds the combo
            // and score, the TipsTxt notification feeds the word.
            run.Manager.GameAddScore(ResponseType.Sick);
            NotifySystem.Instance.Notify(NotifyEvent.TipsTxt, i % 2 == 0 ? ResponseType.Sick : ResponseType.SickP);
            run.Host.Step(Frame);
        }
        Assert.Equal(["5"], ActiveTexts(hud.ComboxPanel));
        Assert.Equal(["SICK"], ActiveTexts(hud.RegionState));

        // No TipsTxt is sent with this miss. The score stays at 5 × 100 = 500, health drops from 5
        // to 4, and the combo pop-up keeps its 5.
        run.Manager.GameAddScore(ResponseType.Miss);

        Assert.Equal(["5"], ActiveTexts(hud.ComboxPanel));
        Assert.Equal("500", hud.scoreTxt.Value);
        Assert.Equal("4/5", hud.HpTxt.Value);
    }

    [Theory]
    [InlineData(ResponseType.SickP, "SICK+")]
    [InlineData(ResponseType.Sick, "SICK")]
    [InlineData(ResponseType.Bad, "BAD")]
    [InlineData(ResponseType.Miss, "MISS")]
    public void Judgment_word_shows_the_grade_while_its_sprite_is_missing(ResponseType grade, string word)
    {
        using PlayRun run = Start(Tap(1, 8000));

        // The assertion follows without a frame step, so the word has to appear during Notify
        // itself.
        NotifySystem.Instance.Notify(NotifyEvent.TipsTxt, grade);

        Assert.Equal([word], ActiveTexts(run.Manager.gameMain!.RegionState));
    }

    /// <summary>
    /// A 400 ms beat is exactly 24 frames of 1/60 s. The word is sampled right after the click and
    /// then after each of five beats, so READY lasts one beat and play starts 5 × 400 = 2000 ms
    /// after the click. READY has no sound.
    /// </summary>
    [Fact]
    public void Count_in_shows_ready_then_three_two_one_go_one_beat_each_before_the_clock_starts()
    {
        using PlayRun run = Prepare(Tap(1, 8000), beat: 400f);
        GameMain hud = run.Manager.gameMain!;
        var sounds = new List<string>();
        hud.PlaySound = sounds.Add;
        var shown = new List<string>();

        run.Manager.gamePrepare!.PlayClick();
        shown.Add(hud.ReadyWord!.Value);
        for (int beat = 0; beat < 5; beat++)
        {
            Assert.False(run.Manager.GamePlay);
            Assert.Equal(0f, run.Manager.GameTime);
            run.Host.StepFrames(24, Frame);
            shown.Add(hud.ReadyPanel.ActiveSelf ? hud.ReadyWord.Value : "hidden");
        }

        Assert.Equal(["READY", "3", "2", "1", "GO", "hidden"], shown);
        Assert.Equal(["3", "2", "1", "go"], sounds);
        Assert.True(run.Manager.GamePlay);
    }

    /// <summary>
    /// The wait between GO and play depends on where the first beat falls within a beat length. For
    /// 500 ms beats and a first beat at 1320 ms, the remainder is 320 ms, so play must start 180 ms
    /// after GO for the next beat to land 500 ms after it.
    /// </summary>
    [Theory]
    [InlineData(600f, 0f)]
    [InlineData(600f, 51.2f)]
    [InlineData(500f, 1320f)]
    public void Go_lands_one_beat_before_the_first_beat_of_the_music(float beat, float firstBeat)
    {
        using PlayRun run = Prepare(Tap(1, 8000), beat: beat, firstBeat: firstBeat);
        GameMain hud = run.Manager.gameMain!;
        float goAt = float.NaN;
        // Only the "go" sound records a time; the other count-in sounds leave goAt as it was. If
        // it never plays, goAt stays NaN and the final comparison fails.
        hud.PlaySound = sound => goAt = sound == "go" ? Engine.Timing.Time.UnscaledTime : goAt;
        run.Manager.gamePrepare!.PlayClick();
        // Both times are only known to one step, so 0.5 ms steps are needed to stay inside the 2
        // ms tolerance; normal frames of about 17 ms would not.
        const float step = 0.0005f;
        run.Host.RunUntil(() => run.Manager.GamePlay, step, 20_000);
        float startedAt = Engine.Timing.Time.UnscaledTime;

        // the music starts at 0 when play starts: its next beat lies on the chart's grid
        float firstHeard = startedAt + (firstBeat / 1000f % (beat / 1000f));
        Assert.Equal(beat / 1000f, firstHeard - goAt, 0.002f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    [InlineData(-250)]
    public void During_the_count_in_a_note_stands_where_its_time_puts_it_and_play_starts_without_a_jump(int visualOffsetMs)
    {
        using PlayRun run = Prepare(Tap(1, 1000), options: new Beatduel.Storage.PlayerOptions { visualOffsetMs = visualOffsetMs });
        run.Manager.gamePrepare!.PlayClick();
        run.Host.StepFrames(3, Frame);
        NoteData note = run.Notes[0];
        // Height above the hit line, measured from the note manager's parent so that scrolling of
        // the manager itself is included.
        float Height() => note.Noteobj!.Transform.Position.Y - NoteMap.instance!.noteManager.Parent!.Position.Y - GameMainScene.HitLineY;
        float speed = GameResourceLoader.Instance!.moveSpeed;

        Assert.False(run.Manager.GamePlay);
        Assert.Equal((note.noteTime - run.Manager.StartDrawTime) * speed, Height(), 1f);
        float countIn = Height();
        run.Host.RunUntil(() => run.Manager.GamePlay, Frame, 2000);
        run.Host.Step(Frame);
        // The note must not rise, and may fall by at most two frames of travel: at 1000 units a
        // second that is about 33 units. A wrong starting draw time, for instance one that ignores
        // the 250 ms visual offset, would show as a far larger jump.
        Assert.InRange(countIn - Height(), 0f, 2 * Frame * speed);
    }
}
