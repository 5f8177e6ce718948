namespace Pawpath.Game;

// Every fixed preference key, exactly as stored.
public static partial class Keys
{
    public const string UserDataKey = "Data";
    public const string LevelDataKey = "DataLevelNormal";
    public const string MusicKey = "MusicEnable";
    public const string CurrentLanguageKey = "CurrentLanguageKey";
    public const string RateKey = "RateKey";
    public const string UserLevelMaxKey = "UseLevelMaxKey";
    public const string UserLastLevelKey = "UseLastLevelKey";
    public const string UserTotalIntersAdsKey = "UserTotalIntersAdsKey";
    public const string UserTotalRewardedAdsKey = "UserTotalRewardedAdsKey";

    /// <summary>Prefix of the per-level "played" flag; the level number (1-based) follows.</summary>
    public const string PlayedLevel = "LevelPlayed";

    /// <summary>Prefix of the per-level "won" flag; the level number (1-based) follows.</summary>
    public const string WinLevel = "WinLevelKey";

    public const string SkinDogRedKey = "SkinDogRed";
    public const string SkinDogBlueKey = "SkinDogBlue";
    public const string SkinHouseKey = "SkinHouse";

    /// <summary>Declared only; the lobby's per-level flag is built from <see cref="SkinSuggestLevelPrefix"/>.</summary>
    public const string SkinSuggestLevelKey = "SkinSuggestLevel";

    public const string SkinLastLevelUnlockKey = "SkinLevelUnlock";

    /// <summary>Kept in the tamper-protected store.</summary>
    public const string RewardedLevelAmountKey = "RewardedLevelAmount";

    public const string CoinNumKey = "CoinNum";
    public const string PurchaseSkinIndexKey = "PurchaseSkinIndex";
    public const string EarnByRewardedIndexKey = "EarnByRewardedIndex";
    public const string EarnByRewardedTimeKey = "EarnByRewardedTime";

    /// <summary>Prefix of the lobby's "skin suggestion shown" flag; the level number follows.</summary>
    public const string SkinSuggestLevelPrefix = "SkinSuggestLevel_";

    /// <summary>Skin key prefixes; the skin name and <see cref="SkinCollectedSuffix"/> or <see cref="SkinActivedSuffix"/> follow.</summary>
    public const string SkinRedPrefix = "Red";
    public const string SkinBluePrefix = "Blue";
    public const string SkinHousePrefix = "House";
    public const string SkinCollectedSuffix = "IsCollected";
    public const string SkinActivedSuffix = "IsActived";

    /// <summary>The "played" flag of level number <paramref name="levelId"/> (1-based).</summary>
    public static string PlayedLevelKey(int levelId) => PlayedLevel + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The "won" flag of level number <paramref name="levelId"/> (1-based).</summary>
    public static string WinLevelKey(int levelId) => WinLevel + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The lobby's skin suggestion flag of level number <paramref name="levelId"/>.</summary>
    public static string SkinSuggestLevelKeyOf(int levelId) => SkinSuggestLevelPrefix + levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
