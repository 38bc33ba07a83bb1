using Microsoft.Data.Sqlite;

namespace Zelvor.Tests.Shared;

/// <summary>
/// Makes a store file refuse writes from now on, as a disk that fills would: another program puts triggers on its
/// table that abort every insert and update (of the rows the condition picks, or of every row).
/// </summary>
public static class StoreWriteRefusal
{
    public static void Refuse(string path, string? when = null)
    {
        string condition = when is null ? "" : $"WHEN {when} ";
        Execute(path,
            $"CREATE TRIGGER refuse_insert BEFORE INSERT ON kv {condition}BEGIN SELECT RAISE(ABORT, 'disk full'); END;" +
            $"CREATE TRIGGER refuse_update BEFORE UPDATE ON kv {condition}BEGIN SELECT RAISE(ABORT, 'disk full'); END;");
    }

    /// <summary>Takes the refusal away, as a disk that frees again.</summary>
    public static void Allow(string path) => Execute(path, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");

    private static void Execute(string path, string sql)
    {
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
