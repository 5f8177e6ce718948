/*
 * Checks that a preference store survives commits that can't reach the disk. One test takes the
 * database away under a running game and later makes the folder writable again; the other holds a
 * write lock from a second connection. In both, values must stay readable or pending in memory,
 * repeated failures must not repeat the warning, and the first commit that succeeds must write
 * what is missing.
 */
namespace Pawpath.Engine.Tests.Storage;

public sealed class CommitFailureTests
{
    private sealed class Counter : Component
    {
        public IPreferenceStore? store;

        /// <summary>
        /// The store must be assigned before the first step. A missing key reads as 0, so "after"
        /// equals the number of frames run.
        /// </summary>
        protected internal override void Update() => store!.SetInt("after", store.GetInt("after") + 1);
    }

    /// <summary>Ways the database can disappear under a running game, and the warnings each is worth.</summary>
    public static TheoryData<string, int> Losses => new()
    {
        { "data folder deleted", 1 },
        { "data folder replaced by a file", 1 },
        { "database file deleted", 0 },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_lost_database_keeps_values_in_memory_warns_once_and_gets_everything_when_writable_again(string loss, int warnings)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.Attach(host.World);
        store.SetString("before", "saved earlier");
        store.Save();
        // Capturing starts after the good save, so only messages that follow the loss are counted.
        using var log = new LogCapture();

        switch (loss)
        {
            case "data folder deleted":
                Directory.Delete(folder.Path, recursive: true);
                break;
            case "data folder replaced by a file":
                Directory.Delete(folder.Path, recursive: true);
                File.WriteAllText(folder.Path, "not a folder");
                break;
            default:
                // SQLite may keep a write-ahead log and its index beside the main file.
                // File.Delete ignores a file that isn't there, so no check is needed.
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                {
                    File.Delete(folder.Database + suffix);
                }

                break;
        }

        new SceneObject("counter").AddComponent<Counter>().store = store;
        host.Step(5);
        // The test makes no Save call from here on; commits come from the store being attached to
        // the world.
        host.SetPaused(true);

        Assert.Equal(5, store.GetInt("after"));
        Assert.Equal("saved earlier", store.GetString("before"));
        Assert.Equal(warnings, log.Warnings.Count);

        // The player (or the system) puts the folder back; the next commit writes every value again.
        if (File.Exists(folder.Path))
        {
            File.Delete(folder.Path);
        }

        // Does nothing when only the database file was deleted, as the folder is still there.
        Directory.CreateDirectory(folder.Path);
        host.SetPaused(false);
        host.Step();

        Assert.False(store.HasUnsavedChanges);
        using var nextRun = SqlitePreferenceStore.Open(folder.Path);
        // "before" hasn't changed since its first save, so finding it here shows that the commit
        // wrote all values and not just recent changes. The sixth step made "after" 6.
        Assert.Equal(("saved earlier", 6), (nextRun.GetString("before"), nextRun.GetInt("after")));
        Assert.Equal(warnings, log.Warnings.Count);
    }

    [Fact]
    public void A_database_locked_by_another_process_fails_the_commit_without_losing_it()
    {
        using var folder = new TempFolder();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("CoinNum", 1);
        store.Save();
        using var log = new LogCapture();

        using (var other = RawDatabase.Connect(folder.Database))
        using (var hold = other.BeginTransaction())
        {
            using var write = other.CreateCommand();
            write.Transaction = hold;
            // Writes back the value already there; the point is the write lock, held until the
            // transaction is disposed without a commit.
            write.CommandText = "UPDATE prefs SET value = 1 WHERE key = 'CoinNum'";
            write.ExecuteNonQuery();

            store.SetInt("CoinNum", 2);
            store.Save();
            store.SetInt("CoinNum", 3);
            store.Save();

            Assert.True(store.HasUnsavedChanges);
            Assert.Single(log.Warnings);
        }

        // Nothing is set again before this save. The pending 3 must be written once the lock is
        // gone, and the 2 never reaches the file.
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("3", RawDatabase.Value(folder.Database, "CoinNum"));
        Assert.Contains("works again", log.All, StringComparison.Ordinal);
    }
}
