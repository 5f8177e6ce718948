using Microsoft.Data.Sqlite;

namespace Pawpath.Engine;

/// <summary>
/// The SQLite side of the preference store: one table (key, type, value) in WAL mode, with the statements
/// a commit needs prepared once.
/// </summary>
internal sealed partial class PreferenceDatabase : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand clear;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);

        // No declared type: each value binds as what it is (integer, real, text or NULL).
        upsertValue = upsert.Parameters.Add(new SqliteParameter("$value", DBNull.Value));
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        clear = connection.CreateCommand();
        clear.CommandText = "DELETE FROM prefs";
    }

    /// <summary>Writes the table's changes in one transaction; on failure nothing of it is written.</summary>
    public void Write(PreferenceTable table)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        clear.Transaction = transaction;
        if (table.ClearPending)
        {
            clear.ExecuteNonQuery();
        }

        var values = table.Values;
        foreach (var key in table.Changed)
        {
            if (values.TryGetValue(key, out var value))
            {
                upsertKey.Value = key;
                upsertType.Value = (int)value.Kind;
                upsertValue.Value = value.Kind switch
                {
                    PreferenceKind.Int => value.Int,
                    PreferenceKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
                    _ => value.Text,
                };
                upsert.ExecuteNonQuery();
            }
            else if (!table.ClearPending)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        clear.Dispose();
        connection.Dispose();
    }
}
