using Pawpath.Engine;

namespace Pawpath.Game;

// The settings switches, the cached counters and the skin choice in flight. Writing a switch or a
// counter does not force the store to disk; the next record save or the store itself does that.
public static partial class GameData
{
    private static int userLevelMax = 1;
    private static int userLastLevel;
    private static int userTotalIntersAds;
    private static int userTotalRewardedAds;

    /// <summary>Index of the skin that a claim or activation in flight refers to.</summary>
    public static int SkinIdToProcess { get; set; } = -1;

    /// <summary>The list (dog or house) that <see cref="SkinIdToProcess"/> indexes.</summary>
    public static SkinType SkinTypeToActive { get; set; } = SkinType.Dog;

    /// <summary>Why the skin suggestion popup is open.</summary>
    public static SkinPopupSuggestType SkinPopupSuggestTypeCurrent { get; set; } = SkinPopupSuggestType.WhenUnlockWin;

    public static bool HasRate
    {
        get => PrefsX.GetBool(Keys.RateKey, false);
        set => PrefsX.SetBool(Keys.RateKey, value);
    }

    public static bool SoundEnable
    {
        get => PrefsX.GetBool(Keys.SoundKey, true);
        set => PrefsX.SetBool(Keys.SoundKey, value);
    }

    public static bool MusicEnable
    {
        get => PrefsX.GetBool(Keys.MusicKey, true);
        set => PrefsX.SetBool(Keys.MusicKey, value);
    }

    public static string CurrentLanguage
    {
        get => Prefs.GetString(Keys.CurrentLanguageKey, "English");
        set => Prefs.SetString(Keys.CurrentLanguageKey, value);
    }

    /// <summary>Highest level number (1-based) the player has started.</summary>
    public static int UserLevelMax
    {
        get => userLevelMax;
        set
        {
            userLevelMax = value;
            Prefs.SetInt(Keys.UserLevelMaxKey, value);
        }
    }

    /// <summary>Number (1-based) of the last level started.</summary>
    public static int UserLastLevel
    {
        get => userLastLevel;
        set
        {
            userLastLevel = value;
            Prefs.SetInt(Keys.UserLastLevelKey, value);
        }
    }

    public static int UserTotalIntersAds
    {
        get => userTotalIntersAds;
        set
        {
            userTotalIntersAds = value;
            Prefs.SetInt(Keys.UserTotalIntersAdsKey, value);
        }
    }

    public static int UserTotalRewardedAds
    {
        get => userTotalRewardedAds;
        set
        {
            userTotalRewardedAds = value;
            Prefs.SetInt(Keys.UserTotalRewardedAdsKey, value);
        }
    }

    /// <summary>Levels earned through rewarded ads, kept in the tamper-protected store.</summary>
    public static int RewardedLevelAmount
    {
        get => ProtectedPrefs.GetInt(Keys.RewardedLevelAmountKey, 0);
        set => ProtectedPrefs.SetInt(Keys.RewardedLevelAmountKey, value);
    }

    private static void ResetSettingsState()
    {
        userLevelMax = 1;
        userLastLevel = 0;
        userTotalIntersAds = 0;
        userTotalRewardedAds = 0;
        SkinIdToProcess = -1;
        SkinTypeToActive = SkinType.Dog;
        SkinPopupSuggestTypeCurrent = SkinPopupSuggestType.WhenUnlockWin;
    }
}
