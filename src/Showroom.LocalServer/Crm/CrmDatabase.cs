using Microsoft.Data.Sqlite;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The SQLite database that keeps what must last: users who signed up, wish lists, the messages
/// sent with a wish-list entry and the usage log. One connection, used under a lock; every write
/// runs in a transaction. The schema is made on first start and carries its version in
/// "schema_version". A file that is not a readable database of this server is moved aside (with
/// its journal files) under a dated ".bad" name, a warning says so, and a fresh database is made.
/// Without a folder the database lives in memory (tests).
/// </summary>
public sealed class CrmDatabase : IDisposable
{
    public const string FileName = "crm.db";
    public const int SchemaVersion = 1;

    const string Schema = """
        CREATE TABLE schema_version (version INTEGER NOT NULL);
        CREATE TABLE users (
            email_key TEXT NOT NULL PRIMARY KEY, email TEXT NOT NULL, firstname TEXT NOT NULL,
            lastname TEXT NOT NULL, phone TEXT NOT NULL, salt BLOB NOT NULL, hash BLOB NOT NULL,
            iterations INTEGER NOT NULL, created TEXT NOT NULL);
        CREATE TABLE wish_list (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, email_key TEXT NOT NULL, prop_id INTEGER NOT NULL,
            added TEXT NOT NULL, UNIQUE (email_key, prop_id));
        CREATE TABLE wish_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT, email_key TEXT NOT NULL, prop_id INTEGER NOT NULL,
            message TEXT NOT NULL, sent TEXT NOT NULL);
        CREATE TABLE usage_log (
            id INTEGER PRIMARY KEY AUTOINCREMENT, email_key TEXT, action TEXT NOT NULL,
            action_data TEXT, logged TEXT NOT NULL);
        """;

    readonly object _lock = new();
    readonly SqliteConnection _connection;
    bool _disposed;

    CrmDatabase(SqliteConnection connection, string? path)
    {
        _connection = connection;
        FilePath = path;
    }

    /// <summary>The database file; null for a database in memory.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens (or makes) the database in <paramref name="folder"/>; null makes one in memory.
    /// <paramref name="warn"/> gets the line that tells of a file set aside.
    /// </summary>
    public static CrmDatabase Open(string? folder, Action<string> warn)
    {
        if (folder == null) return Prepare(new SqliteConnection("Data Source=:memory:;Pooling=False"), null);

        Directory.CreateDirectory(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try { return Prepare(Connect(path), path); }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string aside = SetAside(path);
            warn?.Invoke($"The local server's database {path} could not be read ({e.Message}); it was moved to {aside} and a fresh one was made.");
            try { return Prepare(Connect(path), path); }
            catch (Exception again) when (again is SqliteException or InvalidDataException)
            {
                throw new IOException($"The local server's database {path} could not be made: {again.Message}", again);
            }
        }
    }

    static SqliteConnection Connect(string path) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());

    static CrmDatabase Prepare(SqliteConnection connection, string? path)
    {
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA busy_timeout = 5000;");
            // Read before anything is written, so a file that is set aside stays as it was found.
            string? check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok") throw new InvalidDataException("the integrity check failed: " + check);
            bool hasSchema = Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'schema_version';") is long n && n > 0;
            if (hasSchema)
            {
                var version = Scalar(connection, "SELECT max(version) FROM schema_version;");
                if (version is not long v || v != SchemaVersion)
                    throw new InvalidDataException($"its schema version is {version ?? "missing"}, this server reads version {SchemaVersion}");
            }
            else if (Scalar(connection, "SELECT count(*) FROM sqlite_master;") is long others && others > 0)
            {
                throw new InvalidDataException("it holds tables of something else");
            }
            if (path != null)
            {
                Exec(connection, "PRAGMA journal_mode = WAL;");
                Exec(connection, "PRAGMA synchronous = NORMAL;");
            }
            if (!hasSchema)
            {
                using var create = connection.BeginTransaction();
                Exec(connection, Schema, create);
                Exec(connection, $"INSERT INTO schema_version (version) VALUES ({SchemaVersion});", create);
                create.Commit();
            }
            return new CrmDatabase(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Moves a damaged database and its journal files aside; returns the new name of the database file.</summary>
    static string SetAside(string path)
    {
        string aside = $"{path}.{DateTime.UtcNow:yyyyMMdd-HHmmss}.bad";
        for (int i = 2; File.Exists(aside); i++) aside = $"{path}.{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}.bad";
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        if (File.Exists(path)) File.Move(path, aside);
        return aside;
    }

    /// <summary>The key a user's rows are kept under: the e-mail compared without regard to case.</summary>
    internal static string Key(string email) => (email ?? "").ToUpperInvariant();

    /// <summary>Runs <paramref name="work"/> with the connection, under the lock.</summary>
    internal T Read<T>(Func<SqliteConnection, T> work)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return work(_connection);
        }
    }

    /// <summary>Runs <paramref name="work"/> in a transaction, under the lock; it is committed when it returns.</summary>
    internal T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var transaction = _connection.BeginTransaction();
            var result = work(_connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    /// <summary>A command with its parameters, bound to the connection (and transaction).</summary>
    internal static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null, params (string name, object? value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    static void Exec(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = Command(connection, sql, transaction);
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Closes the database (the write-ahead log is folded into the file).</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _connection.Dispose();
        }
    }
}
