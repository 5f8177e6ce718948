using Microsoft.Data.Sqlite;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.CrashTest;

/// <summary>The game's data folder as the crash test sees it between two runs.</summary>
public sealed class DataFolder(string path)
{
    public string Path { get; } = path;

    public string DatabasePath => System.IO.Path.Combine(Path, SqlitePreferenceStore.FileName);

    /// <summary>Files the game made of a database it could not read (each one is a corrupted store).</summary>
    public int CorruptCopies => Directory.Exists(Path) ? Directory.GetFiles(Path, SqlitePreferenceStore.FileName + ".corrupt-*").Length : 0;

    /// <summary>
    /// Runs SQLite's own check on the file as the kill left it, read-only so nothing is repaired first:
    /// "ok", or the first problem it names.
    /// </summary>
    public string IntegrityCheck()
    {
        if (!File.Exists(DatabasePath))
        {
            return "prefs.db is missing";
        }

        try
        {
            var settings = new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(settings.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            return command.ExecuteScalar() as string ?? "no answer";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Opens the store the way the game does at boot and reads the progress; the store's own warnings
    /// (a file moved aside, rows skipped) are returned in <paramref name="warnings"/>.
    /// </summary>
    public StoredProgress? ReadProgress(List<string> warnings, out string problem)
    {
        using var store = OpenStore(warnings);
        var progress = StoredProgress.Read(store, out problem);
        if (store.HasKey(Keys.LevelDataKey + GameData.UnreadableSuffix) || store.HasKey(Keys.UserDataKey + GameData.UnreadableSuffix))
        {
            problem = "the game kept an unreadable record aside";
            return null;
        }

        return progress;
    }

    /// <summary>
    /// Stores the progress <paramref name="current"/> the way the game stores it (the records as JSON,
    /// the coins as an integer), a few more coins and maybe one more loss, and forces the save. Levels
    /// are only ever won by the game itself. Returns what was saved and the level the lobby's play
    /// button opens (the furthest open one).
    /// </summary>
    public (StoredProgress Saved, int Current) Advance(StoredProgress current, int levelCount, Random random, List<string> warnings)
    {
        using var store = OpenStore(warnings);
        var level = (store.HasKey(Keys.LevelDataKey) ? LevelData.FromJson(store.GetString(Keys.LevelDataKey)) : null) ?? new LevelData();
        var user = (store.HasKey(Keys.UserDataKey) ? UserData.FromJson(store.GetString(Keys.UserDataKey)) : null) ?? new UserData();
        level.LastProcessing = current.LastProcessing;
        level.LastWin = current.LastWin;
        level.Current = Math.Min(level.LastProcessing, levelCount - 1);

        // The furthest level reached, as the game counts it when a level starts: the lobby shows.
        store.SetInt(Keys.UserLevelMaxKey, Math.Max(store.GetInt(Keys.UserLevelMaxKey, 1), level.Current + 1));
        level.Count = levelCount;
        user.failCount = current.FailCount + random.Next(0, 2);
        user.appOpenCount = current.AppOpenCount;
        var coins = current.Coins + random.Next(1, 60);
        store.SetString(Keys.LevelDataKey, level.ToJson());
        store.SetString(Keys.UserDataKey, user.ToJson());
        store.SetInt(Keys.CoinNumKey, coins);
        store.Save();
        return (new StoredProgress(level.LastProcessing, level.LastWin, coins, user.failCount, user.appOpenCount), level.Current);
    }

    private SqlitePreferenceStore OpenStore(List<string> warnings)
    {
        var previous = EngineLog.Sink;
        EngineLog.Sink = (level, message) =>
        {
            if (level != LogLevel.Info)
            {
                warnings.Add(message);
            }
        };
        try
        {
            return SqlitePreferenceStore.Open(Path);
        }
        finally
        {
            EngineLog.Sink = previous;
        }
    }
}
