using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The coin multiplier of a first win: an arrow sweeps back and forth over a row of marked points, each
/// with a multiplier, and the text shows what the point under the arrow would pay. The claim stops the
/// arrow, the point under it is the result, and a rewarded video pays normal coins × its multiplier.
/// </summary>
public partial class WinMultiplyCoin : Component
{
    public const float SweepTime = 0.8f;
    public const string RewardItemName = "level_win_rewarded";

#pragma warning disable IDE1006 // authored field names
    /// <summary>The owning popup; its overlay is shown and hidden from here.</summary>
    public WinFailPopup? winFailPopup;

    public RectTransform? tranArrow;

    /// <summary>"+" and the coins of the current point.</summary>
    public Text? textMultiplyCoin;

    /// <summary>The claim button's word, "Claim x" and the current point's multiplier; none when the scene has no such word.</summary>
    public Text? textClaimMultiply;

    /// <summary>Multiplier of each point.</summary>
    public List<int> listMultiplyNum = [];

    /// <summary>Anchored position of each point, left to right (x increasing).</summary>
    public List<Vector2> listPosOfPart = [];

    /// <summary>The arrow's rotation, in degrees, at each point.</summary>
    public List<float> listAngleOfPart = [];

    /// <summary>Time of one sweep over the whole row.</summary>
    public float timeRunningTotal = SweepTime;
#pragma warning restore IDE1006

    private readonly List<float> listDistance = [];
    private readonly List<float> listTimeOfPart = [];
    private int currIndex;
    private int nextIndex;
    private int maxIndex;
    private bool isInitialized;
    private bool isReverse;
    private bool isRunning;
    private bool isClickReward;
    private float timeRunning;
    private Vector2 posStart;
    private Vector2 posEnd;
    private Vector3 angleStart;
    private Vector3 angleEnd;
    private int normalCoin;
    private int multiplyCoin;
    private OnRewardedShowFailEvent? rewardedShowFailEvent;
    private OnRewardedDismissedEvent? rewardedDismissedEvent;
    private OnRewardedWinMultiplyCoinRunningResumeEvent? resumeEvent;
    private OnRewardedAdsWinMultiplyCoinEvent? earnMultiplyCoinEvent;

    public int CurrIndex => currIndex;

    public int NextIndex => nextIndex;

    public bool IsReverse => isReverse;

    public bool IsRunning => isRunning;

    public bool IsClickReward => isClickReward;

    public int MultiplyCoin => multiplyCoin;

    public int NormalCoin => normalCoin;

    /// <summary>Travel time from each point (built by <see cref="Initialize"/>).</summary>
    public IReadOnlyList<float> ListTimeOfPart => listTimeOfPart;

    /// <summary>Builds the travel times once and puts the arrow on the first point.</summary>
    public void Initialize()
    {
        if (!isInitialized)
        {
            isInitialized = true;
            var count = listPosOfPart.Count;
            maxIndex = count - 1;
            var sum = 0f;
            for (var i = 0; i < count - 1; i++)
            {
                var d = Vector2.Distance(listPosOfPart[i], listPosOfPart[i + 1]);
                listDistance.Add(d);
                sum += d;
            }

            if (listDistance.Count > 0)
            {
                // The last point travels back over the last segment.
                listDistance.Add(listDistance[^1]);
            }

            foreach (var d in listDistance)
            {
                listTimeOfPart.Add(sum > 0f ? timeRunningTotal * d / sum : 0f);
            }
        }

        if (tranArrow != null && listPosOfPart.Count > 0)
        {
            tranArrow.AnchoredPosition = listPosOfPart[0];
            tranArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, AngleOf(0));
        }
    }

    /// <summary>Sets the normal amount and sweeps from the first point toward the second.</summary>
    public void OnStart(int coin)
    {
        isReverse = false;
        normalCoin = coin;
        currIndex = 0;
        nextIndex = 1;
        StartRunning();
    }

    /// <summary>Starts the sweep as the popup does it: direction, amount and segment given.</summary>
    public void OnStart(int coin, bool reverse, int current, int next)
    {
        isReverse = reverse;
        normalCoin = coin;
        currIndex = current;
        nextIndex = next;
        StartRunning();
    }

    public void StartRunning()
    {
        InitPosAndAngle();
        timeRunning = 0f;
        PlaceArrow(0f);
        isRunning = true;
        isClickReward = false;
    }

    /// <summary>Stops the sweep.</summary>
    public void DoPause() => isRunning = false;

    protected override void OnEnable()
    {
        rewardedShowFailEvent = Signals.Get<OnRewardedShowFailEvent>();
        rewardedDismissedEvent = Signals.Get<OnRewardedDismissedEvent>();
        resumeEvent = Signals.Get<OnRewardedWinMultiplyCoinRunningResumeEvent>();
        earnMultiplyCoinEvent = Signals.Get<OnRewardedAdsWinMultiplyCoinEvent>();
        rewardedShowFailEvent.AddListener(DoResume);
        rewardedDismissedEvent.AddListener(DoResume);
        resumeEvent.AddListener(DoResume);
        earnMultiplyCoinEvent.AddListener(OnEarnMultiplyCoin);
    }

    protected override void OnDisable()
    {
        rewardedShowFailEvent?.RemoveListener(DoResume);
        rewardedDismissedEvent?.RemoveListener(DoResume);
        resumeEvent?.RemoveListener(DoResume);
        earnMultiplyCoinEvent?.RemoveListener(OnEarnMultiplyCoin);
    }

    private float AngleOf(int i) => i >= 0 && i < listAngleOfPart.Count ? listAngleOfPart[i] : 0f;

    private int MultiplierOf(int i) => i >= 0 && i < listMultiplyNum.Count ? listMultiplyNum[i] : 1;
}
