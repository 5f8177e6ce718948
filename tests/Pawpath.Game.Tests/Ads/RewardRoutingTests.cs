/*
 * Checks which events and signals a rewarded video sets off for each placement name. A reward
 * travels in two stages: the ad manager raises its contract events, then an active RewardedManager
 * component turns some of them into game signals. The two helpers record each stage in a list that
 * keeps filling as frames run, so they must be called before the video is shown.
 */
namespace Pawpath.Game.Tests.Ads;

/// <summary>A watched rewarded video pays the placement that asked for it, and only that one.</summary>
public sealed class RewardRoutingTests
{
    /// <summary>
    /// Names are matched by exact case: "showhint" is treated like the unknown "Somewhere" and
    /// raises only the count event. UnlockLevel has a contract event of its own but dispatches none
    /// of the signals listened to here.
    /// </summary>
    public static TheoryData<string, string, string> Placements => new()
    {
        // placement asked for, contract events raised, game signal dispatched ("" for none)
        { "SkipLevel", "RewardedAdsSkip RewardedForCount", nameof(OnRewardedAdsSkipEvent) },
        { "ShowHint", "RewardedAdsHint RewardedForCount", nameof(OnRewardedAdsHintEvent) },
        { "UnlockLevel", "RewardedAdsUnlockLevel RewardedForCount", "" },
        { "ClaimDogSkin", "RewardedAdsClaimDogSkin RewardedForCount", nameof(OnRewardedAdsClaimDogSkinEvent) },
        { "ClaimHouseSkin", "RewardedAdsClaimHouseSkin RewardedForCount", nameof(OnRewardedAdsClaimHouseSkinEvent) },
        { "EarnCoin", "RewardedAdsEarnCoin RewardedForCount", nameof(OnRewardedAdsEarnCoinEvent) },
        { "WinMultiplyCoin", "RewardedAdsWinMultiplyCoin RewardedForCount", nameof(OnRewardedAdsWinMultiplyCoinEvent) },
        { "showhint", "RewardedForCount", "" },
        { "Somewhere", "RewardedForCount", "" },
    };

    /// <summary>
    /// The video is never closed here, so the reward has to arrive within the 2.2 seconds while it
    /// is still on screen. Comparing whole lists also catches a second event or signal raised for
    /// another placement, and the joined text fixes the specific event before the count event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void TheRewardGoesToThePlacementThatAskedForIt(string placement, string events, string signal)
    {
        using var rig = new AdRig();
        new SceneObject("Rewarded").AddComponent<RewardedManager>();
        var raised = Watch(rig);
        var signals = ListenToRewardSignals();

        Assert.True(rig.Manager.ShowRewardedVideoAd(placement));
        rig.RunSeconds(2.2);

        Assert.Equal(events, string.Join(' ', raised));
        Assert.Equal(signal.Length == 0 ? [] : [signal], signals);
        Assert.Contains($"event rewarded_ads_success placement={placement} result=success", rig.AdEvents);
    }

    /// <summary>
    /// Separates the two stages: with the component's object inactive the contract events are still
    /// raised, but nothing passes them on as signals.
    /// </summary>
    [Fact]
    public void WithTheRewardedManagerDisabledARewardDispatchesNoSignal()
    {
        using var rig = new AdRig();
        var forwarder = new SceneObject("Rewarded").AddComponent<RewardedManager>();
        forwarder.SceneObject.SetActive(false);
        var raised = Watch(rig);
        var signals = ListenToRewardSignals();

        Assert.True(rig.Manager.ShowRewardedVideoAd(RewardedItem.SkipLevel));
        rig.RunSeconds(2.2);

        Assert.Equal("RewardedAdsSkip RewardedForCount", string.Join(' ', raised));
        Assert.Empty(signals);
    }

    /// <summary>
    /// Waits for a loaded video before subscribing, which also lets the callers show one straight
    /// away. The returned list is live and holds event names in the order they are raised.
    /// </summary>
    private static List<string> Watch(AdRig rig)
    {
        rig.RunUntil(() => rig.Manager.IsRewardedVideoAvailable());
        var raised = new List<string>();
        // Found by reflection so that a reward event added later is watched too. The ordinal,
        // case-sensitive prefix leaves out names such as RewardedAdShowFailed, where a capital S
        // follows "RewardedAd". The events must be of type EventHandler, or attaching the handler
        // throws.
        foreach (var info in typeof(AAdManager).GetEvents().Where(e => e.Name.StartsWith("RewardedAds", StringComparison.Ordinal) || e.Name == "RewardedForCount"))
        {
            var name = info.Name;
            info.AddEventHandler(rig.Manager, new EventHandler((sender, e) =>
            {
                Assert.Same(rig.Manager, sender);
                raised.Add(name);
            }));
        }

        return raised;
    }

    /// <summary>
    /// Listens to the six reward signals named here; a new one has to be added by hand, or its
    /// dispatch goes unnoticed by these tests.
    /// </summary>
    private static List<string> ListenToRewardSignals()
    {
        var heard = new List<string>();
        Signals.Get<OnRewardedAdsSkipEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsSkipEvent)));
        Signals.Get<OnRewardedAdsHintEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsHintEvent)));
        Signals.Get<OnRewardedAdsClaimDogSkinEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsClaimDogSkinEvent)));
        Signals.Get<OnRewardedAdsClaimHouseSkinEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsClaimHouseSkinEvent)));
        Signals.Get<OnRewardedAdsEarnCoinEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsEarnCoinEvent)));
        Signals.Get<OnRewardedAdsWinMultiplyCoinEvent>().AddListener(() => heard.Add(nameof(OnRewardedAdsWinMultiplyCoinEvent)));
        return heard;
    }
}
