/*
 * Checks when a SQLite preference store puts its changes on disk: on Save, at the end of a frame
 * of the world it is attached to, and when the host pauses or quits. Tests open a store on a
 * temporary folder, change values through it, then read the disk through RawDatabase or a second
 * store, so that memory and disk can be told apart. For frames, the store is attached to a
 * HeadlessHost's world before Step is called, and a Writer component makes the scripted changes.
 * CommitCount shows how many commits the changes took.
 */
namespace Pawpath.Engine.Tests.Storage;

public sealed class FrameCommitTests
{
    /// <summary>Runs a scripted action in each frame's Update and looks at the disk from LateUpdate.</summary>
    private sealed class Writer : Component
    {
        public Action<int>? onUpdate;
        public Action? onLateUpdate;
        /// <summary>
        /// Counts from 1, because Update increments it before passing it on. While onUpdate is null
        /// it stays unchanged, since the skipped call does not evaluate its argument either.
        /// </summary>
        public int frames;

        protected internal override void Update() => onUpdate?.Invoke(++frames);

        protected internal override void LateUpdate() => onLateUpdate?.Invoke();
    }

    [Fact]
    public void Changes_stay_in_memory_until_a_commit_and_Save_commits_them_once()
    {
        using var folder = new TempFolder();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("CoinNum", 120);
        store.SetString("Data", "{\"failCount\":1}");

        // Null means that the row is absent. The query needs the prefs table, so opening the store
        // must already have created it.
        Assert.Null(RawDatabase.Value(folder.Database, "CoinNum"));
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        // Nothing is pending by now, so this second call must leave CommitCount at 1.
        store.Save();

        Assert.Equal("120", RawDatabase.Value(folder.Database, "CoinNum"));
        Assert.Equal("{\"failCount\":1}", RawDatabase.Value(folder.Database, "Data"));
        Assert.Equal(1, store.CommitCount);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_frame_that_changed_something_is_on_disk_when_it_ends_so_a_crash_after_it_loses_nothing()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        // Stays open until the last line, so nextRun reads what the frame commits left behind and
        // not something written by Dispose.
        var store = SqlitePreferenceStore.Open(folder.Path);
        store.Attach(host.World);
        var seenDuringFrame = "not looked";
        var writer = new SceneObject("writer").AddComponent<Writer>();
        writer.onUpdate = frame =>
        {
            store.SetInt("CoinNum", 100 + frame);
            store.SetString("DataLevelNormal", "{\"Current\":" + frame + "}");
        };
        // Overwritten in every frame, so the assertion sees the look from frame 3. Frame 1 would
        // give "absent", as no commit has happened by then.
        writer.onLateUpdate = () => seenDuringFrame = RawDatabase.Value(folder.Database, "CoinNum") ?? "absent";

        host.Step(3);

        // No Save, no Dispose, no quit: the process "crashes" here and the next run opens the folder.
        using var nextRun = SqlitePreferenceStore.Open(folder.Path);
        Assert.Equal(103, nextRun.GetInt("CoinNum"));
        Assert.Equal("{\"Current\":3}", nextRun.GetString("DataLevelNormal"));

        // Within the frame the change was still only in memory (the frame before had committed 102).
        Assert.Equal("102", seenDuringFrame);
        Assert.Equal(3, store.CommitCount);
        store.Dispose();
    }

    /// <summary>What each frame does, and how many commits the frames make.</summary>
    public static TheoryData<string, int> FrameScripts => new()
    {
        { "nothing", 0 },
        { "rewrite the stored values", 0 },
        { "read only", 0 },
        { "three changes in frame 2", 1 },
        { "one change every frame", 5 },
    };

    [Theory]
    [MemberData(nameof(FrameScripts))]
    public void Only_frames_that_changed_something_commit_and_each_commits_once(string script, int expectedCommits)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.SetInt("SoundEnable", 1);
        store.SetFloat("volume", 0.8f);
        store.SetString("CurrentLanguageKey", "English");
        store.Save();
        // Taken after the setup Save, so that its commit is not counted against the frames.
        var before = store.CommitCount;
        store.Attach(host.World);
        var writer = new SceneObject("writer").AddComponent<Writer>();
        writer.onUpdate = frame =>
        {
            switch (script)
            {
                case "rewrite the stored values":
                    // Same keys, types and values as already stored: such writes must not count as
                    // changes, hence 0 expected commits.
                    store.SetInt("SoundEnable", 1);
                    store.SetFloat("volume", 0.8f);
                    store.SetString("CurrentLanguageKey", "English");
                    break;
                case "read only":
                    _ = store.GetInt("SoundEnable") + store.GetFloat("volume") + store.GetString("CurrentLanguageKey").Length;
                    _ = store.HasKey("missing");
                    break;
                // The guard leaves the other four frames without a matching case, so they do
                // nothing. Two writes and a delete in frame 2 share one commit.
                case "three changes in frame 2" when frame == 2:
                    store.SetInt("SoundEnable", 0);
                    store.SetInt("MusicEnable", 0);
                    store.DeleteKey("volume");
                    break;
                case "one change every frame":
                    // The frame number makes the value differ each time, 1 to 5, so five frames
                    // need five commits.
                    store.SetInt("UseLastLevelKey", frame);
                    break;
            }
        };

        host.Step(5);

        Assert.Equal(expectedCommits, store.CommitCount - before);
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Pausing_and_quitting_commit_what_is_pending(string how)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.Attach(host.World);
        host.Step();
        // Set between frames, and no further Step follows, so only the pause or the quit can bring
        // it to disk.
        store.SetInt("RateKey", 1);

        if (how == "pause")
        {
            host.SetPaused(true);
        }
        else
        {
            host.Quit();
        }

        Assert.Equal("1", RawDatabase.Value(folder.Database, "RateKey"));

        // The store goes on after either: a later change still reaches the disk.
        store.SetInt("RateKey", 2);
        store.Save();
        Assert.Equal("2", RawDatabase.Value(folder.Database, "RateKey"));
    }

    [Fact]
    public void A_data_folder_whose_name_has_spaces_semicolons_and_accents_works()
    {
        using var parent = new TempFolder();
        // Part of this name looks like a connection string option. Pasted unescaped into a
        // connection string, the path would end at the first semicolon and the rest could be read
        // as settings.
        var folder = parent.File("Application Support;Mode=ReadOnly; Pawpath ünï");
        using (var store = SqlitePreferenceStore.Open(folder))
        {
            store.SetInt("CoinNum", 9);
            store.Save();
            Assert.True(store.IsPersistent);
        }

        Assert.True(File.Exists(Path.Combine(folder, SqlitePreferenceStore.FileName)));
        using var reopened = SqlitePreferenceStore.Open(folder);
        Assert.Equal(9, reopened.GetInt("CoinNum"));
    }

    [Fact]
    public void A_detached_store_no_longer_commits_on_frame_end()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using var store = SqlitePreferenceStore.Open(folder.Path);
        store.Attach(host.World);
        // A frame end and a pause both commit for an attached store, so the zero count below shows
        // that Detach ends both.
        store.Detach();
        store.SetInt("k", 1);

        host.Step(2);
        host.SetPaused(true);

        Assert.Equal(0, store.CommitCount);
        Assert.Null(RawDatabase.Value(folder.Database, "k"));
    }
}
