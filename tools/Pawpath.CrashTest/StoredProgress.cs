using Pawpath.Game;

namespace Pawpath.CrashTest;

/// <summary>The values a crash must never take back: the level record's progress, the coins and the player's counters.</summary>
public readonly record struct StoredProgress(int LastProcessing, int LastWin, int Coins, int FailCount, int AppOpenCount)
{
    /// <summary>What the game would read from <paramref name="store"/>; a record that does not parse reads as null.</summary>
    public static StoredProgress? Read(Pawpath.Engine.IPreferenceStore store, out string problem)
    {
        problem = "";
        var level = store.HasKey(Keys.LevelDataKey) ? LevelData.FromJson(store.GetString(Keys.LevelDataKey)) : new LevelData();
        var user = store.HasKey(Keys.UserDataKey) ? UserData.FromJson(store.GetString(Keys.UserDataKey)) : new UserData();
        if (level == null || user == null)
        {
            problem = level == null ? $"the level record \"{Keys.LevelDataKey}\" does not parse" : $"the player record \"{Keys.UserDataKey}\" does not parse";
            return null;
        }

        return new StoredProgress(level.LastProcessing, level.LastWin, store.GetInt(Keys.CoinNumKey), user.failCount, user.appOpenCount);
    }

    /// <summary>The first value that fell behind <paramref name="saved"/>, or null when none did.</summary>
    public string? FirstLoss(StoredProgress saved) =>
        LastProcessing < saved.LastProcessing ? $"LastProcessing {LastProcessing} < {saved.LastProcessing}"
        : LastWin < saved.LastWin ? $"LastWin {LastWin} < {saved.LastWin}"
        : Coins < saved.Coins ? $"coins {Coins} < {saved.Coins}"
        : FailCount < saved.FailCount ? $"failCount {FailCount} < {saved.FailCount}"
        : AppOpenCount < saved.AppOpenCount ? $"appOpenCount {AppOpenCount} < {saved.AppOpenCount}"
        : null;

    /// <summary>Whether the game itself stored more than <paramref name="saved"/>: a level won, coins earned or a start counted.</summary>
    public bool Beyond(StoredProgress saved) =>
        LastProcessing > saved.LastProcessing || LastWin > saved.LastWin || Coins > saved.Coins || FailCount > saved.FailCount || AppOpenCount > saved.AppOpenCount;

    public override string ToString() => $"open {LastProcessing}/won {LastWin}/coins {Coins}/fails {FailCount}/starts {AppOpenCount}";
}
