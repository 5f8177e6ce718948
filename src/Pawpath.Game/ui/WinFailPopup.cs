using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The popup that ends every level. A win shows a title, pays coins (the first-win bonus, the repeated-win
/// amount or the multiplier's amount), animates the progress toward the next skin, may open the skin popup
/// or the rating prompt, and moves on by itself 3 s after the coins are taken. A loss shows an encouraging
/// title, the dogs' lose animations and the buttons restart, skip (for a rewarded video) and level list.
/// </summary>
public partial class WinFailPopup : Popup
{
    public const float TimeWaitToNextLevel = 3f;
    public const float TimeRunningProgressTotal = 0.5f;
    public const string SkipTrigger = "Other";

#pragma warning disable IDE1006 // authored field names
    public UISkinSuggestPopup? skinSuggestPopup;
    public RatingPopup? ratingPopup;

    /// <summary>Level-list button of the button row.</summary>
    public SceneObject? buttonLevelList;

    /// <summary>Box with the two animated dogs and a title.</summary>
    public SceneObject? animBoxGO;
    public Text? textAnimBoxTitle;

    /// <summary>The dogs of the box: entry 0 wears the red dog's skin, entry 1 the blue dog's.</summary>
    public List<SkeletonView> listAnimationGO = [];

    public SceneObject? failPanel;

    /// <summary>The button row: restart, skip, next, level list.</summary>
    public Transform? transButtonPanel;
    public SceneObject? buttonSkip;
    public SceneObject? buttonNext;

    /// <summary>Clear cover over the popup that blocks its buttons while shown.</summary>
    public SceneObject? buttonDisableOverlayGO;
    public UiAnimator? animatorSkip;

    public SceneObject? winPanel;
    public Text? textWinTitle;
#pragma warning disable CA1707, SA1310 // the scene names the particles so
    public SceneObject? WinPatical;
#pragma warning restore CA1707, SA1310
    public Text? textNormalCoin;
    public WinMultiplyCoin? multiplyCoin;
    public Transform? transGetNormalCoinButton;
    public Transform? tranUnlockProgressPanel;
    public Image? imageProgressUnlockSkinFront;
    public Text? textProgressUnlock;
    public Image? imageDogDemo;
    public Image? imageHouseDemo;
#pragma warning restore IDE1006

    private GamePlayController? gamePlayController;
    private SkinController? skinController;
    private bool isWin;
    private bool isFirstWin;
    private int lvId;
    private int coinNormalNum;
    private string coinItemName = string.Empty;
    private bool isRunningProgress;
    private float timeRunningProgressTotal = TimeRunningProgressTotal;
    private float timeRunningProgress;
    private int percentProgressStart;
    private int percentProgressEnd;
    private OnRewardedAdsSkipEvent? adsSkipEvent;
    private DogSkinActivedEvent? dogSkinActivedEvent;
    private SkinSuggestPopupClaimedEvent? skinSuggestPopupClaimedEvent;
    private SkinSuggestPopupClosedEvent? skinSuggestPopupClosedEvent;

    public bool IsWin => isWin;

    public bool IsFirstWin => isFirstWin;

    public int LvId => lvId;

    public int CoinNormalNum => coinNormalNum;

    public string CoinItemName => coinItemName;

    public bool IsRunningProgress => isRunningProgress;

    /// <summary>The percentage the progress text shows now.</summary>
    public int PercentProgressShown => percentProgressStart;

    public bool IsOverlayShown => buttonDisableOverlayGO is { ActiveSelf: true };

    public override void OnOpen()
    {
        gamePlayController ??= GamePlayController.instance;
        skinController ??= SkinController.instance;

        // A scene that does not hand the popup its neighbours lends them from the menu and the scene.
        skinSuggestPopup ??= Menu.instance?.skinSuggestPopup;
        ratingPopup ??= SceneObject.World?.FindObjectOfType<RatingPopup>(true);
        isWin = gamePlayController?.gameStatus == GameStatus.Win;
        isRunningProgress = false;
        tranUnlockProgressPanel?.SceneObject.SetActive(false);
        EnableImageOverlayButton(true);
        failPanel?.SetActive(!isWin);
        winPanel?.SetActive(isWin);
        if (isWin)
        {
            InitWinPanel();
        }
        else
        {
            InitFailPanel();
        }

        Menu.instance?.HideAllUI();
    }

    /// <summary>Closes the popup and gives the bottom banner back.</summary>
    public void OnCloseWithReloadBanner()
    {
        Menu.instance?.ReloadNormalBanner();
        WinPatical?.SetActive(false);
        OnClose();
    }

    /// <summary>Shows or hides the clear cover that blocks the popup's buttons.</summary>
    public void EnableImageOverlayButton(bool enable) => buttonDisableOverlayGO?.SetActive(enable);

    /// <summary>Moves on to the next level 3 s from now.</summary>
    public void WaitToNextLevel() => Schedule(() => Menu.instance?.OnEndLevelNextButtonClicked(), TimeWaitToNextLevel);

    protected override void OnEnable()
    {
        adsSkipEvent = Signals.Get<OnRewardedAdsSkipEvent>();
        dogSkinActivedEvent = Signals.Get<DogSkinActivedEvent>();
        skinSuggestPopupClosedEvent = Signals.Get<SkinSuggestPopupClosedEvent>();
        skinSuggestPopupClaimedEvent = Signals.Get<SkinSuggestPopupClaimedEvent>();
        adsSkipEvent.AddListener(OnAdsSkipEventCall);
        dogSkinActivedEvent.AddListener(UpdateAnimSkin);
        skinSuggestPopupClosedEvent.AddListener(OnCloseNewSkinClaimedPopup);
        skinSuggestPopupClaimedEvent.AddListener(OnCloseNewSkinClaimedPopup);
    }

    protected override void OnDisable()
    {
        // A closed popup's tweens must not reach into its next opening.
        Tweens.Kill(this);
        isRunningProgress = false;
        adsSkipEvent?.RemoveListener(OnAdsSkipEventCall);
        dogSkinActivedEvent?.RemoveListener(UpdateAnimSkin);
        skinSuggestPopupClosedEvent?.RemoveListener(OnCloseNewSkinClaimedPopup);
        skinSuggestPopupClaimedEvent?.RemoveListener(OnCloseNewSkinClaimedPopup);
    }

    private void OnAdsSkipEventCall() => OnCloseWithReloadBanner();

    private static T Pick<T>(IReadOnlyList<T> list) => list[GameRandom.Range(0, list.Count)];
}
