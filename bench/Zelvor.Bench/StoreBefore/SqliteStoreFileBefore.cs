using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zelvor.Bench.StoreBefore;

/// <summary>
/// The store's file: one SQLite table with a row per key, in WAL mode. Every write is its own
/// committed statement through a command prepared once, so a process killed at any moment leaves
/// every finished set on disk.
/// </summary>
internal sealed class SqliteStoreFileBefore : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    // Stepped through the native API so that asking costs no managed allocation on every read.
    private readonly sqlite3_stmt dataVersion;
    private long lastDataVersion;

    private SqliteStoreFileBefore(SqliteConnection connection)
    {
        this.connection = connection;

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real, text or null).
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM kv WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM kv";
        deleteAll.Prepare();

        if (raw.sqlite3_prepare_v2(connection.Handle, "PRAGMA data_version", out dataVersion) != raw.SQLITE_OK)
            throw new SqliteException($"Store file cannot watch for other writers: {raw.sqlite3_errmsg(connection.Handle).utf8_to_string()}", raw.sqlite3_errcode(connection.Handle));
        lastDataVersion = ReadDataVersion();
    }

    /// <summary>
    /// Opens (or creates) the file, checks it and reads every row into <paramref name="into"/>. Rows
    /// that cannot be read are reported and left in the file.
    /// </summary>
    public static SqliteStoreFileBefore Open(string path, Dictionary<string, StoredValueBefore> into, Action<string> error)
    {
        // SQLite deletes a journal it cannot use when it closes a file that is not a database, so a
        // file that is plainly not one is refused before SQLite sees it, leaving its journal intact.
        CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose, and a corrupt file must be
            // closed before it can be moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new StoreFileCorruptBeforeException($"integrity check failed: {check}");
            CheckSchema(connection);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL keeps every commit across a killed process; only a power cut may
            // lose the last few, and never corrupts the file.
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            Load(connection, into, error);
            return new SqliteStoreFileBefore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Write(string key, in StoredValueBefore value)
    {
        upsertKey.Value = key;
        upsertType.Value = (long)value.type;
        upsertValue.Value = value.type switch
        {
            StoredTypeBefore.Int => (long)value.intValue,
            // SQLite keeps NaN as NULL; loading reads a NULL float back as NaN.
            StoredTypeBefore.Float => float.IsNaN(value.floatValue) ? DBNull.Value : (double)value.floatValue,
            _ => value.stringValue ?? "",
        };
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// True when another connection (a second store on the same file, in this process or another) has
    /// committed since the last call or the load; the caller then reloads, so that it never writes back
    /// a value computed from one it no longer holds.
    /// </summary>
    public bool ChangedElsewhere()
    {
        long version = ReadDataVersion();
        if (version == lastDataVersion) return false;
        lastDataVersion = version;
        return true;
    }

    /// <summary>Reads every row again into <paramref name="into"/> (cleared first).</summary>
    public void Reload(Dictionary<string, StoredValueBefore> into, Action<string> error)
    {
        into.Clear();
        Load(connection, into, error);
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        dataVersion.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private long ReadDataVersion()
    {
        int rc = raw.sqlite3_step(dataVersion);
        long version = rc == raw.SQLITE_ROW ? raw.sqlite3_column_int64(dataVersion, 0) : lastDataVersion;
        raw.sqlite3_reset(dataVersion);
        return version;
    }

    private static void CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return;
        ReadOnlySpan<byte> expected = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual(expected))
            throw new StoreFileCorruptBeforeException("not a database file");
    }

    /// <summary>Our file holds a table kv of our shape, or no tables at all (a new file).</summary>
    private static void CheckSchema(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('kv')";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (columns.Count == 0)
        {
            long tables = (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table'") ?? 0L);
            if (tables > 0) throw new StoreFileCorruptBeforeException("a database that is not a store");
            return;
        }
        if (!columns.Contains("key") || !columns.Contains("type") || !columns.Contains("value"))
            throw new StoreFileCorruptBeforeException($"a table kv with columns {string.Join(", ", columns)}");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, StoredValueBefore> into, Action<string> error)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            long type = reader.GetInt64(1);
            if (TryRead(reader, type, out var value)) into[key] = value;
            else error($"Store entry not readable, skipped (left in the file): key \"{key}\", type {type}");
        }
    }

    private static bool TryRead(SqliteDataReader reader, long type, out StoredValueBefore value)
    {
        value = default;
        bool isNull = reader.IsDBNull(2);
        Type? fieldType = isNull ? null : reader.GetFieldType(2);
        switch (type)
        {
            case (long)StoredTypeBefore.Int when fieldType == typeof(long):
                long l = reader.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue) return false;
                value = StoredValueBefore.Of((int)l);
                return true;
            case (long)StoredTypeBefore.Float when isNull:
                value = StoredValueBefore.Of(float.NaN);
                return true;
            case (long)StoredTypeBefore.Float when fieldType == typeof(double) || fieldType == typeof(long):
                value = StoredValueBefore.Of((float)reader.GetDouble(2));
                return true;
            case (long)StoredTypeBefore.String when fieldType == typeof(string):
                value = StoredValueBefore.Of(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }
}
