/*
 * Checks how GameData loads, replaces and stores the player's two JSON records: the user record
 * under Data and the level record under DataLevelNormal. The tests create a headless host and
 * install a memory store before GameData touches any preference, then call the loaders and compare
 * stored text or loaded fields. GameData is static, so the loaders set up the state that later
 * calls such as OnUserFail and ResetAppOpenCount change and write back. The recording store shows
 * whether a call wrote anything at all.
 */
namespace Pawpath.Game.Tests.Flow;

public class GameDataRecordsTests
{
    /// <summary>
    /// Compared as exact text, so the order and spelling of the members are part of the stored
    /// format.
    /// </summary>
    private const string FreshUser = "{\"failCount\":0,\"appOpenCount\":0,\"firstOpen\":true}";
    /// <summary>
    /// Count is 40 here, so this text only matches after LoadLevelData(40) on a store without a
    /// usable level record.
    /// </summary>
    private const string FreshLevel = "{\"LastProcessing\":0,\"Current\":0,\"LastWin\":-1,\"Count\":40,\"LevelsSkip\":\";\"}";

    [Fact]
    public void A_first_run_stores_exactly_the_two_fresh_records_and_forces_them_to_disk()
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);

        GameData.LoadUserData();
        GameData.LoadLevelData(40);

        Assert.Equal(["Data", "DataLevelNormal"], store.Written);
        Assert.Equal(FreshUser, Prefs.GetString("Data"));
        Assert.Equal(FreshLevel, Prefs.GetString("DataLevelNormal"));
        Assert.Equal(2, store.Saves);
        Assert.Equal(1, GameData.LevelIdDisplay);
        Assert.Equal(1, GameData.UserLevelMax);
        Assert.Equal(0, GameData.AppOpenCount);
    }

    [Fact]
    public void Stored_records_and_counters_are_read_back_without_rewriting_them()
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);
        Prefs.SetString("Data", "{\"failCount\":7,\"appOpenCount\":3,\"firstOpen\":false}");
        Prefs.SetString("DataLevelNormal", "{\"LastProcessing\":9,\"Current\":8,\"LastWin\":6,\"Count\":30,\"LevelsSkip\":\";7;\"}");
        Prefs.SetInt("UseLevelMaxKey", 9);
        Prefs.SetInt("UseLastLevelKey", 8);
        Prefs.SetInt("UserTotalIntersAdsKey", 4);
        Prefs.SetInt("UserTotalRewardedAdsKey", 2);
        // The set-up above wrote through the same store, so its keys are dropped to leave only
        // writes made by the loaders.
        store.ClearLog();

        GameData.LoadUserData();
        GameData.LoadLevelData(40);

        Assert.Empty(store.Written);
        Assert.Equal((7, 3, false), (GameData.userData.failCount, GameData.userData.appOpenCount, GameData.userData.firstOpen));
        var level = GameData.levelData;
        // Count stays at the stored 30 although 40 is passed in: loading does not reconcile the
        // two, which happens later when the level manager builds its list.
        Assert.Equal((9, 8, 6, 30, ";7;"), (level.LastProcessing, level.Current, level.LastWin, level.Count, level.LevelsSkip));
        Assert.Equal((9, 8, 4, 2), (GameData.UserLevelMax, GameData.UserLastLevel, GameData.UserTotalIntersAds, GameData.UserTotalRewardedAds));
        Assert.Equal(9, GameData.LevelIdDisplay);
    }

    [Fact]
    public void Each_change_rewrites_the_whole_record()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadUserData();

        GameData.OnUserFail();
        GameData.OnUserFail();
        GameData.OnUserOpenApp();

        // No explicit save is called, so two fails and one opening reach the store only because
        // each call writes the record itself.
        Assert.Equal("{\"failCount\":2,\"appOpenCount\":1,\"firstOpen\":true}", Prefs.GetString("Data"));
    }

    /// <summary>
    /// Text counts as unreadable when it is cut off or not JSON, and also when it is valid JSON but
    /// not an object, such as [1,2], null or 42.
    /// </summary>
    public static readonly TheoryData<string, string> UnreadableTexts = new()
    {
        { "Data", "{\"failCount\":3," },
        { "Data", "not json" },
        { "Data", "[1,2]" },
        { "Data", "" },
        { "DataLevelNormal", "{\"LastProcessing\":" },
        { "DataLevelNormal", "null" },
        { "DataLevelNormal", "42" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void An_unreadable_record_is_kept_aside_replaced_by_a_fresh_one_and_logged_once(string key, string text)
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        Prefs.SetString(key, text);
        var lines = new List<string>();
        // The log sink and its switch are static, so they are put back in the finally block even
        // if loading throws; otherwise later tests would log into this list.
        var (sink, enabled) = (EngineLog.Sink, EngineLog.Enabled);
        EngineLog.Sink = (_, line) => lines.Add(line);
        EngineLog.Enabled = true;
        try
        {
            GameData.LoadUserData();
            GameData.LoadLevelData(40);
        }
        finally
        {
            (EngineLog.Sink, EngineLog.Enabled) = (sink, enabled);
        }

        // The fallback differs from all the listed texts, so a missing copy cannot pass for a kept
        // one.
        Assert.Equal(text, Prefs.GetString(key + "_unreadable", "<absent>"));
        Assert.Equal(FreshUser, Prefs.GetString("Data"));
        Assert.Equal(FreshLevel, Prefs.GetString("DataLevelNormal"));
        // The other record is merely absent, which also yields a fresh one but must not be logged.
        var line = Assert.Single(lines);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_missing_or_of_the_wrong_kind_keep_their_construction_values()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        Prefs.SetString("DataLevelNormal", "{\"Current\":5,\"LastWin\":\"x\",\"LevelsSkip\":3}");

        GameData.LoadLevelData(40);

        var level = GameData.levelData;
        // Only Current is usable. LastProcessing and Count are missing, LastWin is a string and
        // LevelsSkip a number, so these four keep what the constructor gave them; Count is
        // therefore 0, not the 40 passed in.
        Assert.Equal((0, 5, -1, 0, ";"), (level.LastProcessing, level.Current, level.LastWin, level.Count, level.LevelsSkip));
        Assert.False(Prefs.HasKey("DataLevelNormal_unreadable"));
    }

    [Fact]
    public void A_skip_list_with_quotes_and_backslashes_round_trips()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        // The quote and the backslash both need escaping in JSON, so this fails if the writer or
        // the reader handles them differently.
        GameData.levelData.LevelsSkip = ";\"\\;";
        GameData.SaveLevelData();

        GameData.LoadLevelData(40);

        Assert.Equal(";\"\\;", GameData.levelData.LevelsSkip);
    }

    /// <summary>
    /// The target is aoaStart - 2 and is not held at zero: a start of 1 gives -1. The count may go
    /// up as well as down, as 2 becomes 3 for a start of 5 would, and nothing is written when it
    /// already equals the target, as with 5 and 3.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1, true)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 1, 1, false)]
    [InlineData(1, 0, -1, true)]
    [InlineData(5, 3, 3, false)]
    [InlineData(5, 4, 3, true)]
    public void A_good_rating_sets_the_open_count_two_below_the_first_app_open_ad(int aoaStart, int openCount, int expected, bool saved)
    {
        using var host = new HeadlessHost();
        var store = RecordingStore.Install(host);
        GameData.LoadUserData();
        GameData.userData.appOpenCount = openCount;
        GameData.AppOpenAdStart = () => aoaStart;
        // Loading an empty store has just written Data, which would make the check for a saved
        // record pass by itself.
        store.ClearLog();

        GameData.ResetAppOpenCount();

        Assert.Equal(expected, GameData.AppOpenCount);
        Assert.Equal(saved, store.Written.Contains("Data"));
    }

    [Fact]
    public void A_good_rating_reads_the_first_app_open_ad_from_the_remote_configuration()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadUserData();
        GameData.userData.appOpenCount = 9;
        // AppOpenAdStart is not assigned in this test, so the start value comes from the remote
        // configuration, and 4 - 2 gives the expected 2.
        RemoteConfigsManager.Instance.aOAStart = 4;

        GameData.ResetAppOpenCount();

        Assert.Equal(2, GameData.AppOpenCount);
    }
}
