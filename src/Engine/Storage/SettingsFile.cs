using Microsoft.Data.Sqlite;

namespace Beatduel.Engine.Storage;

/// <summary>
/// The SQLite file behind a <see cref="SettingsStore"/>: opening (with an integrity check), reading every value and
/// writing a batch of changes in one transaction. Every failure surfaces as the <see cref="SqliteException"/> it is;
/// the store decides what it means.
/// </summary>
internal sealed class SettingsFile : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    // another process holding the file is waited for this long, not the driver's 30 s
    private const int BusyWaitSeconds = 2;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;

    private SettingsFile(SqliteConnection connection)
    {
        this.connection = connection;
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

    /// <summary>Opens (or creates) the file for writing; a damaged file throws with a damage code.</summary>
    public static SettingsFile Open(string fullPath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyWaitSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // WAL with normal sync: every committed transaction survives a crash of the process.
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
            CheckIntegrity(connection);
            Execute(connection, Schema);
            return new SettingsFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The values of a file that cannot be opened for writing (read-only folder, full disk), read without touching it.</summary>
    public static Dictionary<string, SettingValue> ReadUntouched(string fullPath, Action<string>? log)
    {
        if (!File.Exists(fullPath))
        {
            return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        }

        // immutable: no journal, no shared-memory file, no lock — nothing is created beside the file
        var uri = new Uri(fullPath).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = uri,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return ReadAll(connection, log);
    }

    public Dictionary<string, SettingValue> ReadAll(Action<string>? log) => ReadAll(connection, log);

    /// <summary>Writes the changes (null deletes a key) in one transaction, after clearing the table when asked.</summary>
    public void Write(IEnumerable<KeyValuePair<string, SettingValue?>> changes, bool clearFirst)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        if (clearFirst)
        {
            Execute(connection, "DELETE FROM settings;", transaction);
        }

        foreach (var (key, value) in changes)
        {
            WriteOne(key, value);
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    /// <summary>True for the failures that mean the file itself is damaged (not a database, or corrupt pages).</summary>
    public static bool IsDamage(SqliteException error) => (error.SqliteErrorCode & 0xFF) is 11 or 26;

    /// <summary>True when another connection holds the file.</summary>
    public static bool IsBusy(SqliteException error) => (error.SqliteErrorCode & 0xFF) is 5 or 6;

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            // SQLITE_CORRUPT: the same verdict the driver gives for damaged pages it trips over
            throw new SqliteException("integrity check failed: " + verdict, 11);
        }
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

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
