/*
 * Ties the controller to the scene's lifecycle and to the signals through which ads and popups
 * answer it. Enabling subscribes the handlers that finish a skip, a hint or a delayed win, and
 * disabling removes the same ones. The first frame caches the neighbouring controllers, and the
 * lazy properties look again for those still missing.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

// Subscriptions, the first frame and the return from the background.
public partial class GamePlayController
{
    protected override void OnEnable()
    {
        onRewardedAdsSkipEvent = Signals.Get<OnRewardedAdsSkipEvent>();
        onRewardedAdsHintEvent = Signals.Get<OnRewardedAdsHintEvent>();
        onRewardedShowFailEvent = Signals.Get<OnRewardedShowFailEvent>();
        onRewardedDismissedEvent = Signals.Get<OnRewardedDismissedEvent>();
        skinSuggestPopupClosedEvent = Signals.Get<SkinSuggestPopupClosedEvent>();
        skinSuggestPopupClaimedEvent = Signals.Get<SkinSuggestPopupClaimedEvent>();
        continuePlayingWhenHasConnectionEvent = Signals.Get<ContinuePlayingWhenHasConnectionEvent>();

        onRewardedAdsSkipEvent.AddListener(ProcessSkipLevel);
        onRewardedAdsHintEvent.AddListener(ProcessShowHint);
        // A failed ad and a dismissed one share this handler, which does nothing once the reward
        // handler has cleared isClickReward.
        onRewardedShowFailEvent.AddListener(ResetClickReward);
        onRewardedDismissedEvent.AddListener(ResetClickReward);
        skinSuggestPopupClosedEvent.AddListener(OnCloseSkinUnlockPopupWhenSkip);
        skinSuggestPopupClaimedEvent.AddListener(OnCloseSkinUnlockPopupWhenSkip);
        // Goes straight to OnWin, so the win held back by the no-connection popup is recorded
        // without a second connection check.
        continuePlayingWhenHasConnectionEvent.AddListener(OnWin);
    }

    protected override void OnDisable()
    {
        onRewardedAdsSkipEvent?.RemoveListener(ProcessSkipLevel);
        onRewardedAdsHintEvent?.RemoveListener(ProcessShowHint);
        onRewardedShowFailEvent?.RemoveListener(ResetClickReward);
        onRewardedDismissedEvent?.RemoveListener(ResetClickReward);
        skinSuggestPopupClosedEvent?.RemoveListener(OnCloseSkinUnlockPopupWhenSkip);
        skinSuggestPopupClaimedEvent?.RemoveListener(OnCloseSkinUnlockPopupWhenSkip);
        continuePlayingWhenHasConnectionEvent?.RemoveListener(OnWin);
    }

    protected override void Start()
    {
        // Keeps a controller that is already registered.
        instance ??= this;
        if (GameData.MusicEnable)
        {
            SoundController.instance?.PlayBgCustomEpisode(0);
        }

        levelManager = LevelManager.instance;
        levelCommonController = LevelCommonController.instance;
        menuGame = Menu.instance;
        // Lets the first offline win through: that check finds true and stores false, so a second
        // offline win in a row opens the popup.
        lastLevelHasConnection = true;
    }

    // Back from the background while a skip or hint ad was up: hand control back to the player,
    // whether or not the reward came.
    protected override void OnApplicationPause(bool isPaused)
    {
        // isClickReward stays set here, so skip and hint taps remain ignored until
        // ResetClickReward or ProcessSkipLevel clears it.
        if (!isPaused && waitRewarded && !GameData.IsPlaying)
        {
            waitRewarded = false;
            GameData.DoPlaying();
        }
    }

    // Instances made after this controller's first frame (the level list builds itself later).
    private LevelManager? Levels => levelManager ??= LevelManager.instance;

    /// <summary>
    /// Can still be null, and then the lookup repeats on the next access, so callers use a
    /// null-conditional call.
    /// </summary>
    private LevelCommonController? Common => levelCommonController ??= LevelCommonController.instance;

    private Menu? MenuGame => menuGame ??= Menu.instance;
}
