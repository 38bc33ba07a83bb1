using System.Buffers.Binary;
using System.Text.Unicode;
using Microsoft.Data.Sqlite;

namespace Zelvor.Platform;

/// <summary>What is at a store path, found without changing a byte of it.</summary>
internal enum StoreFileKind
{
    /// <summary>Nothing yet (no file, or an empty one): a new store is made.</summary>
    New,

    /// <summary>A store of ours (marked as ours, or holding only our table).</summary>
    Ours,

    /// <summary>Some other file: not a database, or another program's database.</summary>
    Foreign,

    /// <summary>A database whose tables cannot be read, so whose it is cannot be told.</summary>
    Unreadable,
}

/// <summary>Looks at a store path before the store opens it, and says what it found in words a player can act on.</summary>
internal static class StoreFileInspection
{
    /// <summary>The mark in a store file's header (the database's application id): "ZLVR".</summary>
    public const int ApplicationId = 0x5A4C5652;

    private const int HeaderLength = 100;
    private const int ApplicationIdOffset = 68;

    /// <summary>Looks at the file; <paramref name="found"/> says what it is when it is not ours or new.</summary>
    public static StoreFileKind Inspect(string path, out string found)
    {
        found = "";
        var info = new FileInfo(path);
        // A symlink is judged by what it leads to, not by its own length.
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (info.Exists && !RegularFile.IsPlainOrMissing(info.FullName))
        {
            found = "not a file but a device, a pipe or a socket";
            return StoreFileKind.Foreign;
        }
        if (!info.Exists || info.Length == 0) return StoreFileKind.New;

        var header = new byte[HeaderLength];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < HeaderLength || !header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
        {
            found = DescribeNonDatabase(header.AsSpan(0, read), info.Length);
            return StoreFileKind.Foreign;
        }

        int applicationId = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(ApplicationIdOffset, 4));
        if (applicationId == ApplicationId) return StoreFileKind.Ours;
        if (applicationId != 0)
        {
            found = $"another program's SQLite database (application id 0x{applicationId:X8})";
            return StoreFileKind.Foreign;
        }
        // Stores made before the mark, and other programs' databases: told apart by their tables.
        return InspectTables(path, out found);
    }

    private static StoreFileKind InspectTables(string path, out string found)
    {
        found = "";
        var tables = new List<string>();
        var columns = new List<string>();
        try
        {
            // Immutable and read-only: SQLite takes no lock, makes no journal and changes nothing, whatever the file is.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
                using var reader = command.ExecuteReader();
                while (reader.Read()) tables.Add(reader.GetString(0));
            }
            if (tables.Count == 1 && tables[0] == "kv")
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
                using var reader = command.ExecuteReader();
                while (reader.Read()) columns.Add(reader.GetString(0));
            }
        }
        catch (SqliteException ex)
        {
            found = $"a damaged SQLite database whose tables cannot be read (SQLite error {ex.SqliteErrorCode}), so whether it is a store cannot be told";
            return StoreFileKind.Unreadable;
        }

        if (tables.Count == 0) return StoreFileKind.New;
        if (tables.Count == 1 && tables[0] == "kv")
        {
            if (columns.Contains("key") && columns.Contains("type") && columns.Contains("value")) return StoreFileKind.Ours;
            found = $"a SQLite database whose table kv has the columns {string.Join(", ", columns)}, not a store's";
            return StoreFileKind.Foreign;
        }
        found = $"another program's SQLite database (tables: {string.Join(", ", tables)})";
        return StoreFileKind.Foreign;
    }

    private static string DescribeNonDatabase(ReadOnlySpan<byte> start, long length)
    {
        string size = length == 1 ? "1 byte" : $"{length} bytes";
        if (LooksLikeText(start)) return $"a text file ({size}), not a store";
        return $"a file of {size} that is not a SQLite database";
    }

    private static bool LooksLikeText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return false;
        foreach (byte b in bytes)
            if (b < 0x20 && b is not (byte)'\n' and not (byte)'\r' and not (byte)'\t') return false;
        // The first bytes may end inside a character.
        for (int cut = 0; cut < 4 && cut < bytes.Length; cut++)
            if (Utf8.IsValid(bytes[..^cut])) return true;
        return false;
    }
}
