using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The player's coin balance: stored, shown in the coin header with a counting animation, the prices
/// of the coin shop, and the waiting time between two coin rewards of the shop's rewarded ad.
/// </summary>
public sealed partial class Wallet : Component
{
    // Seconds between one counting step of the header and the next.
    private const float ChangeCoinStepSeconds = 0.1f;

    // The flying coins take this long before the header starts counting.
    private const float CoinEffectSeconds = 1.6f;

    // An effect older than this is left to finish by itself.
    private const float ForceHideLimitSeconds = 3f;

#pragma warning disable IDE1006 // the live wallet keeps its given name
    public static Wallet? instance;
#pragma warning restore IDE1006

    public SceneObject? headerCoinGO;
    public Text? textCoin;
    public Text? textCoinDetail;
    public UiAnimator? animatorTextCoinDetail;
    public SceneObject? buttonAddCoinTestGO;

    private int coin;
    private int purchaseSkinIndex;
    private int earnByRewardedIndex;
    private int currentCoinToPurchase;
    private int currentCoinEarnRewarded;
    private float timeChangeCoin;
    private int stepChangeCoin;
    private int coinTmp;
    private bool isChangeCoin;
    private int rewardedTimeCounter;
    private float rewardedTimeCounterFloat;
    private bool hasTimeCounter;
    private Routine? coinEffectRoutine;
    private float timeStartEffect = float.NegativeInfinity;
    private OnRewardedAdsEarnCoinEvent? adsEarnCoinEvent;

    static Wallet()
    {
        StaticState.Register(static () => instance = null);
    }

    /// <summary>Seconds between two coin rewards of the shop's rewarded ad.</summary>
#pragma warning disable IDE1006 // given name
    public static int liveBonusSeconds => Const.EarnCoinByRewardedIntervalInMinutes * 60;
#pragma warning restore IDE1006

    public int Coin => coin;

    public int CurrentCoinToPurchase => currentCoinToPurchase;

    public int CurrentCoinEarnRewarded => currentCoinEarnRewarded;

    public bool HasTimeCounter => hasTimeCounter;

    /// <summary>Whole seconds left in the waiting time.</summary>
    public int RewardedTimeCounter => rewardedTimeCounter;

    /// <summary>Minutes and seconds left in the waiting time, "05:00" down to "00:01".</summary>
    public string RewardedTimeCounterString
    {
        get
        {
            var left = Math.Max(0, rewardedTimeCounter);
            return (left / 60).ToString(Const.TwoDigitsFormat) + ":" + (left % 60).ToString(Const.TwoDigitsFormat);
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);

        coin = Prefs.HasKey(Keys.CoinNumKey)
            ? Prefs.GetInt(Keys.CoinNumKey, 0)
            : GameData.UserLevelMax > 4 ? Const.StarterCoinNum : 0;
        purchaseSkinIndex = Prefs.GetInt(Keys.PurchaseSkinIndexKey, 0);
        earnByRewardedIndex = Prefs.GetInt(Keys.EarnByRewardedIndexKey, 0);
        CheckTimeToEarnByRewarded();
        buttonAddCoinTestGO?.SetActive(AppManager.Instance is { IsTestApp: true });

        // The prices are known from creation on, so a shop opened before the first frame reads them right.
        UpdatePrices();
    }

    protected override void OnEnable()
    {
        adsEarnCoinEvent = Signals.Get<OnRewardedAdsEarnCoinEvent>();
        adsEarnCoinEvent.AddListener(OnEarnedByRewardedSuccess);
    }

    protected override void OnDisable()
    {
        adsEarnCoinEvent?.RemoveListener(OnEarnedByRewardedSuccess);
    }

    protected override void Start()
    {
        EnableHeaderCoin(false);
        ShowCoin(coin);
        UpdatePrices();
    }

    protected override void FixedUpdate()
    {
        var step = Time.FixedDeltaTime;
        if (isChangeCoin)
        {
            StepCountingAnimation(step);
        }

        if (hasTimeCounter)
        {
            StepCooldown(step);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckTimeToEarnByRewarded();
        }
    }

    public void EnableHeaderCoin(bool isEnable) => headerCoinGO?.SetActive(isEnable);

    private void UpdatePrices()
    {
        currentCoinToPurchase = purchaseSkinIndex <= 0
            ? Const.PurchaseSkinCoinStarter
            : Const.PurchaseSkinCoinStarter + (Const.PurchaseSkinCoinStep * purchaseSkinIndex);
        currentCoinEarnRewarded = earnByRewardedIndex <= 0
            ? Const.EarnByRewardedCoinStarter
            : Const.EarnByRewardedCoinStarter + (Const.EarnByRewardedCoinStep * earnByRewardedIndex);
    }

    private void ShowCoin(int value)
    {
        if (textCoin != null)
        {
            textCoin.text = value.ToString(Const.DefaultNumberFormat);
        }
    }
}
