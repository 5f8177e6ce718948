namespace Pawpath.Game;

// Scenes, attribution, the skip list, the economy, the timings of start-up and the tables.
public static partial class Const
{
    public const string SceneLoading = "Loading";
    public const string SceneGame = "GamePlay";

    // Attribution tokens: one app token (12 lowercase letters and digits) and four event tokens
    // (6 each). They are configuration; these are this build's values.
    public const string AttributionAppToken = "pw4th7k2q9xa";
    public const string AttributionEventPurchase = "p8d2ka";
    public const string AttributionEventLevelStart = "l3s9vb";
    public const string AttributionEventLevelPassed = "l7p4xe";
    public const string AttributionEventLevelFailed = "l1f6rm";

    public const string LevelSkipSeperator = ";";

    /// <summary>The level list is padded with placeholder rows up to this many rows.</summary>
    public const int TotalFakeLevelCount = 150;

    public const int StarterCoinNum = 40;
    public const string DefaultNumberFormat = "N0";
    public const int PurchaseSkinCoinStarter = 30;
    public const int PurchaseSkinCoinStep = 50;
    public const int EarnByRewardedCoinStarter = 60;
    public const int EarnByRewardedCoinStep = 20;

    /// <summary>Declared; nothing depends on it.</summary>
    public const bool ShowSkinUseCoin = false;

    public const int EarnCoinByRewardedIntervalInMinutes = 5;
    public const string TwoDigitsFormat = "D2";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public const float TimeLoadInSceneLoading = 5.5f;
    public const float TimeWaitToLoadSceneGame = 2.0f;

    /// <summary>Declared; nothing depends on it.</summary>
    public const float TimeGameManagerWaitToStart = 0.0f;

    /// <summary>The level list builds itself this long after the level manager's first frame.</summary>
    public const float TimeLevelManagerWaitToStart = 0.4f;

    public const float TimeMenuWaitToStart = 0.5f;
    public const float TimeWaitToLoadLevel = 1.0f;
}
