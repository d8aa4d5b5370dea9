/*
 * Exercises SettingsStore against real SQLite files in a temporary folder: typed values, deletion,
 * flushing, damaged files, locks held by another connection, and grouped commits. Most checks
 * write through one store and read through a second one on the same path, which proves that the
 * value reached the file and not just memory. SeedCoins prepares a valid database, Holder locks it
 * from a separate connection, and ReadCoinsBeside reads the committed row without going through a
 * store.
 */
using Beatduel.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Beatduel.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, because xUnit builds one instance per test; files set aside by
    /// one test therefore cannot disturb the numbering in another.
    /// </summary>
    private readonly TempFolder folder = new();

    private string DatabasePath => folder.File(SettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValuesOfEveryKindSurviveAReopen()
    {
        // The block disposes the first store before the reopen, so the values below must come from
        // the file.
        using (var store = SettingsStore.Open(DatabasePath))
        {
            store.SetInt("PlayerData_goldCoinValue", -42);
            store.SetFloat("Discount7", 0.1f);
            store.SetFloat("max", float.MaxValue);
            store.SetString("UserName", "名前 \"quoted\"\n");
            // A null string still creates the key: HasKey is true afterwards, and reading gives an
            // empty string instead of the default passed in.
            store.SetString("none", null);
            store.Save();
        }

        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.Equal(-42, reopened.GetInt("PlayerData_goldCoinValue"));
        Assert.Equal(0.1f, reopened.GetFloat("Discount7"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("max"));
        Assert.Equal("名前 \"quoted\"\n", reopened.GetString("UserName"));
        Assert.True(reopened.HasKey("none"));
        Assert.Equal("", reopened.GetString("none", "default"));
    }

    [Fact]
    public void ReadingAKeyAsAnotherKindOrAMissingKeyGivesTheDefault()
    {
        using var store = SettingsStore.InMemory();
        // No conversion takes place between kinds: the int 5 is not widened to 5f, and the string
        // "7" is not parsed to 7. A read of the wrong kind behaves like a read of a missing key.
        store.SetInt("n", 5);
        store.SetString("s", "7");

        Assert.Equal(3f, store.GetFloat("n", 3f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(11, store.GetInt("missing", 11));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void AnOverwriteChangesTheKindOfAKey()
    {
        using (var store = SettingsStore.Open(DatabasePath))
        {
            store.SetInt("k", 1);
            store.Save();
            // A key holds one value of one kind, so the string replaces the int saved before it;
            // GetInt then falls back to 0, its result when no default is given.
            store.SetString("k", "text");
            store.Save();
        }

        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.Equal("text", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void DeletionsAreStoredAndDeleteAllClearsEarlierKeysOnly()
    {
        using (var store = SettingsStore.Open(DatabasePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Save();
            store.DeleteKey("a");
            // Deleting an unknown key must neither throw nor spoil the save that follows.
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("a"));
            store.Save();
        }

        using (var store = SettingsStore.Open(DatabasePath))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // Clearing and setting share one save, so their order matters: "after" is set once the
            // clearing has been asked for and must survive it, while b and c from the earlier
            // session must go.
            store.DeleteAll();
            store.SetInt("after", 4);
            store.Save();
        }

        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(4, reopened.GetInt("after"));
    }

    [Fact]
    public void FlushingTheFrameWritesUnsavedChangesOnce()
    {
        using var store = SettingsStore.Open(DatabasePath);
        store.SetInt("frame", 1);
        Assert.True(store.HasPendingChanges);

        // Setting a value only marks the store as pending; this call writes it without an explicit
        // Save. The second store opens while the first is still open and must already see the
        // value.
        store.FlushPending();

        Assert.False(store.HasPendingChanges);
        using var other = SettingsStore.Open(DatabasePath);
        Assert.Equal(1, other.GetInt("frame"));
    }

    [Theory]
    [InlineData("this is not a database, only some text")]
    [InlineData("SQLite format 3\0 followed by garbage where the header should be")]
    public void OnlyADamagedFileIsSetAsideAndEarlierAsidesAreKept(string content)
    {
        // The name ending in 1 is taken beforehand, so the damaged file must move to the next free
        // number, 2, and leave the earlier one untouched.
        File.WriteAllText(DatabasePath + ".unreadable-1", "an earlier aside");
        File.WriteAllText(DatabasePath, content);
        var log = new List<string>();

        using (var store = SettingsStore.Open(DatabasePath, log.Add))
        {
            // After the damaged file is moved away the store starts empty and works normally: it
            // is not failing, and a new value can be saved and read back.
            Assert.False(store.HasKey("anything"));
            Assert.False(store.IsFailing);
            store.SetInt("fresh", 1);
            store.Save();
        }

        var kept = DatabasePath + ".unreadable-2";
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal("an earlier aside", File.ReadAllText(DatabasePath + ".unreadable-1"));
        Assert.Contains(log, line => line.Contains("damaged", StringComparison.Ordinal) && line.Contains(kept, StringComparison.Ordinal));
        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void AFileWithADamagedPageFailsItsIntegrityCheckAndIsSetAside()
    {
        using (var store = SettingsStore.Open(DatabasePath))
        {
            // 400 rows of more than 100 bytes each make over 40 KB, enough for the table to spread
            // across many pages and reach the bytes overwritten below.
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string('x', 100));
            }
            store.Save();
        }
        // the header page stays whole, so the file still opens as a database; a page of its table is garbage
        using (var file = File.OpenWrite(DatabasePath))
        {
            // With 4096-byte pages this is offset 8292, 100 bytes into the third page. The 600
            // bytes end at 8892, still inside that page. OpenWrite does not truncate, so the rest
            // of the file stays as it was.
            file.Position = 2 * 4096 + 100;
            file.Write(Enumerable.Repeat((byte)0xA5, 600).ToArray());
        }
        var log = new List<string>();

        using var reopened = SettingsStore.Open(DatabasePath, log.Add);

        // One bad page sets the whole file aside, so even keys stored on intact pages are gone
        // from the new store.
        Assert.False(reopened.HasKey("key1"));
        Assert.True(File.Exists(DatabasePath + ".unreadable-1"));
        Assert.Contains(log, line => line.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileHeldByAnotherProcessIsNotOpenedNorSetAside()
    {
        SeedCoins(1500);
        // The exclusive lock keeps other connections from reading as well as writing. That must
        // count as busy and not as damaged: moving the file away here would lose good settings.
        using var holder = Holder("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;");

        var busy = Assert.Throws<SettingsBusyException>(() => SettingsStore.Open(DatabasePath));

        Assert.Equal(DatabasePath, busy.FilePath);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        // Releases the lock before the reopen; the second Dispose at the end of the using scope
        // does nothing more.
        holder.Dispose();
        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.Equal(1500, reopened.GetInt("coins"));
    }

    [Fact]
    public void ACommitThatCannotBeWrittenKeepsEveryValueAndIsRetriedUntilItLands()
    {
        SeedCoins(1500);
        var log = new List<string>();
        using var store = SettingsStore.Open(DatabasePath, log.Add);
        // A zero interval lets the second flush try again at once instead of waiting.
        store.RetryInterval = TimeSpan.Zero;
        var changes = 0;
        store.FailingChanged += () => changes++;
        // Takes the write lock after the store has opened, so opening succeeds and just the
        // commits fail.
        var holder = Holder("BEGIN IMMEDIATE;");

        store.SetInt("coins", 1400);
        store.SetInt("unlocked", 1);
        store.FlushPending();
        // A second failure in a row must stay quiet: the event count and the "not saved" log line
        // both remain at one. The event fires again, making two, when the store recovers.
        store.FlushPending();

        Assert.True(store.IsFailing);
        Assert.Equal(1, changes);
        Assert.Single(log, line => line.Contains("not saved", StringComparison.Ordinal));
        Assert.Equal(1400, store.GetInt("coins"));
        holder.Dispose();
        // Nothing is set again before this flush, so both values must have been kept from the
        // failed attempts.
        store.FlushPending();
        Assert.False(store.IsFailing);
        Assert.Equal(2, changes);
        using var other = SettingsStore.Open(DatabasePath);
        Assert.Equal((1400, 1), (other.GetInt("coins"), other.GetInt("unlocked")));
    }

    [Fact]
    public void AClaimReachesTheFileWhole_OrNotAtAll_WhenItThrowsHalfway()
    {
        SeedCoins(1500);
        using var store = SettingsStore.Open(DatabasePath);
        int? coinsOnDiskMidway = null;

        store.OneCommit(() =>
        {
            store.SetInt("coins", 1400);
            // Save inside OneCommit does not reach the file yet, which is why the read beside the
            // store still finds 1500.
            store.Save();
            coinsOnDiskMidway = ReadCoinsBeside();
            store.SetInt("unlocked", 1);
            store.Save();
        });
        // The exception passes through to the caller, and the store's own value goes back from
        // 1300 to 1400. The flush afterwards shows that nothing of the abandoned change is left
        // waiting to be written.
        Assert.Throws<InvalidOperationException>(() => store.OneCommit(() =>
        {
            store.SetInt("coins", 1300);
            store.Save();
            throw new InvalidOperationException("crash between the halves");
        }));
        store.FlushPending();

        Assert.Equal(1500, coinsOnDiskMidway);
        Assert.Equal(1400, store.GetInt("coins"));
        Assert.Equal(1400, ReadCoinsBeside());
    }

    private void SeedCoins(int coins)
    {
        using var seed = SettingsStore.Open(DatabasePath);
        seed.SetInt("coins", coins);
        seed.Save();
    }

    private int ReadCoinsBeside()
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // stays open on it.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM settings WHERE key = 'coins';";
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // another connection holds the file (to read and write, or to write) as a second process would
    private SqliteConnection Holder(string sql)
    {
        // The caller owns the returned connection, and its lock lasts until that connection is
        // disposed; disposing the command does not end the transaction. Pooling is off so that
        // Dispose closes the database for real.
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Default Timeout=1");
        connection.Open();
        using var hold = connection.CreateCommand();
        hold.CommandText = sql;
        hold.ExecuteNonQuery();
        return connection;
    }
}
