/*
 * Checks the manager's queue of asynchronous file loads, which advances only as the harness runs
 * frames. Requests go in through `LoadAssetByteAsync`, receivers are called during later frames,
 * and `taskState` counts what was requested and what is done. The tests cover shared requests, a
 * failing receiver, a missing file and waiting on an idle queue.
 */
using Beatduel.Core;

namespace Beatduel.Game.Tests.Content;

public class ResmgrQueueTests
{
    private static readonly string Res = Const.RES_GROUP_RES;

    [Fact]
    public void Two_loads_of_one_file_in_a_frame_make_one_request_and_answer_each_caller_once()
    {
        using var harness = Started();
        // Start-up may already have counted requests, so only the difference is compared.
        var requestsBefore = harness.Manager.taskState.taskcount;
        var answers = new List<(string Tag, string Text)>();

        harness.Manager.LoadAssetByteAsync(Res, "Notes/a", "first", (bytes, tag) => answers.Add((tag, System.Text.Encoding.UTF8.GetString(bytes!))));
        harness.Manager.LoadAssetByteAsync(Res, "Notes/a", "second", (bytes, tag) => answers.Add((tag, System.Text.Encoding.UTF8.GetString(bytes!))));
        harness.Pump(() => harness.Manager.taskFinished && answers.Count > 0);
        // One more frame gives a wrongly repeated answer the chance to appear.
        harness.Frame();

        Assert.Equal(requestsBefore + 1, harness.Manager.taskState.taskcount);
        Assert.Equal([("first", "chart a"), ("second", "chart a")], answers);
    }

    [Fact]
    public void A_throwing_receiver_does_not_stall_the_requests_behind_it()
    {
        using var harness = Started();
        byte[]? second = null;
        harness.Manager.LoadAssetByteAsync(Res, "Notes/a", "", (_, _) => throw new InvalidOperationException("receiver failed"));
        harness.Manager.LoadAssetByteAsync(Res, "Notes/b", "", (bytes, _) => second = bytes);

        // The condition never becomes true, so only the receiver's exception, passing out through
        // the frame step, can end this pump. The next pump shows that the queue moves on to
        // `Notes/b`.
        Assert.Throws<InvalidOperationException>(() => harness.Pump(() => false));
        harness.Pump(() => second != null);

        Assert.Equal("chart b"u8.ToArray(), second);
        Assert.Empty(harness.Manager.taskList);
    }

    [Fact]
    public void A_missing_package_file_answers_none_and_counts_as_done()
    {
        using var harness = Started();
        // The manifest was read at start-up and still lists the file, so the failure occurs only
        // when the load tries to read it.
        File.Delete(Path.Combine(harness.Package.Root, Res, "Notes/a"));
        var answered = 0;
        // Starts non-null, so the null below must have come from the callback.
        byte[]? received = [1];

        harness.Manager.LoadAssetByteAsync(Res, "Notes/a", "", (bytes, _) =>
        {
            answered++;
            received = bytes;
        });
        harness.Pump(() => answered > 0);

        Assert.Null(received);
        // A failed load also raises the done counter; otherwise the two would never meet and
        // progress would stay incomplete.
        Assert.Equal(harness.Manager.taskState.taskcount, harness.Manager.taskState.downloadcount);
    }

    [Fact]
    public void Waiting_for_the_queue_while_idle_runs_once_at_the_next_step()
    {
        using var harness = Started();
        var calls = 0;

        harness.Manager.WaitForTaskFinish(() => calls++);
        // Even when idle, the callback waits for a step and is not run inside the call. The second
        // frame shows that it is dropped after running.
        Assert.Equal(0, calls);
        harness.Frame();
        harness.Frame();

        Assert.Equal(1, calls);
    }

    private static ContentHarness Started()
    {
        var harness = new ContentHarness();
        harness.Package.Add(Res, "Notes/a", "chart a").Add(Res, "Notes/b", "chart b").Publish(1);
        harness.Start();
        return harness;
    }
}
