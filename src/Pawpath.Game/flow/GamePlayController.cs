using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Owns the life of a level in the gameplay scene: copies a level template into the scene and starts
/// it, records the outcome the level controller reports, moves on to the next level, turns skip, hint
/// and coin requests into rewarded-ad requests, and decides when an interstitial may show.
/// </summary>
public partial class GamePlayController : Component
{
#pragma warning disable IDE1006 // the live controller keeps its given name
    public static GamePlayController? instance;
#pragma warning restore IDE1006

    /// <summary>Parent under which the current level's copy lives.</summary>
    public Transform? transParentLevel;

    /// <summary>Pool of drawn lines, taken by the level controller.</summary>
    public PoolLine? poolDrawLine;

    /// <summary>Pool of path splines, taken by the level controller.</summary>
    public PoolBezierSpline? poolBezierSpline;

    /// <summary>Controller of the level copy now in the scene.</summary>
    [NonSerialized]
    public LevelController? currentLevel;

    private OnRewardedAdsSkipEvent? onRewardedAdsSkipEvent;
    private OnRewardedAdsHintEvent? onRewardedAdsHintEvent;
    private OnRewardedShowFailEvent? onRewardedShowFailEvent;
    private OnRewardedDismissedEvent? onRewardedDismissedEvent;
    private SkinSuggestPopupClaimedEvent? skinSuggestPopupClaimedEvent;
    private SkinSuggestPopupClosedEvent? skinSuggestPopupClosedEvent;
    private ContinuePlayingWhenHasConnectionEvent? continuePlayingWhenHasConnectionEvent;

    [NonSerialized]
    public GameStatus gameStatus;

    private Menu? menuGame;
    private LevelManager? levelManager;
    private LevelCommonController? levelCommonController;

    // A skip or hint request is in flight: further skip and hint taps are ignored.
    private bool isClickReward;

    // A rewarded ad for a skip or a hint was shown and its outcome is pending.
    private bool waitRewarded;

    private SceneObject? nextLevelTemplate;
    private int nextLevelId;

    // Game time at level start; after the outcome, the seconds played.
    private float timeLevelPlayed;

    // Whether the previous win check found a network connection.
    private bool lastLevelHasConnection = true;

    static GamePlayController()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>Outcome state of the current level.</summary>
    public GameStatus CurrentLevelStatus => gameStatus;

    /// <summary>A skip or hint request is in flight.</summary>
    public bool IsClickReward => isClickReward;

    /// <summary>A rewarded ad for a skip or a hint is on screen and its outcome is pending.</summary>
    public bool WaitRewarded => waitRewarded;

    /// <summary>Seconds since the level started, or, once it ended, the seconds it was played.</summary>
    public float TimeLevelPlayed => timeLevelPlayed;
}
