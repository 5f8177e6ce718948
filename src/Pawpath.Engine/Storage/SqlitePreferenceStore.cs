namespace Pawpath.Engine;

/// <summary>
/// The preference store on disk: prefs.db (SQLite, WAL, synchronous=NORMAL) in the data folder.
/// </summary>
/// <remarks>
/// <para>Everything is loaded at open and served from memory. Writes are buffered and committed in one
/// transaction by <see cref="Save"/>, at the end of every frame that changed something, when the game is
/// paused and when it quits (see <see cref="Attach"/>), so a crash loses at most the current frame's
/// changes. Writing a value that is already stored is not a change.</para>
/// <para>A file that is not a database, is damaged or fails its integrity check at open is renamed to
/// prefs.db.corrupt-yyyyMMdd-HHmmss (with its -wal and -shm files) and a fresh database is made, with one
/// warning in the log. A database that cannot be reached at all (folder missing or read-only, file locked)
/// is left alone and the session keeps its preferences in memory. When a commit fails (folder gone or
/// read-only), the changes stay in memory, one warning is logged, and later commits try again; if the file
/// itself vanished, the next successful commit writes every value again.</para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly PreferenceTable table = new(tracking: true);
    private readonly Action onFrameEnded;
    private readonly Action<bool> onPauseChanged;
    private readonly Action onQuitting;
    private PreferenceDatabase? database;
    private World? world;

    // The file vanished after it was opened: the next commit writes every value, not only the changes.
    private bool fileLost;
    private bool warnedSaveFailure;

    private SqlitePreferenceStore(string folder)
    {
        Folder = folder;
        DatabasePath = Path.Combine(folder, FileName);
        onFrameEnded = OnFrameEnded;
        onPauseChanged = OnPauseChanged;
        onQuitting = OnQuitting;
    }

    public string Folder { get; }

    public string DatabasePath { get; }

    /// <summary>False when the database could not be opened at start: this session lives in memory only.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Transactions committed since open.</summary>
    public int CommitCount { get; private set; }

    /// <summary>Changes made since the last successful commit.</summary>
    public bool HasUnsavedChanges => table.HasChanges;

    /// <summary>Opens (creating when needed) prefs.db in <paramref name="folder"/>. Never throws for a bad file.</summary>
    public static SqlitePreferenceStore Open(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var store = new SqlitePreferenceStore(folder);
        store.OpenAtStart();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => table.Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => table.Set(key, PreferenceValue.FromString(value));

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.Delete(key);

    public void DeleteAll() => table.Clear();

    /// <summary>Commits every pending change now (and rewrites the file if it vanished).</summary>
    public void Save()
    {
        if (database != null && !File.Exists(DatabasePath))
        {
            LoseFile();
            table.MarkAllChanged();
        }

        Commit();
    }

    /// <summary>
    /// Commits at the end of every frame of <paramref name="target"/> that changed something, when it pauses
    /// and when it quits (which also closes the file; a later change opens it again).
    /// </summary>
    public void Attach(World target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Detach();
        world = target;
        target.FrameEnded += onFrameEnded;
        target.PauseChanged += onPauseChanged;
        target.Quitting += onQuitting;
    }

    public void Detach()
    {
        if (world == null)
        {
            return;
        }

        world.FrameEnded -= onFrameEnded;
        world.PauseChanged -= onPauseChanged;
        world.Quitting -= onQuitting;
        world = null;
    }

    /// <summary>Commits what is pending and closes the file.</summary>
    public void Dispose()
    {
        Detach();
        Commit();
        CloseDatabase();
    }

    private void OnFrameEnded()
    {
        if (table.HasChanges)
        {
            Commit();
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            Commit();
        }
    }

    private void OnQuitting()
    {
        Commit();
        CloseDatabase();
    }

    private void OpenAtStart()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            EngineLog.Warning($"Preferences: the data folder {Folder} cannot be used ({e.Message}); this session's preferences are kept in memory only.");
            return;
        }

        var outcome = PreferenceDatabase.TryOpen(DatabasePath, check: true, table, out var opened, out var skipped, out var problem);
        if (outcome == OpenOutcome.Unreadable)
        {
            var aside = StorageFiles.MoveAside(DatabasePath, DateTime.Now, out var moveProblem);
            if (aside == null)
            {
                EngineLog.Warning($"Preferences: {DatabasePath} could not be read ({problem}) nor moved aside ({moveProblem}); this session's preferences are kept in memory only.");
                return;
            }

            outcome = PreferenceDatabase.TryOpen(DatabasePath, check: false, table, out opened, out skipped, out var retryProblem);
            EngineLog.Warning(outcome == OpenOutcome.Opened
                ? $"Preferences: {DatabasePath} could not be read ({problem}); it was kept as {aside} and the game starts with fresh preferences."
                : $"Preferences: {DatabasePath} could not be read ({problem}); it was kept as {aside}, but a new one could not be made ({retryProblem}); this session's preferences are kept in memory only.");
        }
        else if (outcome == OpenOutcome.Unavailable)
        {
            EngineLog.Warning($"Preferences: {DatabasePath} could not be opened ({problem}); it is left as it is and this session's preferences are kept in memory only.");
        }

        if (outcome != OpenOutcome.Opened)
        {
            return;
        }

        database = opened;
        IsPersistent = true;
        if (skipped > 0)
        {
            EngineLog.Warning($"Preferences: {skipped} stored value(s) in {DatabasePath} did not match their type and were ignored.");
        }
    }

    private void Commit()
    {
        if (!IsPersistent || !table.HasChanges)
        {
            return;
        }

        if (database != null && !File.Exists(DatabasePath))
        {
            LoseFile();
        }

        if (database == null && !Reopen())
        {
            return;
        }

        if (fileLost)
        {
            table.MarkAllChanged();
        }

        try
        {
            database!.Write(table);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            WarnSaveFailure(e.Message);
            return;
        }

        table.AcceptChanges();
        fileLost = false;
        CommitCount++;
        if (warnedSaveFailure)
        {
            warnedSaveFailure = false;
            EngineLog.Info($"Preferences: saving to {DatabasePath} works again.");
        }
    }

    /// <summary>Opens the file again after a quit or a loss; a missing folder is not made again.</summary>
    private bool Reopen()
    {
        if (!Directory.Exists(Folder))
        {
            WarnSaveFailure("the data folder is gone");
            return false;
        }

        if (!File.Exists(DatabasePath))
        {
            fileLost = true;
        }

        // The rows in the file are not needed: memory holds the newer copy of everything.
        var scratch = new PreferenceTable(tracking: false);
        var outcome = PreferenceDatabase.TryOpen(DatabasePath, check: false, scratch, out var opened, out _, out var problem);
        if (outcome != OpenOutcome.Opened)
        {
            WarnSaveFailure(problem);
            return false;
        }

        database = opened;
        return true;
    }

    private void LoseFile()
    {
        CloseDatabase();
        fileLost = true;
    }

    private void CloseDatabase()
    {
        database?.Dispose();
        database = null;
    }

    private void WarnSaveFailure(string problem)
    {
        if (warnedSaveFailure)
        {
            return;
        }

        warnedSaveFailure = true;
        EngineLog.Warning($"Preferences: could not save to {DatabasePath} ({problem}); changes are kept in memory and saving is tried again later.");
    }
}
