using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Beatduel.Engine.Storage;

/// <summary>
/// The stored settings: int, float and text values by key in one SQLite file of the data folder.
/// Reads are served from memory; writes are collected and reach the file in one transaction, either on
/// <see cref="Save"/> or when the frame ends (<see cref="FlushPending"/>), so a crash never leaves half a save
/// and loses at most the writes of the frame it interrupted.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SettingValue> values;
    private readonly Dictionary<string, SettingValue?> pending = new(StringComparer.Ordinal);
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private bool pendingDeleteAll;
    private bool disposed;

    private SettingsStore(SqliteConnection connection, Dictionary<string, SettingValue> values)
    {
        this.connection = connection;
        this.values = values;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The file name of the store inside the data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>True when writes are waiting for a save or the end of the frame.</summary>
    public bool HasPendingChanges => pendingDeleteAll || pending.Count > 0;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="databasePath"/>. A file that cannot be read as a
    /// store is moved aside (next to it, with an ".unreadable-N" suffix) and the store starts empty.
    /// </summary>
    public static SettingsStore Open(string databasePath, Action<string>? log = null)
    {
        var fullPath = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        try
        {
            return OpenFile(fullPath, log);
        }
        catch (SqliteException e)
        {
            var keptAs = MoveAside(fullPath);
            log?.Invoke($"stored settings unreadable, starting empty (file kept as {keptAs}: {e.Message})");
            return OpenFile(fullPath, log);
        }
    }

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static SettingsStore InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Execute(connection, Schema);
        return new SettingsStore(connection, new Dictionary<string, SettingValue>(StringComparer.Ordinal));
    }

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

    /// <summary>Writes every change made so far to the file, in one transaction.</summary>
    public void Save() => Commit();

    /// <summary>
    /// The end-of-frame step: writes the frame's unsaved changes in one transaction (nothing when there are none).
    /// </summary>
    public void FlushPending() => Commit();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Commit();
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        pending[key] = value;
    }

    private void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasPendingChanges)
        {
            return;
        }

        using (var transaction = connection.BeginTransaction())
        {
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            if (pendingDeleteAll)
            {
                Execute(connection, "DELETE FROM settings;", transaction);
            }

            foreach (var (key, value) in pending)
            {
                WriteOne(key, value);
            }

            transaction.Commit();
        }

        pending.Clear();
        pendingDeleteAll = false;
    }

    private void WriteOne(string key, SettingValue? value)
    {
        if (value is not { } v)
        {
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            return;
        }

        upsertKey.Value = key;
        upsertKind.Value = (int)v.Kind;
        upsertValue.SqliteType = v.Kind switch
        {
            SettingKind.Int => SqliteType.Integer,
            SettingKind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        upsertValue.Value = v.Kind switch
        {
            SettingKind.Int => v.Int,
            SettingKind.Float => (double)v.Float,
            _ => v.Text!,
        };
        upsert.ExecuteNonQuery();
    }

    private static SettingsStore OpenFile(string fullPath, Action<string>? log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // WAL with normal sync: every committed transaction survives a crash of the process.
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
            Execute(connection, Schema);
            return new SettingsStore(connection, ReadAll(connection, log));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Dictionary<string, SettingValue> ReadAll(SqliteConnection connection, Action<string>? log)
    {
        var result = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryReadValue(reader, out var value))
            {
                result[key] = value;
            }
            else
            {
                log?.Invoke($"stored setting skipped (key {key}: unknown kind or value)");
            }
        }

        return result;
    }

    private static bool TryReadValue(SqliteDataReader reader, out SettingValue value)
    {
        var kind = (SettingKind)reader.GetInt64(1);
        var type = reader.GetFieldType(2);
        value = kind switch
        {
            SettingKind.Int when type == typeof(long) => SettingValue.OfInt((int)reader.GetInt64(2)),
            SettingKind.Float when type == typeof(double) => SettingValue.OfFloat((float)reader.GetDouble(2)),
            SettingKind.Text when type == typeof(string) => SettingValue.OfText(reader.GetString(2)),
            _ => default,
        };
        return value.Kind != default;
    }

    private static string MoveAside(string fullPath)
    {
        var n = 1;
        while (File.Exists(AsideName(fullPath, n)))
        {
            n++;
        }

        var target = AsideName(fullPath, n);
        File.Move(fullPath, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(fullPath + suffix))
            {
                File.Move(fullPath + suffix, target + suffix);
            }
        }

        return target;
    }

    private static string AsideName(string fullPath, int n) =>
        fullPath + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
