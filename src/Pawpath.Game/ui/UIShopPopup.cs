using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The coin shop tab: a random skin for coins, handed over by the mole in a gift box, and coins for a
/// rewarded video with a waiting time between two.
/// </summary>
public partial class UIShopPopup : Component
{
    public const string StateShowNotEnough = "ShowNotEnough";
    public const string StateShowComingSoon = "ShowComingSoon";
    public const string ItemPurchaseSkin = "purchase_skin";

#pragma warning disable CA1819 // the mole's timeline is a fixed table
    public static readonly string[] animMoleGivesGiftStr = ["chui.xuong", "hop.qua", "hop.qua.idle"];
    public static readonly float[] animMoleGivesGiftTime = [0.433f, 0.9f, 1.0f];
#pragma warning restore CA1819

    public const string animMoleIdle = "idle";

    public UISkinShopPopup? uiSkinShopPopup;
    public UiAnimator? animatorTextNotEnoughCoin;
    public SceneObject? rewardedEarnPanelGO;
    public SceneObject? rewardedTimeCounterPanelGO;
    public Text? textCoinPurchase;
    public Text? textCoinRewarded;
    public Text? textTimeCounter;
    public SkeletonView? skeletonMole;
    public SceneObject? purchasePanelGO;
    public SceneObject? giftPanelGO;
    public SceneObject? claimPanelGO;
    public SkeletonView? skeletonGift;
    public SceneObject? skinResultGO;
    public SceneObject? buttonClaimGO;
    public SkeletonView? skeletonDogRedDemo;
    public SkeletonView? skeletonDogBlueDemo;
    public Image? imageHouseDemo;

    /// <summary>Pictures that stand in for the mole and the gift while their skeletons are not shipped.</summary>
    public SceneObject? moleFallbackGO;
    public SceneObject? giftFallbackGO;

    /// <summary>Swallows clicks from the purchase until the claim, so nothing leaves the tab meanwhile.</summary>
    public SceneObject? inputBlockerGO;

    /// <summary>The player's balance on the tab (the wallet's own header belongs to the level screen).</summary>
    public Text? textCoinBalance;

    private readonly List<DogSkinSO> listDogSkin = [];
    private readonly List<HouseSkinSO> listHouseSkin = [];
    private Wallet? wallet;
    private SkinController? skinController;
    private SkinType skinTypeClaim;
    private int skinIdClaim = -1;
    private bool isButtonDisable;
    private bool hasTimeCounter;
    private OnRewardedAdsEarnCoinEvent? adsEarnCoinEvent;
    private OnRewardedShowFailEvent? rewardedShowFailEvent;
    private OnRewardedDismissedEvent? rewardedDismissedEvent;
    private OnRewardedTimeCounterChangeStatusEvent? rewardedTimeCounterChangeStatusEvent;

    public SkinType SkinTypeClaim => skinTypeClaim;

    public int SkinIdClaim => skinIdClaim;

    public bool IsButtonDisable => isButtonDisable;

    public bool HasTimeCounter => hasTimeCounter;

    public IReadOnlyList<DogSkinSO> ListDogSkin => listDogSkin;

    public IReadOnlyList<HouseSkinSO> ListHouseSkin => listHouseSkin;

    /// <summary>The tab is selected.</summary>
    public void OnOpen()
    {
        wallet = Wallet.instance;
        purchasePanelGO?.SetActive(false);
        SetBlocking(false);
        RefreshCoin();
        RefreshRewardedButtonStatus();
        moleFallbackGO?.SetActive(skeletonMole == null || !skeletonMole.IsValid);
        UISkinDisplay.Play(skeletonMole, animMoleIdle, true);
    }

    /// <summary>The purchase and video buttons answer again.</summary>
    public void EnableButton() => isButtonDisable = false;

    /// <summary>The price of a random skin, the coins for a video, and the buttons answer again.</summary>
    public void RefreshCoin()
    {
        wallet ??= Wallet.instance;
        if (wallet != null)
        {
            SetText(textCoinPurchase, wallet.CurrentCoinToPurchase.ToString(Const.DefaultNumberFormat, CultureInfo.InvariantCulture));
            SetText(textCoinRewarded, "+" + wallet.CurrentCoinEarnRewarded.ToString(Const.DefaultNumberFormat, CultureInfo.InvariantCulture));
        }

        isButtonDisable = false;
    }

    /// <summary>The video button, or the waiting time in its place.</summary>
    public void RefreshRewardedButtonStatus()
    {
        wallet ??= Wallet.instance;
        hasTimeCounter = wallet != null && wallet.HasTimeCounter;
        rewardedEarnPanelGO?.SetActive(!hasTimeCounter);
        rewardedTimeCounterPanelGO?.SetActive(hasTimeCounter);
        if (hasTimeCounter)
        {
            SetText(textTimeCounter, wallet!.RewardedTimeCounterString);
        }
    }

    /// <summary>Asks for a rewarded video that pays coins, unless one is being asked for or the wait runs.</summary>
    public void OnViewRewardedToEarnCoinButtonClicked()
    {
        if (isButtonDisable || hasTimeCounter)
        {
            return;
        }

        isButtonDisable = true;
        GamePlayController.instance?.OnViewRewardedToEarnCoin();
        GameAnalytics.LogButtonClick(UIItem.ScreenGame, UIItem.ButShopViewRewarded);
    }

    protected override void OnEnable()
    {
        adsEarnCoinEvent = Signals.Get<OnRewardedAdsEarnCoinEvent>();
        rewardedShowFailEvent = Signals.Get<OnRewardedShowFailEvent>();
        rewardedDismissedEvent = Signals.Get<OnRewardedDismissedEvent>();
        rewardedTimeCounterChangeStatusEvent = Signals.Get<OnRewardedTimeCounterChangeStatusEvent>();
        adsEarnCoinEvent.AddListener(OnEarnedByRewardedSuccess);
        rewardedShowFailEvent.AddListener(EnableButton);
        rewardedDismissedEvent.AddListener(EnableButton);
        rewardedTimeCounterChangeStatusEvent.AddListener(RefreshRewardedButtonStatus);
    }

    protected override void OnDisable()
    {
        adsEarnCoinEvent?.RemoveListener(OnEarnedByRewardedSuccess);
        rewardedShowFailEvent?.RemoveListener(EnableButton);
        rewardedDismissedEvent?.RemoveListener(EnableButton);
        rewardedTimeCounterChangeStatusEvent?.RemoveListener(RefreshRewardedButtonStatus);
    }

    protected override void Update()
    {
        // The wallet's own header counts a change up or down; the tab shows the same figure.
        if (textCoinBalance != null && wallet != null)
        {
            SetText(textCoinBalance, wallet.textCoin?.text ?? wallet.Coin.ToString(Const.DefaultNumberFormat, CultureInfo.InvariantCulture));
        }
    }

    protected override void FixedUpdate()
    {
        if (hasTimeCounter && wallet != null)
        {
            SetText(textTimeCounter, wallet.RewardedTimeCounterString);
        }
    }

    // The video paid: the wallet adds the coins and starts the wait; the shop shows the next amount.
    private void OnEarnedByRewardedSuccess()
    {
        Schedule(RefreshCoin, 0.5f);
        GamePlayController.instance?.UpdateTotalRewardedAds();
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.text != value)
        {
            text.text = value;
        }
    }
}
