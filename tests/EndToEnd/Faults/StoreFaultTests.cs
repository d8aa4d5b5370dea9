/*
 * Runs the real game on data folders that are locked, shared, damaged, unusable, read-only, full
 * or hit by a kill, and checks its exit code, its output and what is left in the store. The usual
 * path is PlayerKeeps.SeedInto, then the fault, then GameRun with the arguments from Boot, then
 * AssertKept on what PlayerKeeps.ReadFrom finds. Seeding has to come before the fault, and reading
 * back after the process that holds the store has ended. One more test follows the event file
 * across two runs. xUnit makes a new instance for each case, so each has a temporary folder of its
 * own.
 */
using System.Diagnostics;
using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd.Faults;

/// <summary>
/// Faults of the data folder against the real executable, headless, in temporary folders: each ends with what a
/// returning player keeps (coins, tickets, an unlocked song, its stars, the claimed check-in days).
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("beatduel-faults-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string StorePath => Path.Combine(data, SettingsStore.FileName);

    /// <summary>
    /// The invariant culture writes a fractional number of seconds with a point whatever the
    /// machine's locale. Tests that stop the run themselves pass a large number, such as 36000, so
    /// that it does not end first.
    /// </summary>
    private static string[] Boot(string folder, double seconds = 6) =>
        ["--headless", "--step-ms", "16", "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder];

    [SqliteCliFact]
    public void A_store_locked_by_another_process_is_refused_with_code_3_and_kept_whole()
    {
        PlayerKeeps.Returning.SeedInto(data);
        using (var holder = HoldWithSqliteCli())
        {
            var (code, run) = GameRun.Complete(60, Boot(data));
            Assert.Equal(3, code);
            Assert.Contains("in use by another program", run.Errors, StringComparison.Ordinal);
            // The tool ends when its input closes, which releases the lock before the store is
            // read back.
            holder.StandardInput.Close();
            holder.WaitForExit(10_000);
        }
        // A locked store is not a damaged one, so nothing may have been set aside.
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        AssertKept(PlayerKeeps.ReadFrom(data));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_code_3_and_touches_nothing() =>
        SecondCopyIsRefused(Boot(data));

    [DisplayFact]
    public void A_second_copy_in_a_window_says_why_in_the_window_and_touches_nothing()
    {
        // Without --headless the refusal is shown in a window, and --exit-after closes it after 4
        // seconds; the exit code must still be 3.
        var run = SecondCopyIsRefused(["--data-dir", data, "--exit-after", "4"]);
        Assert.Contains("state: start-refused start_folder_in_use", run.Output, StringComparison.Ordinal);
    }

    // the first copy is frozen (SIGSTOP) while the second runs, so every change to the folder would be the second's
    private GameRun SecondCopyIsRefused(string[] secondArgs)
    {
        PlayerKeeps.Returning.SeedInto(data);
        using var first = GameRun.Start(Boot(data, 36000));
        // The scene line shows that the first copy is past its start, so the second meets a folder
        // already in use.
        var deadline = Stopwatch.StartNew();
        while (!first.Output.Contains("state: scene", StringComparison.Ordinal) && deadline.Elapsed.TotalSeconds < 60) Thread.Sleep(50);
        // Freezing comes before the snapshot; a write by the first copy between the two snapshots
        // would be blamed on the second.
        Signal("STOP", first.Id);
        var before = Snapshot();

        var (code, second) = GameRun.Complete(60, secondArgs);

        Assert.True(code == 3, $"exit {code}; second: {second.Errors}");
        Assert.Contains("the data folder is in use by another running copy of the game", second.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("state: scene", second.Output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        // SIGKILL also ends a stopped process, and it must be gone before the store is opened
        // here.
        first.KillHard();
        AssertKept(PlayerKeeps.ReadFrom(data));
        return second;
    }

    /// <summary>
    /// One entry a file with path, length and write time, so an added, removed or rewritten file
    /// shows up even when its length is unchanged. Sorting makes two snapshots comparable, as the
    /// enumeration order is not guaranteed.
    /// </summary>
    private List<string> Snapshot() =>
        [.. Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(static f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}")];

    private static void Signal(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // Waiting for the kill command ensures the signal has been sent before the caller goes on.
        kill.WaitForExit();
    }

    [Theory]
    [InlineData("not an SQLite file at all")]
    [InlineData("SQLite format 3\0 and then nothing a database would hold")]
    public void Only_a_damaged_store_is_set_aside_under_a_fresh_name_and_logged(string content)
    {
        // The name ending in 1 is taken, so the damaged store has to go to 2 and the earlier aside
        // must survive.
        File.WriteAllText(StorePath + ".unreadable-1", "an earlier aside");
        File.WriteAllText(StorePath, content);

        var (code, run) = GameRun.Complete(60, Boot(data));

        Assert.Equal(0, code);
        Assert.Equal(content, File.ReadAllText(StorePath + ".unreadable-2"));
        Assert.Equal("an earlier aside", File.ReadAllText(StorePath + ".unreadable-1"));
        Assert.Contains("settings.db.unreadable-2", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are static and cannot know the temporary folder of the instance, so {data} stands
    /// in for it and the test replaces it. For example, {data}/a-file/below asks for a folder
    /// beneath a plain file.
    /// </summary>
    public static TheoryData<string> UnusableFolders => ["", "/dev/null", "{data}/a-file", "{data}/a-file/below"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_refused_at_start_with_code_2_and_one_line(string folder)
    {
        File.WriteAllText(Path.Combine(data, "a-file"), "a file, not a folder");

        var (code, run) = GameRun.Complete(30, Boot(folder.Replace("{data}", data, StringComparison.Ordinal)));

        Assert.Equal(2, code);
        // Exactly one non-empty line: a stack trace after the message would fail here.
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Beatduel: the data folder", run.Errors, StringComparison.Ordinal);
    }

    [MountFact]
    public void A_read_only_data_folder_plays_on_in_memory_and_keeps_what_it_holds()
    {
        using var disk = Tmpfs.Mount("4m");
        PlayerKeeps.Returning.SeedInto(disk.Path);
        // The seed has to be written while the disk still accepts writes.
        disk.ReadOnly();

        var (code, run) = GameRun.Complete(60, Boot(disk.Path));

        Assert.Equal(0, code);
        Assert.Contains("cannot be written, playing on in memory", run.Errors, StringComparison.Ordinal);
        Assert.Contains("state: scene", run.Output, StringComparison.Ordinal);
        AssertKept(PlayerKeeps.ReadFrom(disk.Path));
    }

    [MountFact]
    public void A_full_disk_plays_on_and_loses_nothing_stored_before()
    {
        using var disk = Tmpfs.Mount("1m");
        PlayerKeeps.Returning.SeedInto(disk.Path);
        var filler = Path.Combine(disk.Path, "filler");
        // Filled after seeding, so the game finds a whole store but no room to add to it.
        Fill(filler);

        var (code, run) = GameRun.Complete(60, Boot(disk.Path));

        Assert.Equal(0, code);
        Assert.Contains("state: scene", run.Output, StringComparison.Ordinal);
        // Makes room again before the store is opened for the read-back.
        File.Delete(filler);
        AssertKept(PlayerKeeps.ReadFrom(disk.Path));
    }

    [MountFact]
    public void Once_the_full_disk_has_room_again_the_game_saves_what_it_kept_in_memory()
    {
        using var disk = Tmpfs.Mount("1m");
        PlayerKeeps.Returning.SeedInto(disk.Path);
        var filler = Path.Combine(disk.Path, "filler");
        Fill(filler);
        // The run must outlast both waits below, and is ended by the kill.
        using var run = GameRun.Start(Boot(disk.Path, 36000));
        // the store cannot even be opened for writing on a full disk: it plays on in memory from the first frame
        WaitUntil(() => run.Errors.Contains("stored settings cannot be written", StringComparison.Ordinal), "the failed save");

        File.Delete(filler);
        WaitUntil(() => run.Errors.Contains("stored settings saved again", StringComparison.Ordinal), "the retried save");
        // SIGKILL allows no last flush, so whatever is found afterwards was already written when
        // the log said so.
        run.KillHard();

        // the boot's own first-start mark was made while the disk was full
        using var store = SettingsStore.Open(Path.Combine(disk.Path, SettingsStore.FileName));
        Assert.Equal(1, store.GetInt("IsFirstInstallation"));
        AssertKept(PlayerKeeps.ReadFrom(disk.Path));
    }

    [Fact]
    public void Killed_at_random_moments_of_a_boot_twenty_times_the_player_keeps_everything()
    {
        // Seeded once, outside the loop: each boot starts from what the previous kill left, so
        // damage would add up over the rounds.
        PlayerKeeps.Returning.SeedInto(data);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        for (var i = 0; i < 20; i++)
        {
            using var run = GameRun.Start(Boot(data, 60));
            // The upper bound is exclusive, giving 150 to 2499 ms. The seed goes into the failure
            // message so that the same delays can be drawn again.
            Thread.Sleep(random.Next(150, 2500));
            run.KillHard();
            Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
            AssertKept(PlayerKeeps.ReadFrom(data), $"kill {i + 1} (seed {seed})");
        }
        // A last run without a kill shows that the folder still boots and ends normally after
        // twenty kills.
        var (code, _) = GameRun.Complete(60, Boot(data));
        Assert.Equal(0, code);
        AssertKept(PlayerKeeps.ReadFrom(data));
    }

    [Fact]
    public void Events_of_a_run_whose_receiver_was_away_arrive_at_the_next_start_once_and_in_order()
    {
        // The port is chosen in the constructor, so the URL is valid although nothing listens
        // during the first run.
        using var receiver = new EventReceiver();
        string[] withReceiver = [.. Boot(data, 4), "--set", "AnalyticsReceiverUrl=" + receiver.Url];
        Assert.Equal(0, GameRun.Complete(60, withReceiver).Code);

        receiver.Up();
        Assert.Equal(0, GameRun.Complete(60, withReceiver).Code);

        // Read after both runs, so the file holds the events of both, and the receiver must match
        // all of it.
        var lines = File.ReadAllLines(Path.Combine(data, "analytics", "events.jsonl"));
        Assert.Contains(lines, static l => l.Contains("\"app_end\"", StringComparison.Ordinal));
        Assert.True(receiver.WaitForLines(lines.Length, 10), $"the receiver kept {receiver.Lines.Count} of {lines.Length} lines");
        Assert.Equal(lines, receiver.Lines);
    }

    // a boot may add a login day; everything the player earned or claimed stays as it was
    private static void AssertKept(PlayerKeeps after, string when = "")
    {
        var before = PlayerKeeps.Returning;
        Assert.True((before.Coins, before.Tickets, before.SongUnlocked, before.Stars) == (after.Coins, after.Tickets, after.SongUnlocked, after.Stars),
            $"{when}: kept {after}");
        // Seeded with 4 days, 4 or 5 passes and 3 fails. A lost value fails too, since ReadFrom
        // then gives 1.
        Assert.True(after.LoginDays >= before.LoginDays, $"{when}: login days {after.LoginDays}");
        // Only the three claimed days are compared; the later ones may change.
        Assert.Contains("[true,true,true,", after.CheckIn, StringComparison.Ordinal);
    }

    /// <summary>
    /// Polls every 50 ms and fails the test itself after 60 s, so a return means the condition was
    /// met.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(deadline.Elapsed.TotalSeconds < 60, "no sign of " + what + " within 60 s");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Writes 4 KiB blocks until the disk refuses one; on a 1 MiB tmpfs that is at most 256 blocks.
    /// The file stays behind, and deleting it is how the tests give the room back.
    /// </summary>
    private static void Fill(string path)
    {
        using var file = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // the disk is full
        }
    }

    // the command-line tool takes the file in exclusive locking mode and holds it while its input stays open
    private Process HoldWithSqliteCli()
    {
        var info = new ProcessStartInfo("sqlite3", [StorePath]) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        var holder = Process.Start(info)!;
        // BEGIN EXCLUSIVE takes the lock at once instead of at the first write, and the
        // transaction is left open on purpose. The select prints a row starting with "held", which
        // the loop below looks for.
        holder.StandardInput.WriteLine("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT 'held', count(*) FROM settings;");
        holder.StandardInput.Flush();
        // the pragma answers "exclusive" first, then the select proves the lock is taken
        while (holder.StandardOutput.ReadLine() is { } line && !line.StartsWith("held", StringComparison.Ordinal))
        {
        }
        // The caller has to close the input to let go of the store.
        return holder;
    }
}
