/*
 * Checks that presses are judged at the moment they happen and that the player's offsets and the
 * audio latency shift judgment and drawing correctly. A HitError listener collects each grade with
 * its signed timing error in seconds, and the tests read it after sending a stamped key press.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Play;
using Beatduel.Storage;
using EngineTime = Beatduel.Engine.Timing.Time;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class PlayTimingTests : IDisposable
{
    private readonly List<(ResponseType Grade, float Error)> judged = [];
    /// <summary>
    /// Kept in a field because RemoveListener needs the same delegate that was added.
    /// </summary>
    private readonly Action<ResponseType, float> onJudged;

    public PlayTimingTests()
    {
        onJudged = (grade, error) => judged.Add((grade, error));
        NotifySystem.Instance.AddListener(NotifyEvent.HitError, onJudged);
    }

    /// <summary>
    /// NotifySystem is shared between tests, so a listener left behind would go on receiving later
    /// tests' judgments.
    /// </summary>
    public void Dispose() => NotifySystem.Instance.RemoveListener(NotifyEvent.HitError, onJudged);

    /// <summary>
    /// With offsets 60 and -90 and a latency of 0.03, the beat is heard at 3.03 s and judged at
    /// 3.09 s, while the note is drawn to arrive at 3.00 s. At game time 2.73 s it therefore stands
    /// 270 units above the line.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.0)]
    [InlineData(0, 0, 0.04)]
    [InlineData(120, 0, 0.0)]
    [InlineData(-80, 0, 0.02)]
    [InlineData(0, 150, 0.0)]
    [InlineData(60, -90, 0.03)]
    public void The_audio_offset_moves_judgment_and_drawing_and_the_visual_offset_only_drawing(int audioMs, int visualMs, double latency)
    {
        var options = new PlayerOptions { audioOffsetMs = audioMs, visualOffsetMs = visualMs };
        using PlayRun run = Start(Tap(2, 3000), options: options, device: new DriftingAudioDevice(0, latency));
        NoteData note = run.Notes[0];
        // on the game clock (the mixer's position) the beat is heard the output latency after the chart's time
        float heardBeat = 3f + (float)latency;
        run.Host.RunUntil(() => run.Manager.GameTime >= heardBeat - 0.3f, Frame);

        float height = note.Noteobj!.Transform.Position.Y - NoteMap.instance!.hitTransform.Position.Y;
        Assert.Equal(1000f * (heardBeat + audioMs / 1000f + visualMs / 1000f - run.Manager.GameTime), height, 0);

        // The stamp lies a few tenths of a second ahead of the frame that delivers the press, so
        // an error near zero proves that the stamp is graded, not the arrival.
        PressAt(run, KeyCode.F, heardBeat + audioMs / 1000f);
        run.Host.Step(Frame);

        (ResponseType grade, float error) = Assert.Single(judged);
        Assert.Equal(ResponseType.SickP, grade);
        Assert.Equal(0f, error, 0.001f);
    }

    /// <summary>
    /// Without a stamp the press counts at the frame's end: 0.25 s minus the roughly 0.1 s to the
    /// note is about 0.15 s late, beyond 0.125 and so Bad. Late errors are positive.
    /// </summary>
    [Theory]
    [InlineData(true, ResponseType.SickP)]
    [InlineData(false, ResponseType.Bad)]
    public void A_press_inside_a_long_frame_is_judged_when_it_happened_not_when_the_frame_ends(bool stamped, ResponseType expected)
    {
        using PlayRun run = Start(Tap(1, 3000));
        NoteData note = run.Notes[0];
        run.RunToNoteClock(note.noteTime - 0.1f);
        double now = EngineTime.RealtimeSinceStartupAsDouble;
        float judgeNow = run.Manager.JudgeTime;

        // pressed right on the note, some 150 ms before a 250 ms frame ends
        float untilNote = note.noteTime - judgeNow;
        // NaN stands for a press that carries no time of its own.
        run.Host.Input.PressKey(KeyCode.D, stamped ? now + untilNote : double.NaN);
        run.Host.Step(0.25f);

        (ResponseType grade, float error) = Assert.Single(judged);
        Assert.Equal(expected, grade);
        Assert.Equal(stamped ? 0f : 0.25f - untilNote, error, 0.001f);
    }

    /// <summary>Queues a press stamped at the moment the game clock reads <paramref name="gameTime"/>.</summary>
    private static void PressAt(PlayRun run, KeyCode key, float gameTime) =>
        run.Host.Input.PressKey(key, EngineTime.RealtimeSinceStartupAsDouble + (gameTime - run.Manager.GameTime));
}
