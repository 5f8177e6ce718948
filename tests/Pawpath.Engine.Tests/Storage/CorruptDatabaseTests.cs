/*
 * Checks what opening a preference store does with a database it can't read, with rows it can't
 * use, and with a path that can't hold one. A damaged database must be moved aside unchanged under
 * a time-stamped name and replaced by an empty one, while single bad rows only fall back to
 * defaults. Damage prepares each broken state, Snapshot captures the bytes to compare, and
 * LogCapture counts the messages. Stores are closed before reopening, so the second one reads from
 * disk.
 */
using System.Text.RegularExpressions;

namespace Pawpath.Engine.Tests.Storage;

public sealed partial class CorruptDatabaseTests
{
    /// <summary>Ways prefs.db can be unreadable at start.</summary>
    public static TheoryData<string> Damages =>
    [
        "garbage bytes",
        "truncated to half",
        "header only",
        "pages overwritten",
        "a folder in its place",
        "another program's table",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_database_is_kept_aside_intact_and_a_fresh_one_is_used(string damage)
    {
        using var folder = new TempFolder();
        Damage(folder, damage);
        // Taken before the store opens, since opening moves the damaged item away.
        var original = Snapshot(folder.Database);
        using var log = new LogCapture();

        using (var store = SqlitePreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            // The real databases and the foreign table all held "old", so finding it would mean
            // that damaged data had been taken over.
            Assert.False(store.HasKey("old"));
            store.SetInt("CoinNum", 7);
            store.Save();
        }

        var aside = Assert.Single(folder.Entries("prefs.db.corrupt-"));
        Assert.Matches(AsideName(), aside);
        Assert.Equal(original, Snapshot(folder.File(aside)));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        // Counts lines of every level, so the warning must be the only message. The same check
        // after reopening shows that the fresh database opens silently.
        Assert.Single(log.Lines);

        using var reopened = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("CoinNum"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_wal_and_shm_files_go_aside_with_the_database_and_are_not_replayed_onto_the_new_one()
    {
        using var folder = new TempFolder();

        // A log of recent commits whose database body was then wrecked: left behind, it would be replayed
        // onto the fresh file and bring back rows (or damage) of the old one.
        using (var other = new TempFolder())
        {
            WriteRealDatabase(other);
            // The donor stays open during the copies because SQLite normally folds the log into
            // the database and deletes it when the last connection closes. It is disposed before
            // the block ends, so its folder is no longer in use when that is cleaned up.
            var donor = SqlitePreferenceStore.Open(other.Path);
            donor.SetString("ghost", "boo");
            donor.Save();
            File.Copy(other.Database + "-wal", folder.Database + "-wal");
            File.Copy(other.Database + "-shm", folder.Database + "-shm");
            // The same length as the real database, but random content, so only the log still
            // holds usable rows.
            File.WriteAllBytes(folder.Database, Garbage((int)new FileInfo(other.Database).Length, seed: 1));
            donor.Dispose();
        }

        var wal = File.ReadAllBytes(folder.Database + "-wal");
        using var log = new LogCapture();
        using (var store = SqlitePreferenceStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("ghost"));
            store.SetInt("fresh", 1);
            store.Save();
        }

        // Three entries now share the prefix, so the filter picks the main file. Its companions
        // must carry the same name with their suffix at the end, which keeps the set together for
        // SQLite.
        var aside = folder.File(Assert.Single(folder.Entries("prefs.db.corrupt-"), n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        // Only the presence of the index file is checked, not its bytes.
        Assert.True(File.Exists(aside + "-shm"));
        using var reopened = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal((1, false), (reopened.GetInt("fresh"), reopened.HasKey("ghost")));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_second_copy_moved_aside_in_the_same_second_does_not_replace_the_first()
    {
        using var folder = new TempFolder();
        // A fixed time forces the name clash: the first copy gets the plain stamp and later ones
        // get -2 and -3.
        var stamp = new DateTime(2026, 12, 23, 10, 15, 0);
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Each file holds one byte, its own index, so the final loop can tell if a later move
            // overwrote an earlier copy.
            File.WriteAllBytes(folder.Database, [(byte)i]);
            names.Add(Path.GetFileName(StorageFiles.MoveAside(folder.Database, stamp, out _)!));
        }

        Assert.Equal(["prefs.db.corrupt-20261223-101500", "prefs.db.corrupt-20261223-101500-2", "prefs.db.corrupt-20261223-101500-3"], names);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal([(byte)i], File.ReadAllBytes(folder.File(names[i])));
        }
    }

    [Fact]
    public void Rows_whose_value_does_not_fit_their_type_read_as_defaults_and_the_file_is_kept()
    {
        using var folder = new TempFolder();
        using (var store = SqlitePreferenceStore.Open(folder.Path))
        {
            store.SetInt("good int", 5);
            store.SetString("good string", "x");
            foreach (var key in new[] { "int holding text", "int too large", "unknown type", "string holding a number", "float holding text" })
            {
                // Each key starts as a valid int row, which the SQL below then spoils in its own
                // way.
                store.SetInt(key, 1);
            }

            store.Save();
        }

        RawDatabase.Execute(folder.Database, "UPDATE prefs SET value = 'abc' WHERE key = 'int holding text'");
        // This is 2 to the power of 40, far above the largest int, 2147483647. It must be refused,
        // not cut down to its low 32 bits, which would read as 0.
        RawDatabase.Execute(folder.Database, "UPDATE prefs SET value = 1099511627776 WHERE key = 'int too large'");
        RawDatabase.Execute(folder.Database, "UPDATE prefs SET type = 9 WHERE key = 'unknown type'");
        RawDatabase.Execute(folder.Database, "UPDATE prefs SET type = 2, value = 12 WHERE key = 'string holding a number'");
        RawDatabase.Execute(folder.Database, "UPDATE prefs SET type = 1, value = 'x' WHERE key = 'float holding text'");
        using var log = new LogCapture();

        using var reopened = SqlitePreferenceStore.Open(folder.Path);

        Assert.Equal((5, "x"), (reopened.GetInt("good int"), reopened.GetString("good string")));
        // The fallback of -1 differs from the stored 1 and from the usual 0, so it can only come
        // from the default passed in.
        Assert.Equal(-1, reopened.GetInt("int holding text", -1));
        Assert.Equal(-1, reopened.GetInt("int too large", -1));
        Assert.False(reopened.HasKey("unknown type"));
        Assert.Equal("d", reopened.GetString("string holding a number", "d"));
        Assert.Equal(-1f, reopened.GetFloat("float holding text", -1f));
        // One warning covers all five bad rows, and the two good ones aren't counted.
        Assert.Contains("5 stored value", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(folder.Entries("prefs.db.corrupt-"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_database_leaves_the_session_in_memory()
    {
        using var parent = new TempFolder();
        var notAFolder = parent.File("data");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        using var log = new LogCapture();

        using (var store = SqlitePreferenceStore.Open(notAFolder))
        {
            store.SetInt("CoinNum", 3);
            // Saving must not throw even though there is nowhere to write, and the value stays
            // readable for the session.
            store.Save();
            Assert.False(store.IsPersistent);
            Assert.Equal(3, store.GetInt("CoinNum"));
        }

        Assert.Single(log.Warnings);
        // The file in the way belongs to someone else, so it must be neither replaced nor moved.
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// Anchored at both ends, so a name with a -2, -wal or -shm ending doesn't match.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}-\d{6}$")]
    private static partial Regex AsideName();

    private static void Damage(TempFolder folder, string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                File.WriteAllBytes(folder.Database, Garbage(10000, seed: 2));
                break;
            case "truncated to half":
                WriteRealDatabase(folder);
                using (var file = new FileStream(folder.Database, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            case "header only":
                WriteRealDatabase(folder);
                // Keeps 60 bytes, less than SQLite's 100-byte file header.
                File.WriteAllBytes(folder.Database, File.ReadAllBytes(folder.Database)[..60]);
                break;
            case "pages overwritten":
                WriteRealDatabase(folder);
                var bytes = File.ReadAllBytes(folder.Database);
                // Overwrites bytes 8192 to 16383, the third and fourth pages if pages are 4096
                // bytes. The header stays valid, so the damage shows only when the content is
                // read.
                Array.Fill(bytes, (byte)0xAB, 4096 * 2, 4096 * 2);
                File.WriteAllBytes(folder.Database, bytes);
                break;
            case "a folder in its place":
                Directory.CreateDirectory(folder.Database);
                File.WriteAllText(Path.Combine(folder.Database, "inside.txt"), "keep me");
                break;
            case "another program's table":
                // A valid SQLite file whose prefs table has other columns, so a check of the file
                // format alone wouldn't reject it. Pooling is off so that disposing the connection
                // really releases the file, which must then be movable.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.Database};Pooling=False"))
                {
                    c.Open();
                    using var command = c.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (name TEXT, payload BLOB); INSERT INTO prefs VALUES ('old', x'00');";
                    command.ExecuteNonQuery();
                }

                break;
        }
    }

    /// <summary>A closed, checkpointed database spread over many pages.</summary>
    private static void WriteRealDatabase(TempFolder folder)
    {
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("old", 1);
        for (var i = 0; i < 40; i++)
        {
            // Forty values of 3000 characters make about 120,000, enough for the halving and the
            // overwritten pages to hit real content. Letters repeat after 26 records, so record26
            // holds "a" again.
            store.SetString("record" + i, new string((char)('a' + (i % 26)), 3000));
        }

        store.Save();
    }

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A file's bytes, or for a folder the names and bytes of what it holds.</summary>
    private static string Snapshot(string path) => Directory.Exists(path)
        ? string.Join("|", Directory.EnumerateFiles(path).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + "=" + Convert.ToBase64String(File.ReadAllBytes(f))))
        : Convert.ToBase64String(File.ReadAllBytes(path));
}
