/*
 * Checks the small values kept outside the JSON records: on/off switches, the played and won flags
 * of each level, and the counters. Booleans are stored as the integers one and zero, so tests
 * write or read the raw integer through Prefs and compare it with the typed property or method.
 * The played and won flags are set by the very call that asks for them, so the order of calls
 * matters. Unlocking also needs a level manager whose list is already built.
 */
namespace Pawpath.Game.Tests.Flow;

public class PreferenceFlagsTests
{
    /// <summary>
    /// Null leaves the key absent, so the default decides. In the rows with a stored value the
    /// default is the opposite of the result, so falling back to it would fail; 2 and -1 count as
    /// false.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void A_boolean_is_true_exactly_when_the_stored_integer_is_one(int? stored, bool defaultValue, bool expected)
    {
        using var host = new HeadlessHost();
        if (stored is int value)
        {
            Prefs.SetInt("Flag", value);
        }

        Assert.Equal(expected, PrefsX.GetBool("Flag", defaultValue));
    }

    public static readonly TheoryData<string, string, bool> Switches = new()
    {
        { nameof(GameData.SoundEnable), "SoundEnable", true },
        { nameof(GameData.MusicEnable), "MusicEnable", true },
        { nameof(GameData.VibrateEnable), "VibrateEnable", true },
        { nameof(GameData.HasRate), "RateKey", false },
        { nameof(SectionSettings.HasTutorialLevel1), "Tutorial_KeyLevel1", false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switches_default_as_listed_and_store_one_or_zero_under_their_key(string name, string key, bool defaultValue)
    {
        using var host = new HeadlessHost();
        // Only the tutorial switch lives on SectionSettings; the others are static properties of
        // GameData.
        var type = name == nameof(SectionSettings.HasTutorialLevel1) ? typeof(SectionSettings) : typeof(GameData);
        var property = type.GetProperty(name)!;

        Assert.Equal(defaultValue, property.GetValue(null));
        property.SetValue(null, !defaultValue);
        // The fallback 99 is neither one nor zero, so a value stored under another key fails here.
        Assert.Equal(defaultValue ? 0 : 1, Prefs.GetInt(key, 99));
        Assert.Equal(!defaultValue, property.GetValue(null));
    }

    [Fact]
    public void Played_flag_is_false_once_then_true_and_unlocks_the_level_each_time()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        var manager = LevelListTests.LoadedManager(host);
        // HasPlayedLevel takes the level number, which starts at one, so number 5 is the entry at
        // index 4.
        var entry = manager.Levels[4];

        Assert.False(GameData.HasPlayedLevel(5));
        Assert.True(entry.unlocked);
        Assert.Equal(1, Prefs.GetInt("LevelPlayed5"));

        // Locked again by hand to show that the call unlocks the entry even when the flag was
        // already stored.
        entry.unlocked = false;
        Assert.True(GameData.HasPlayedLevel(5));
        Assert.True(entry.unlocked);
        Assert.False(manager.Levels[5].unlocked);
    }

    [Fact]
    public void Win_flag_is_false_once_then_true_and_unlocks_nothing()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadLevelData(40);
        var manager = LevelListTests.LoadedManager(host);

        // Asking stores the flag, so the same question has a different answer the second time.
        Assert.False(GameData.HasWinLevel(7));
        Assert.True(GameData.HasWinLevel(7));
        Assert.Equal(1, Prefs.GetInt("WinLevelKey7"));
        // Level number 7 is index 6, which would be unlocked here if winning worked like playing.
        Assert.False(manager.Levels[6].unlocked);
    }

    [Fact]
    public void Counters_are_cached_and_written_under_their_keys()
    {
        using var host = new HeadlessHost();
        RecordingStore.Install(host);
        GameData.LoadUserData();

        GameData.UserLevelMax = 12;
        GameData.UserLastLevel = 11;
        GameData.UserTotalIntersAds = 3;
        GameData.UserTotalRewardedAds = 2;
        GameData.RewardedLevelAmount = 4;

        // Read straight from the store, because the properties could answer from their cached
        // values without having written anything.
        Assert.Equal(
            (12, 11, 3, 2),
            (Prefs.GetInt("UseLevelMaxKey"), Prefs.GetInt("UseLastLevelKey"), Prefs.GetInt("UserTotalIntersAdsKey"), Prefs.GetInt("UserTotalRewardedAdsKey")));
        // This amount goes through ProtectedPrefs rather than Prefs, unlike the four counters
        // above.
        Assert.Equal(4, ProtectedPrefs.GetInt("RewardedLevelAmount"));
        Assert.Equal(4, GameData.RewardedLevelAmount);
        Assert.Equal("English", GameData.CurrentLanguage);
    }
}
