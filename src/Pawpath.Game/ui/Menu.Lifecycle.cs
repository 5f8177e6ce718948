/*
 * Sets the menu to a known state and ties it to the game's signals. Awake hides the screens,
 * OnEnable and OnDisable add and remove the same listeners, and Start runs FirstFrame, which waits
 * before preloading a level. The lobby starts through StartGamePlay, reached either from its event
 * or from the end of FirstFrame, whichever comes first; its own flag makes the second call do
 * nothing.
 */
using System.Collections;
using Pawpath.Engine;

namespace Pawpath.Game;

// Creation, the hub's events, the first frame and the per-frame reload key of stage building.
public partial class Menu
{
    protected override void Awake()
    {
        instance = this;
        // No level is chosen yet; the null template below is what makes LoadLastProcessingLevel
        // load one.
        availableLevelId = -1;
        availableLevelTemplate = null;
        // ShowAnimMenu raises this to 1 on the first showing, which selects the longer first entry
        // animation.
        uiMainShowNum = 0;
        UIGamePlay?.SetActive(false);
        UIMenu?.SetActive(false);
        bgFull?.SetActive(false);
        winFailPopup?.SceneObject.SetActive(false);
        levelPopup?.SceneObject.SetActive(false);
        comingSoonPopup?.SceneObject.SetActive(false);
        settingPopup?.Init();
        transparentLockUI?.SetActive(false);
        TEST_textHintNotAvaiable?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Each signal is kept in a field so OnDisable removes the listener from the very object it
        // was added to. A listener added here needs its matching removal there.
        bannerLoadedEvent = Signals.Get<BannerLoadedEvent>();
        bannerLoadedEvent.AddListener(OnBannerLoaded);
        startGamePlayEvent = Signals.Get<StartGamePlayEvent>();
        startGamePlayEvent.AddListener(StartGamePlay);
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
        dogSkinActivedEvent = Signals.Get<DogSkinActivedEvent>();
        dogSkinActivedEvent.AddListener(UpdateAnimSkin);
        skinSuggestPopupClosedEvent = Signals.Get<SkinSuggestPopupClosedEvent>();
        // Closing and claiming the suggestion both lead to the same handler, which starts the play
        // that OnShowGame held back.
        skinSuggestPopupClosedEvent.AddListener(StartPlayAfterCheckSuggestSkin);
        skinSuggestPopupClaimedEvent = Signals.Get<SkinSuggestPopupClaimedEvent>();
        skinSuggestPopupClaimedEvent.AddListener(StartPlayAfterCheckSuggestSkin);
    }

    protected override void OnDisable()
    {
        bannerLoadedEvent?.RemoveListener(OnBannerLoaded);
        startGamePlayEvent?.RemoveListener(StartGamePlay);
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
        dogSkinActivedEvent?.RemoveListener(UpdateAnimSkin);
        skinSuggestPopupClosedEvent?.RemoveListener(StartPlayAfterCheckSuggestSkin);
        skinSuggestPopupClaimedEvent?.RemoveListener(StartPlayAfterCheckSuggestSkin);
    }

    protected override void OnDestroy()
    {
        // A newer menu may already have taken the static reference in its Awake; only the current
        // holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => StartRoutine(FirstFrame());

    protected override void Update()
    {
        // Held, not pressed: the level reloads on every frame while the key stays down.
        if (IsStageBuilding && Input.GetKey(Key.R))
        {
            ReloadCurrentLevel();
        }
    }

    /// <summary>
    /// False when there is no config manager, because null never equals StageBuilding.
    /// </summary>
    private static bool IsStageBuilding =>
        GameConfigManager.Instance?.GameConfig.runningMode == RunningMode.StageBuilding;

    private IEnumerator FirstFrame()
    {
        var camera = mainCamera ?? Camera.Main;
        // A size of zero or less leaves the camera as authored.
        if (camera != null && GameData.MainCameraOthorSize > 0f)
        {
            camera.orthographicSize = GameData.MainCameraOthorSize;
        }

        yield return Wait.Seconds(Const.TimeMenuWaitToStart);
        LoadLastProcessingLevel();
        ContentBuildStage?.SetActive(IsStageBuilding);
        gamePlayController ??= GamePlayController.instance;
        navigation = Navigation.NoWhere;
        // Covers loading that finished before this point; otherwise StartGamePlayEvent starts the
        // lobby.
        if (AppManager.Instance is { IsLoadingFinished: true })
        {
            StartGamePlay();
        }

        // Until this is set, other methods fall back to AppOpenAdsManager.Instance.
        appOpenAdsManager = AppOpenAdsManager.Instance;
    }
}
