using Pawpath.Engine;

namespace Pawpath.Game;

// The two stored records and the operations that move them.
public static partial class GameData
{
    /// <summary>Added to a record's key to keep text that could not be read.</summary>
    public const string UnreadableSuffix = "_unreadable";

#pragma warning disable CA2211, IDE1006 // shared records, named as the rest of the game names them
    /// <summary>The record under <see cref="Keys.UserDataKey"/>.</summary>
    public static UserData userData = new();

    /// <summary>The record under <see cref="Keys.LevelDataKey"/>.</summary>
    public static LevelData levelData = new();
#pragma warning restore CA2211, IDE1006

    private static readonly bool storedStateRegistered = RegisterStoredState();

    /// <summary>Remote value of the first app-open ad, read from the remote configuration; tests set it.</summary>
    public static Func<int> AppOpenAdStart { get; set; } = DefaultAppOpenAdStart;

    /// <summary>Number (1-based) of the current level.</summary>
    public static int LevelIdDisplay => levelData.Current + 1;

    public static int AppOpenCount => userData.appOpenCount;

    public static void LoadUserData()
    {
        var loaded = LoadRecord(Keys.UserDataKey, UserData.FromJson);
        if (loaded != null)
        {
            userData = loaded;
        }
        else
        {
            userData = new UserData();
            SaveUserData();
        }

        userLevelMax = Prefs.GetInt(Keys.UserLevelMaxKey, 1);
        userLastLevel = Prefs.GetInt(Keys.UserLastLevelKey, 0);
        userTotalIntersAds = Prefs.GetInt(Keys.UserTotalIntersAdsKey, 0);
        userTotalRewardedAds = Prefs.GetInt(Keys.UserTotalRewardedAdsKey, 0);
    }

    public static void SaveUserData()
    {
        Prefs.SetString(Keys.UserDataKey, userData.ToJson());
        Prefs.Save();
    }

    /// <summary>Loads the progress record; a fresh one takes <paramref name="levelCount"/> as its count and is stored at once.</summary>
    public static void LoadLevelData(int levelCount)
    {
        var loaded = LoadRecord(Keys.LevelDataKey, LevelData.FromJson);
        if (loaded != null)
        {
            levelData = loaded;
            return;
        }

        levelData = new LevelData { Count = levelCount };
        SaveLevelData();
    }

    public static void SaveLevelData()
    {
        Prefs.SetString(Keys.LevelDataKey, levelData.ToJson());
        Prefs.Save();
    }

    public static void OnUserFail()
    {
        userData.failCount++;
        SaveUserData();
    }

    public static void OnUserOpenApp()
    {
        userData.appOpenCount++;
        SaveUserData();
    }

    /// <summary>After a good rating the player returns to the app twice more before the next app-open ad.</summary>
    public static void ResetAppOpenCount()
    {
        var start = AppOpenAdStart();
        if (userData.appOpenCount >= start - 1)
        {
            userData.appOpenCount = start - 2;
            SaveUserData();
        }
    }

    /// <summary>Skips the current level: lists it as skipped, opens the next one, never lowers the frontier.</summary>
    public static void UpdateCurrentLevelSkip()
    {
        var current = levelData.Current;
        levelData.LevelsSkip += current.ToString(System.Globalization.CultureInfo.InvariantCulture) + Const.LevelSkipSeperator;
        if (levelData.LastProcessing < current + 1)
        {
            levelData.LastProcessing = current + 1;
        }

        LevelManager.instance?.UnlockLevel(current + 1);
        SaveLevelData();
    }

    /// <summary>Whether level number <paramref name="levelId"/> (1-based) was started before; marks it started and unlocks it.</summary>
    public static bool HasPlayedLevel(int levelId)
    {
        var key = Keys.PlayedLevelKey(levelId);
        var played = PrefsX.GetBool(key, false);
        LevelManager.instance?.UnlockLevel(levelId - 1);
        if (!played)
        {
            PrefsX.SetBool(key, true);
        }

        return played;
    }

    /// <summary>Whether level number <paramref name="levelId"/> (1-based) was won before; marks it won.</summary>
    public static bool HasWinLevel(int levelId)
    {
        var key = Keys.WinLevelKey(levelId);
        var won = PrefsX.GetBool(key, false);
        if (!won)
        {
            PrefsX.SetBool(key, true);
        }

        return won;
    }

    // A stored record that cannot be read is kept under its key + "_unreadable" and replaced by a
    // fresh record that the caller stores at once, so the player keeps playing and the old text is not lost.
    // A record that reads but has members of the wrong kind is used with those members at their
    // defaults, and said so once.
    private static T? LoadRecord<T>(string key, RecordParser<T> parse)
        where T : class
    {
        if (!Prefs.HasKey(key))
        {
            return null;
        }

        var text = Prefs.GetString(key, string.Empty);
        var record = parse(text, out var wrongMembers);
        if (record == null)
        {
            Prefs.SetString(key + UnreadableSuffix, text);
            ZestLogger.LogWarning("Stored record \"" + key + "\" could not be read; kept under \"" + key + UnreadableSuffix + "\", starting fresh.");
        }
        else if (wrongMembers.Count > 0)
        {
            ZestLogger.LogWarning("Stored record \"" + key + "\": " + string.Join(", ", wrongMembers) + " had the wrong kind and read as their defaults.");
        }

        return record;
    }

    private delegate T? RecordParser<T>(string text, out IReadOnlyList<string> wrongMembers)
        where T : class;

    private static int DefaultAppOpenAdStart() => RemoteConfigsManager.Instance.GetAppOpenAdStart();

    private static bool RegisterStoredState()
    {
        StaticState.Register(() =>
        {
            userData = new UserData();
            levelData = new LevelData();
            AppOpenAdStart = DefaultAppOpenAdStart;
            ResetSettingsState();
        });
        return true;
    }
}
