using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The user interface of the gameplay scene: the lobby, the in-level interface, the fade panel, the
/// input blocker and every popup, and the moves between them (through the interstitial gate).
/// </summary>
public partial class Menu : Component
{
#pragma warning disable IDE1006 // the single instance keeps its given name
    public static Menu? instance;
#pragma warning restore IDE1006

    /// <summary>The scene camera; its orthographic size is set on the first frame.</summary>
    public Camera? mainCamera;

    /// <summary>Full-screen lobby background.</summary>
    public SceneObject? bgFull;

    public SceneObject? UIMenu;
    public SceneObject? ButtonSettingGO;
    public SceneObject? ButtonLstLevelGO;

    /// <summary>The lobby's start prompt (the play button's text), which pulses.</summary>
    public SceneObject? startTextGO;

    /// <summary>The dog shown in the lobby.</summary>
    public SkeletonView? shibaYellow;

    /// <summary>A decoration that flies in from the left.</summary>
    public RectTransform? rectBeeParent;

    public RectTransform? rectButtonSkinShop;
    public RectTransform? rectButtonShop;
    public SceneObject? buttonSkinShopNotiGO;
    public UiAnimator? animatorButtonShop;

    /// <summary>Level-building tools, shown only in stage-building mode.</summary>
    public SceneObject? ContentBuildStage;

    public SceneObject? UIGamePlay;

    /// <summary>Loading cover shown until the lobby or the first level is ready.</summary>
    public SceneObject? UILoadingGO;

    public WinFailPopup? winFailPopup;
    public ComingSoonPopup? comingSoonPopup;
    public SettingPopup? settingPopup;
    public UISkinShopPopup? skinShopPopup;
    public UISkinSuggestPopup? skinSuggestPopup;
    public NoConnectionPopup? noConnectionPopup;
    public NoAdsPopup? noAdsPopup;
    public UILevelsPopup? levelPopup;

    /// <summary>Invisible full-screen blocker that swallows UI touches while the dogs run.</summary>
    public SceneObject? transparentLockUI;

    /// <summary>In-level label "Level " followed by the level number.</summary>
    public Text? textCurrentLevel;

    /// <summary>Test label, shown only through <see cref="TEST_ShowHintNotAvaiable"/>.</summary>
    public SceneObject? TEST_textHintNotAvaiable;

    /// <summary>True while the lobby's entry animation runs; the settings button does nothing meanwhile.</summary>
    [NonSerialized]
    public bool isPlayingAnimShow;

    private BannerLoadedEvent? bannerLoadedEvent;
    private StartGamePlayEvent? startGamePlayEvent;
    private FullscreenAdsHiddenEvent? adsHiddenEvent;
    private DogSkinActivedEvent? dogSkinActivedEvent;
    private SkinSuggestPopupClaimedEvent? skinSuggestPopupClaimedEvent;
    private SkinSuggestPopupClosedEvent? skinSuggestPopupClosedEvent;

    // The endless pulse of the start prompt.
    private Tweener? tweenerStartText;

    // The level the play button starts, and its template loaded in advance.
    private int availableLevelId = -1;
    private SceneObject? availableLevelTemplate;

    // The move waiting behind an interstitial.
    private Navigation navigation;
    private GamePlayController? gamePlayController;

    // The level chosen in the level list, kept across an interstitial.
    private int lvIdSelected = -1;
    private bool hasFirstStarted;
    private bool hasAnimButSkinShop = true;
    private int uiMainShowNum;
    private System.Numerics.Vector2 startPosOfButSkinShop;
    private System.Numerics.Vector2 startPosOfButShop;
    private AppOpenAdsManager? appOpenAdsManager;

    static Menu()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>Shows or hides the full-screen input blocker.</summary>
    public void OnLockUI(bool isLocked) => transparentLockUI?.SetActive(isLocked);

    /// <summary>Shows or hides the test label.</summary>
    public void TEST_ShowHintNotAvaiable(bool show) => TEST_textHintNotAvaiable?.SetActive(show);

    /// <summary>The move waiting behind an interstitial; <see cref="Navigation.NoWhere"/> when none.</summary>
    public Navigation PendingNavigation => navigation;

    /// <summary>The level the lobby's play button starts.</summary>
    public int AvailableLevelId => availableLevelId;

    /// <summary>How many times the lobby has been shown since creation.</summary>
    public int MainShowCount => uiMainShowNum;

    private GamePlayController? GamePlay => gamePlayController ??= GamePlayController.instance;
}
