using Microsoft.Data.Sqlite;

namespace Pawpath.Engine;

/// <summary>Opening, checking and loading the preference database.</summary>
internal sealed partial class PreferenceDatabase
{
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/> and loads its rows into
    /// <paramref name="table"/>; with <paramref name="check"/> an existing file is first checked whole,
    /// read-only, so a file found unreadable is left exactly as it was. On failure nothing is left open
    /// and the table is emptied again.
    /// </summary>
    public static OpenOutcome TryOpen(string path, bool check, PreferenceTable table, out PreferenceDatabase? database, out int skippedRows, out string problem)
    {
        database = null;
        skippedRows = 0;
        if (Directory.Exists(path))
        {
            problem = "a folder is in its place";
            return OpenOutcome.Unreadable;
        }

        if (check && File.Exists(path))
        {
            var verdict = Check(path, out problem);
            if (verdict != OpenOutcome.Opened)
            {
                return verdict;
            }
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)");
            if (!HasOurLayout(connection))
            {
                problem = "its table has another layout";
                connection.Dispose();
                return OpenOutcome.Unreadable;
            }

            skippedRows = Load(connection, table);
            database = new PreferenceDatabase(connection);
            problem = "";
            return OpenOutcome.Opened;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game starts: the caller decides between moving the file aside and
            // keeping this session in memory.
            connection?.Dispose();
            table.Values.Clear();
            problem = e.Message;
            return Classify(e);
        }
    }

    private static int Load(SqliteConnection connection, PreferenceTable table)
    {
        var skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryRead(reader, out var value))
            {
                table.Load(reader.GetString(0), value);
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    /// <summary>Reads one row; a row whose value does not fit its type (an edited file) is skipped.</summary>
    private static bool TryRead(SqliteDataReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string) || reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long))
        {
            return false;
        }

        var isNull = reader.IsDBNull(2);
        var type = isNull ? null : reader.GetFieldType(2);
        switch (reader.GetInt64(1))
        {
            case (long)PreferenceKind.Int when type == typeof(long):
                var number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = PreferenceValue.FromInt((int)number);
                return true;
            case (long)PreferenceKind.Float when isNull:
                // SQLite keeps NaN as NULL.
                value = PreferenceValue.FromFloat(float.NaN);
                return true;
            case (long)PreferenceKind.Float when type == typeof(double) || type == typeof(long):
                value = PreferenceValue.FromFloat((float)reader.GetDouble(2));
                return true;
            case (long)PreferenceKind.String when type == typeof(string):
                value = PreferenceValue.FromString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Checks an existing file on a read-only connection (which neither converts its journal nor
    /// checkpoints a -wal file into it on close): damaged pages, or a table of another layout.
    /// </summary>
    private static OpenOutcome Check(string path, out string problem)
    {
        problem = "";
        var hadWal = File.Exists(path + "-wal");
        var hadShm = File.Exists(path + "-shm");
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA integrity_check";
                using var reader = command.ExecuteReader();
                var failed = false;
                while (reader.Read())
                {
                    var line = reader.IsDBNull(0) ? "" : reader.GetString(0);
                    if (line == "ok")
                    {
                        break;
                    }

                    // A first line may only name the database; the first other line says what is wrong.
                    failed = true;
                    if (!line.StartsWith("***", StringComparison.Ordinal))
                    {
                        problem = "it fails its integrity check: " + line;
                        return OpenOutcome.Unreadable;
                    }
                }

                if (failed)
                {
                    problem = "it fails its integrity check";
                    return OpenOutcome.Unreadable;
                }
            }

            if (CountColumns(connection, "1") > 0 && !HasOurLayout(connection))
            {
                problem = "its table has another layout";
                return OpenOutcome.Unreadable;
            }

            return OpenOutcome.Opened;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            // A rollback journal left by a crash needs a writer to undo it: let the real open do that.
            return OpenOutcome.Opened;
        }
        catch (Exception e)
        {
            problem = e.Message;
            return Classify(e);
        }
        finally
        {
            RemoveEmptyCompanions(path, hadWal, hadShm);
        }
    }

    /// <summary>Removes the empty -wal and the -shm that a read-only look at a closed file leaves behind.</summary>
    private static void RemoveEmptyCompanions(string path, bool hadWal, bool hadShm)
    {
        try
        {
            var wal = new FileInfo(path + "-wal");
            if (hadWal || (wal.Exists && wal.Length > 0))
            {
                return;
            }

            wal.Delete();
            if (!hadShm)
            {
                File.Delete(path + "-shm");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left over, they are harmless: SQLite uses or replaces them.
        }
    }

    private static OpenOutcome Classify(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase }
            ? OpenOutcome.Unreadable
            : OpenOutcome.Unavailable;

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,

            // A file locked by another copy of the game fails a commit after a second instead of hanging the frame.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool HasOurLayout(SqliteConnection connection) => CountColumns(connection, "name IN ('key', 'type', 'value')") == 3;

    private static long CountColumns(SqliteConnection connection, string condition)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_table_info('prefs') WHERE " + condition;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
