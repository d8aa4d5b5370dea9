using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Beatduel.Engine.Storage;

/// <summary>
/// The stored settings: int, float and text values by key in one SQLite file of the data folder.
/// Reads are served from memory; writes are collected and reach the file in one transaction, either on
/// <see cref="Save"/> or when the frame ends (<see cref="FlushPending"/>), so a crash never leaves half a save
/// and loses at most the writes of the frame it interrupted. Inside <see cref="OneCommit"/> every save waits for
/// the end of the scope, so paying and granting reach the file together or not at all.
/// A file that cannot be written (read-only folder, full disk, busy) never loses what it holds: the values live on
/// in memory, <see cref="IsFailing"/> says so, and each later commit retries.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly string? path;
    private readonly Action<string>? log;
    private readonly Dictionary<string, SettingValue> values;
    private readonly Dictionary<string, SettingValue?> pending = new(StringComparer.Ordinal);
    private readonly Stopwatch sinceFailure = new();
    private SettingsFile? file;
    private bool pendingDeleteAll;
    private int commitScopes;
    private bool disposed;

    private SettingsStore(string? path, SettingsFile? file, Dictionary<string, SettingValue> values, Action<string>? log)
    {
        this.path = path;
        this.file = file;
        this.values = values;
        this.log = log;
    }

    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>True when writes are waiting for a save or the end of the frame.</summary>
    public bool HasPendingChanges => pendingDeleteAll || pending.Count > 0;

    /// <summary>True while the file cannot be written: changes are kept in memory and retried.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Raised when <see cref="IsFailing"/> changes.</summary>
    public event Action? FailingChanged;

    /// <summary>How long a failed write waits before the next commit tries again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Opens (or creates) the store at <paramref name="databasePath"/>. Only a damaged file (not a database, or
    /// failing its integrity check) is moved aside, under a fresh ".unreadable-N" name, and the store starts empty.
    /// A file that cannot be written is read without being touched and the store runs in memory, retrying.
    /// Throws <see cref="SettingsBusyException"/> when another process holds the file.
    /// </summary>
    public static SettingsStore Open(string databasePath, Action<string>? log = null)
    {
        var fullPath = Path.GetFullPath(databasePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            var opened = OpenOrSetAside(fullPath, log);
            return new SettingsStore(fullPath, opened, opened.ReadAll(log), log);
        }
        catch (SqliteException e) when (SettingsFile.IsBusy(e))
        {
            throw new SettingsBusyException(fullPath, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"stored settings cannot be written, playing on in memory ({fullPath}: {e.Message})");
            var store = new SettingsStore(fullPath, null, ReadWhatIsThere(fullPath, log), log);
            store.Fail();
            return store;
        }
    }

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static SettingsStore InMemory() =>
        new(null, null, new Dictionary<string, SettingValue>(StringComparer.Ordinal), null);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, SettingValue.OfText(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            pending[key] = null;
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        pendingDeleteAll = true;
    }

    /// <summary>Writes every change made so far to the file, in one transaction (deferred inside <see cref="OneCommit"/>).</summary>
    public void Save() => Commit(retryNow: false);

    /// <summary>
    /// The end-of-frame step: writes the frame's unsaved changes in one transaction (nothing when there are none).
    /// </summary>
    public void FlushPending() => Commit(retryNow: false);

    /// <summary>
    /// Runs <paramref name="claim"/> with every save deferred to its end, so all its writes reach the file in one
    /// transaction. Nested scopes join the outer one. When the claim throws, its writes are undone in memory too.
    /// </summary>
    public void OneCommit(Action claim)
    {
        if (commitScopes > 0)
        {
            claim();
            return;
        }

        var valuesBefore = new Dictionary<string, SettingValue>(values, StringComparer.Ordinal);
        var pendingBefore = new Dictionary<string, SettingValue?>(pending, StringComparer.Ordinal);
        var deleteAllBefore = pendingDeleteAll;
        commitScopes++;
        try
        {
            claim();
        }
        catch
        {
            Restore(values, valuesBefore);
            Restore(pending, pendingBefore);
            pendingDeleteAll = deleteAllBefore;
            throw;
        }
        finally
        {
            commitScopes--;
        }

        Commit(retryNow: false);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Commit(retryNow: true);
        if (HasPendingChanges)
        {
            log?.Invoke($"stored settings closed with unsaved changes ({pending.Count} keys could not be written to {path})");
        }

        disposed = true;
        file?.Dispose();
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        pending[key] = value;
    }

    private void Commit(bool retryNow)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (path is null)
        {
            // a store that lives in memory by design has nowhere to write
            pending.Clear();
            pendingDeleteAll = false;
            return;
        }

        if (!HasPendingChanges || commitScopes > 0)
        {
            return;
        }

        // while failing, saves wait for the retry interval: a busy file blocks each attempt for its wait
        if (IsFailing && !retryNow && sinceFailure.Elapsed < RetryInterval)
        {
            return;
        }

        try
        {
            file ??= OpenOrSetAside(path, log);
            file.Write(pending, pendingDeleteAll);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!IsFailing)
            {
                log?.Invoke($"stored settings not saved, kept in memory and retried ({path}: {e.Message})");
            }

            Fail();
            return;
        }

        pending.Clear();
        pendingDeleteAll = false;
        if (IsFailing)
        {
            log?.Invoke($"stored settings saved again ({path})");
            IsFailing = false;
            FailingChanged?.Invoke();
        }
    }

    private static void Restore<T>(Dictionary<string, T> target, Dictionary<string, T> copy)
    {
        target.Clear();
        foreach (var (key, value) in copy)
        {
            target[key] = value;
        }
    }

    private void Fail()
    {
        sinceFailure.Restart();
        if (!IsFailing)
        {
            IsFailing = true;
            FailingChanged?.Invoke();
        }
    }

    // a damaged file is the only one ever moved: busy, full and unwritable files throw and stay where they are
    private static SettingsFile OpenOrSetAside(string fullPath, Action<string>? log)
    {
        try
        {
            return SettingsFile.Open(fullPath);
        }
        catch (SqliteException e) when (SettingsFile.IsDamage(e))
        {
            var keptAs = AsideFile.Move(fullPath, "-wal", "-shm");
            log?.Invoke($"stored settings damaged, starting empty (file kept as {keptAs}: {e.Message})");
            return SettingsFile.Open(fullPath);
        }
    }

    private static Dictionary<string, SettingValue> ReadWhatIsThere(string fullPath, Action<string>? log)
    {
        try
        {
            return SettingsFile.ReadUntouched(fullPath, log);
        }
        catch (SqliteException e)
        {
            log?.Invoke($"stored settings not read, left as they are ({fullPath}: {e.Message})");
            return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        }
    }
}
