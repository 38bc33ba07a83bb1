using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zelvor.Platform;

/// <summary>
/// The store's file: one SQLite table with a row per key, in WAL mode. The changes the store hands over are
/// written in one transaction through commands prepared once: all of them reach the file or none does, so a
/// process killed at any moment, or a disk that fills, leaves the file as it was after some whole batch.
/// </summary>
internal sealed class SqliteStoreFile : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand begin;
    private readonly SqliteCommand commit;
    private readonly SqliteCommand rollback;

    private SqliteStoreFile(SqliteConnection connection)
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

        begin = Prepared(connection, "BEGIN IMMEDIATE");
        commit = Prepared(connection, "COMMIT");
        rollback = Prepared(connection, "ROLLBACK");
    }

    private static SqliteCommand Prepared(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>
    /// Opens (or creates) the file, checks it, marks it as ours and reads every row into <paramref name="into"/>.
    /// Rows that cannot be read are reported and left in the file. The caller holds the file
    /// (<see cref="StoreHold"/>) and has already looked at what it is (<see cref="StoreFileInspection"/>).
    /// </summary>
    public static SqliteStoreFile Open(string path, Dictionary<string, StoredValue> into, Action<string> error)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose, and a corrupt file must be
            // closed before it can be moved aside.
            Pooling = false,
        }.ToString());
        // What this open is about to make, so that a failed open (a full disk) leaves nothing half-made behind.
        var before = new FilesBefore(path);
        try
        {
            connection.Open();
            // SQLite falls back to reading a file it may not write; nothing has touched the file yet.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new StoreReadOnlyException("SQLite can only read it");
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new StoreFileCorruptException("integrity check failed: " + FirstProblem(check));
            CheckSchema(connection);
            // The mark goes in while a new file is still in its first journal mode, so it is in the main file
            // from the start and a store killed before its first checkpoint is still known as ours.
            if (Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), System.Globalization.CultureInfo.InvariantCulture) != StoreFileInspection.ApplicationId)
                Scalar(connection, $"PRAGMA application_id = {StoreFileInspection.ApplicationId}");
            Scalar(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL keeps every commit across a killed process; only a power cut may
            // lose the last few, and never corrupts the file.
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            // The set-up (and whatever an earlier run left in the journal) goes into the main file now: a run that
            // then cannot write a thing leaves no journal behind, and a disk too full for it refuses the store here.
            Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            Load(connection, into, error);
            return new SqliteStoreFile(connection);
        }
        catch
        {
            connection.Dispose();
            before.RemoveWhatWasMade();
            throw;
        }
    }

    // The check lists a problem a line, under a heading per database: the first problem and how many follow, on one
    // line, so that the warning that quotes it stays one line of the record.
    private static string FirstProblem(string? check)
    {
        if (string.IsNullOrWhiteSpace(check)) return "no answer";
        string? first = null;
        int more = 0;
        foreach (var line in check.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("*** ", StringComparison.Ordinal)) continue;
            if (first is null) first = line;
            else more++;
        }
        if (first is null) return check.Trim();
        return more == 0 ? first : $"{first} (and {more} more {(more == 1 ? "problem" : "problems")})";
    }

    /// <summary>
    /// Writes the changes (null: a deletion), after a deletion of every row when <paramref name="deleteAllFirst"/>,
    /// in one transaction; on a failure nothing of them is in the file and the exception is thrown.
    /// </summary>
    public void WriteAll(Dictionary<string, StoredValue?> changes, bool deleteAllFirst)
    {
        begin.ExecuteNonQuery();
        try
        {
            if (deleteAllFirst) deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in changes)
            {
                if (value is StoredValue v) Write(key, v);
                else Delete(key);
            }
            commit.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // A full disk may have ended the transaction already; otherwise it is undone here.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                try { rollback.ExecuteNonQuery(); }
                catch (SqliteException) { }
            }
            throw;
        }
    }

    private void Write(string key, in StoredValue value)
    {
        upsertKey.Value = key;
        upsertType.Value = (long)value.type;
        upsertValue.Value = value.type switch
        {
            StoredType.Int => (long)value.intValue,
            // SQLite keeps NaN as NULL; loading reads a NULL float back as NaN.
            StoredType.Float => float.IsNaN(value.floatValue) ? DBNull.Value : (double)value.floatValue,
            _ => value.stringValue ?? "",
        };
        upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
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
            if (tables > 0) throw new StoreFileCorruptException("a database that is not a store");
            return;
        }
        if (!columns.Contains("key") || !columns.Contains("type") || !columns.Contains("value"))
            throw new StoreFileCorruptException($"a table kv with columns {string.Join(", ", columns)}");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, StoredValue> into, Action<string> error)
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

    private static bool TryRead(SqliteDataReader reader, long type, out StoredValue value)
    {
        value = default;
        bool isNull = reader.IsDBNull(2);
        Type? fieldType = isNull ? null : reader.GetFieldType(2);
        switch (type)
        {
            case (long)StoredType.Int when fieldType == typeof(long):
                long l = reader.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue) return false;
                value = StoredValue.Of((int)l);
                return true;
            case (long)StoredType.Float when isNull:
                value = StoredValue.Of(float.NaN);
                return true;
            case (long)StoredType.Float when fieldType == typeof(double) || fieldType == typeof(long):
                value = StoredValue.Of((float)reader.GetDouble(2));
                return true;
            case (long)StoredType.String when fieldType == typeof(string):
                value = StoredValue.Of(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }
}
