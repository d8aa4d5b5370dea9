/*
 * Covers the settings store from plain values to recovery from a damaged file. Tests about lasting
 * storage write through one store, close it by leaving its using block, and read through a second
 * store on the same path, so that values cannot come from memory. Each test has its own temporary
 * folder, which Dispose removes after the stores are closed.
 */
using Beatduel.Engine.Storage;

namespace Beatduel.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DatabasePath => folder.File(SettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValuesOfEveryKindSurviveAReopen()
    {
        using (var store = SettingsStore.Open(DatabasePath))
        {
            store.SetInt("PlayerData_goldCoinValue", -42);
            store.SetFloat("Discount7", 0.1f);
            store.SetFloat("max", float.MaxValue);
            store.SetString("UserName", "名前 \"quoted\"\n");
            // Null is stored as an empty string under an existing key. It therefore reads back as
            // "" and not as the default passed in.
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
        store.SetInt("n", 5);
        store.SetString("s", "7");

        // Values are not converted between kinds: the int 5 is not read as a float or a string,
        // and the string "7" is not read as an int.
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
            // A key holds one value of one kind, so the string replaces the int. After the reopen
            // GetInt finds no int and gives 0.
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
            // Deleting an unknown key must pass without an error.
            store.DeleteKey("never-there");
            // The deletion shows at once, before it is saved.
            Assert.False(store.HasKey("a"));
            store.Save();
        }

        using (var store = SettingsStore.Open(DatabasePath))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // The order matters: DeleteAll covers the keys that exist now, and a value set
            // afterwards must survive the same Save.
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

        store.FlushPending();

        Assert.False(store.HasPendingChanges);
        // The first store is still open, so the value can reach this one only through the file,
        // which shows that the flush wrote it.
        using var other = SettingsStore.Open(DatabasePath);
        Assert.Equal(1, other.GetInt("frame"));
    }

    [Theory]
    [InlineData("this is not a database, only some text")]
    [InlineData("SQLite format 3\0 followed by garbage where the header should be")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        // One text has nothing of a database, while the other begins with SQLite's file signature,
        // so looking at the signature alone would not catch it.
        File.WriteAllText(DatabasePath, content);
        var log = new List<string>();

        // Opening must not throw; it moves the old file aside, reports that through the log
        // callback and goes on with a new database at the same path.
        using (var store = SettingsStore.Open(DatabasePath, log.Add))
        {
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
            store.Save();
        }

        var kept = DatabasePath + ".unreadable-1";
        // The old content has to be kept unchanged, and the log line must name the place where it
        // went.
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(log, line => line.Contains("unreadable", StringComparison.Ordinal) && line.Contains(kept, StringComparison.Ordinal));
        // A further open shows that the replacement is a working database and not just an empty
        // store in memory.
        using var reopened = SettingsStore.Open(DatabasePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }
}
