/*
 * Drives the mediation ad manager against a simulated ad network, with time moved on by running
 * frames. Each test builds its own AdRig, usually shaping the network by copying AdRig.Quick with
 * a few settings changed, and then waits for a condition or a number of seconds. Outcomes are read
 * from the ordered signal list, the logged ad events, the attribution file and the advertisement
 * the network is showing. Listeners are attached before the step that raises their event.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>The mediation ad manager over the local network: retries, network status, the signals around each advertisement and what it reports.</summary>
public sealed class MediationAdManagerTests
{
    /// <summary>
    /// Eight failures give seven gaps: the wait doubles from 2 to 64 seconds and then stays there,
    /// 190 seconds in all, well inside the limit of 400. The load delay is zero so that each gap
    /// measures the retry wait alone.
    /// </summary>
    [Fact]
    public void InterstitialLoadFailuresBackOffToSixtyFourSecondsAndAReadyInterstitialResetsTheCount()
    {
        using var rig = new AdRig(AdRig.Quick with { FailLoads = true, InterstitialLoadDelay = 0 });
        var sdk = AdNetworks.Mediation;
        var failedAt = new List<double>();
        sdk.InterstitialLoadFailed += _ => failedAt.Add(Time.RealtimeSinceStartup);

        rig.RunUntil(() => failedAt.Count == 8, 400);
        // Pairs each failure time with the one after it; rounding to whole seconds absorbs the
        // frame on which a retry happens to land.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], gaps);
        // The count goes on rising after the wait has reached its ceiling, so it cannot be read as
        // a delay.
        Assert.Equal(8, rig.Manager.IntersRetryAttempt);

        rig.Network.Settings = AdRig.Quick with { InterstitialLoadDelay = 0 };
        // The eighth failure has already started a wait of 64 seconds, and the changed settings
        // only matter to the load that follows it, hence the limit of 70.
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable(), 70);
        Assert.Equal(0, rig.Manager.IntersRetryAttempt);

        // The next failure starts the back-off again from two seconds.
        rig.Network.Settings = AdRig.Quick with { FailLoads = true, InterstitialLoadDelay = 0 };
        Assert.True(rig.Manager.ShowInterstitialAd("NextLevel"));
        // A close request is refused during the first second on screen, so the test waits just
        // past it.
        rig.RunSeconds(1.1);
        Assert.True(rig.Network.Showing!.RequestClose());
        rig.Host.Step();
        // Closing leads to a new load, which fails at once with no delay. One frame is enough to
        // count it, and the count is 1 rather than 9 because the ready interstitial cleared it.
        Assert.Equal(1, rig.Manager.IntersRetryAttempt);
        Assert.Equal(2f, MediationAdManager.IntersRetryDelay(1));
    }

    /// <summary>
    /// The network is cut before the first load, so that load is the one that fails. Once the
    /// network is back, the manager's own retry recovers; the test never asks for a load.
    /// </summary>
    [Fact]
    public void NoNetworkMarksTheNetworkBadAndTheNextReadyInterstitialMarksItGood()
    {
        using var rig = new AdRig();
        rig.Reachability.Reachable = false;
        AdError? error = null;
        AdNetworks.Mediation.InterstitialLoadFailed += e => error = e;
        // Set to Good beforehand so that the Bad asserted below has to come from the failed load.
        rig.App.NetStatus = NetworkStatus.Good;

        rig.RunUntil(() => error != null);
        Assert.Equal(520, error!.Code);
        Assert.Equal(NetworkStatus.Bad, rig.App.NetStatus);

        rig.Reachability.Reachable = true;
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable());
        Assert.Equal(NetworkStatus.Good, rig.App.NetStatus);
    }

    /// <summary>
    /// Fixes the order around an interstitial: the shown signal comes before the advertisement is
    /// on screen, and the hidden signal comes before the completion. Code that pauses the game on
    /// these signals depends on that order.
    /// </summary>
    [Fact]
    public void AnInterstitialIsBracketedByTheFullScreenSignalsAndReportedUnderItsPlacement()
    {
        using var rig = new AdRig();
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable());
        // Starts as true so that the assertion also fails if the listener is never called.
        var onScreenWhenShownSignalled = true;
        Signals.Get<FullscreenAdsShownEvent>().AddListener(() => onScreenWhenShownSignalled = rig.Network.Showing != null);

        Assert.True(rig.Manager.ShowInterstitialAd("NextLevel"));
        Assert.False(onScreenWhenShownSignalled);
        Assert.Equal(["shown"], rig.Signals_);
        Assert.False(rig.Network.Showing!.RequestClose()); // not before a second has passed
        rig.RunSeconds(1.1);
        Assert.True(rig.Network.Showing!.RequestClose());

        // No frame runs between the close request and this check, so both closing signals are
        // raised inside RequestClose.
        Assert.Equal(["shown", "hidden", "inters-completed"], rig.Signals_);
        Assert.Equal("NextLevel", rig.Manager.CurrentPlacement);
        Assert.Contains("event show_interstitial_ads internet_available=T placement=NextLevel", rig.AdEvents);
        Assert.Contains("event interstitial_ads_success placement=NextLevel", rig.AdEvents);
        Assert.Contains(rig.Analytics.Sdk.Records, r => r.Kind == AnalyticsRecord.KindUserProperty && r.Name == "last_ads_placement" && r.Text("value") == "NextLevel");
    }

    /// <summary>
    /// Shows that a dismissal means no reward came at all. Watching 2.2 seconds earns the reward,
    /// and with the late grant "skip" is logged at the close and "success" after it, yet no
    /// dismissal is raised. Closing at 0.5 seconds logs only "skip" and does raise it.
    /// </summary>
    [Theory]
    // seconds watched before closing, whether the network delivers the reward after the close,
    // the analytics results logged, whether the dismissal is raised
    [InlineData(2.2, false, "success skip", false)]
    [InlineData(2.2, true, "skip success", false)]
    [InlineData(0.5, false, "skip", true)]
    public void ARewardedVideoEndsInItsRewardOrInADismissal(double watched, bool grantAfterClose, string results, bool dismissed)
    {
        using var rig = new AdRig(AdRig.Quick with { GrantAfterClose = grantAfterClose });
        rig.RunUntil(() => rig.Manager.IsRewardedVideoAvailable());
        var raised = new List<string>();
        rig.Manager.RewardedAdsHint += (_, e) => raised.Add("hint " + e);
        rig.Manager.RewardedAdDismissed += (_, _) => raised.Add("dismissed");
        var hintSignals = 0;
        Signals.Get<OnRewardedAdsHintEvent>().AddListener(() => hintSignals++);
        // Turns the manager's hint event into the game signal counted above; without it
        // hintSignals would stay at 0.
        new SceneObject("Rewarded").AddComponent<RewardedManager>();

        Assert.True(rig.Manager.ShowRewardedVideoAd(RewardedItem.ShowHint));
        rig.RunSeconds(watched);
        Assert.True(rig.Network.Showing!.RequestClose());
        // Leaves time after the close for a late reward, or for the manager to settle on a
        // dismissal.
        rig.RunSeconds(1);

        // Keeps the text after "result=", which is 7 characters long, so a line ending in
        // "result=skip" yields "skip".
        var logged = rig.AdEvents.Where(e => e.StartsWith("event rewarded_ads_success", StringComparison.Ordinal))
            .Select(e => e[(e.IndexOf("result=", StringComparison.Ordinal) + 7)..]);
        Assert.Equal(results, string.Join(' ', logged));
        Assert.Equal(dismissed ? ["dismissed"] : ["hint ShowHint : Virtual Item : 1"], raised);
        Assert.Equal(dismissed ? 0 : 1, hintSignals);
        Assert.Equal(["shown", "hidden"], rig.Signals_);
        Assert.Contains("event show_rewarded_ads internet_available=T placement=ShowHint", rig.AdEvents);
    }

    /// <summary>
    /// Covers two failures. A refused request leaves no trace, neither a signal nor a placement; a
    /// show that fails in the network still raises the hidden signal, so listeners are not left
    /// waiting for an end.
    /// </summary>
    [Fact]
    public void NothingToShowChangesNothingAndAShowThatFailsIsStillClosedBySignal()
    {
        // A load delay of 100 seconds keeps the rewarded video unavailable while the interstitial
        // becomes ready.
        using var rig = new AdRig(AdRig.Quick with { RewardedLoadDelay = 100 });
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable());
        Assert.False(rig.Manager.ShowRewardedVideoAd(RewardedItem.SkipLevel));
        Assert.Empty(rig.Signals_);
        Assert.Equal(string.Empty, rig.Manager.CurrentPlacement);

        // A rewarded video asked for while an interstitial covers the screen cannot show.
        rig.Network.Settings = AdRig.Quick;
        rig.RunSeconds(0.1);
        var failures = 0;
        rig.Manager.RewardedAdShowFailed += (_, _) => failures++;
        Assert.True(rig.Manager.ShowInterstitialAd("StartGame"));
        rig.Network.Settings = AdRig.Quick with { RewardedLoadDelay = 0 };
        // Asks the network directly, past the manager's own show method. The single "shown"
        // therefore belongs to the interstitial, and "hidden" comes from the failed rewarded video
        // while the interstitial is still up.
        AdNetworks.Mediation.ShowRewardedVideo();

        Assert.Equal(1, failures);
        Assert.Equal(["shown", "hidden"], rig.Signals_);
    }

    /// <summary>
    /// Follows revenue along both routes, to the analytics event and to the attribution file.
    /// Attribution has to be started first, while analytics readiness is switched off to show that
    /// impressions do not depend on it.
    /// </summary>
    [Fact]
    public void EveryImpressionReachesAttributionAndAnalyticsWithItsRevenue()
    {
        using var rig = new AdRig();
        rig.Analytics.StartAttribution();
        rig.Analytics.SetReady(false); // impressions are reported before analytics is ready too
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable() && rig.Manager.IsBannerAvailable());
        rig.Manager.ShowInterstitialAd("NextLevel");

        var impressions = rig.AdEvents.Where(e => e.StartsWith("event ad_impression", StringComparison.Ordinal)).ToList();
        Assert.Contains("event ad_impression ad_platform=ironSource ad_source=pawpath_local ad_unit_name=interstitial_local_1 ad_format=interstitial currency=USD value=0.002", impressions);
        Assert.Contains(impressions, e => e.Contains("ad_format=banner", StringComparison.Ordinal));
        var revenue = File.ReadAllLines(rig.Analytics.PathOf("attribution.jsonl")).Where(l => l.Contains("ironsource_sdk", StringComparison.Ordinal)).ToList();
        // One line for the banner and one for the interstitial; the filter on the source name
        // leaves out the start record.
        Assert.Equal(2, revenue.Count);
        Assert.Contains(revenue, l => l.Contains("\"interstitial\"", StringComparison.Ordinal) && l.Contains("USD", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike interstitials, banners retry at a fixed pace. Four failures give three gaps, each
    /// about one second with a little room for frame timing, and the zero load delay adds nothing
    /// to them.
    /// </summary>
    [Fact]
    public void ABannerThatKeepsFailingIsAskedForAgainEverySecond()
    {
        using var rig = new AdRig(AdRig.Quick with { FailLoads = true, BannerLoadDelay = 0 });
        var failedAt = new List<double>();
        AdNetworks.Mediation.BannerLoadFailed += _ => failedAt.Add(Time.RealtimeSinceStartup);

        rig.RunUntil(() => failedAt.Count == 4);

        Assert.All(failedAt.Zip(failedAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.99, 1.05));
        Assert.False(rig.Manager.IsBannerAvailable());
    }
}
