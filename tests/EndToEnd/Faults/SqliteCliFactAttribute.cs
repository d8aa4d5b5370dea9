namespace Beatduel.EndToEnd.Faults;

/// <summary>A test that holds the store with the sqlite3 command-line tool (./test.sh installs it); skipped without it.</summary>
public sealed class SqliteCliFactAttribute : FactAttribute
{
    public SqliteCliFactAttribute()
    {
        if (!File.Exists("/usr/bin/sqlite3")) Skip = "the sqlite3 command-line tool is missing: run ./test.sh as root to install it";
    }
}
