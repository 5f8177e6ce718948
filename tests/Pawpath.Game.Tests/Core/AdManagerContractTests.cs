namespace Pawpath.Game.Tests.Core;

public class AdManagerContractTests
{
    public static readonly TheoryData<string> EventNames =
    [
        "InterstitialAdReady", "InterstitialAdNotAvailable", "InterstitialAdOpening", "InterstitialAdShowFailed",
        "InterstitialAdShowSucceeded", "InterstitialAdClosed", "RewardedAdReady", "RewardedAdShowFailed",
        "RewardedAdOpened", "RewardedAdDismissed", "RewardedForCount", "RewardedAdsSkip", "RewardedAdsHint",
        "RewardedAdsUnlockLevel", "RewardedAdsClaimDogSkin", "RewardedAdsClaimHouseSkin", "RewardedAdsEarnCoin",
        "RewardedAdsWinMultiplyCoin",
    ];

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Each_raise_operation_calls_its_own_event_only_with_the_manager_as_sender(string eventName)
    {
        var manager = new FakeAdManager();
        var heard = new List<string>();
        var args = new EventArgs();
        foreach (var info in typeof(AAdManager).GetEvents())
        {
            var name = info.Name;
            info.AddEventHandler(manager, new EventHandler((sender, e) =>
            {
                Assert.Same(manager, sender);
                Assert.Same(args, e);
                heard.Add(name);
            }));
        }

        manager.Raise(eventName, args);

        Assert.Equal([eventName], heard);
    }

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Raising_with_no_handler_does_nothing(string eventName)
    {
        var manager = new FakeAdManager();

        Assert.Null(Record.Exception(() => manager.Raise(eventName, EventArgs.Empty)));
    }

    [Fact]
    public void The_factory_keeps_one_manager_per_run_and_a_new_host_gets_a_new_one()
    {
        AAdManager first;
        using (var run = new HeadlessHost())
        {
            first = AdManagerFactory.GetAdManager();
            Assert.Same(first, AdManagerFactory.GetAdManager());
        }

        using var host = new HeadlessHost();
        Assert.NotSame(first, AdManagerFactory.GetAdManager());
    }

    [Fact]
    public void The_desktop_manager_never_has_anything_to_show()
    {
        using var host = new HeadlessHost();
        var manager = AdManagerFactory.GetAdManager();
        var raised = 0;
        foreach (var info in typeof(AAdManager).GetEvents())
        {
            info.AddEventHandler(manager, new EventHandler((_, _) => raised++));
        }

        manager.Init(isProductionMode: true);
        manager.LoadInterstitialAd();
        manager.LoadRewardedVideoAd();
        manager.LoadBannerAd();
        manager.DisplayBannerAd();
        host.Step(10);

        Assert.True(manager.IsInitialized());
        Assert.False(manager.IsInterstitialAdAvailable());
        Assert.False(manager.IsRewardedVideoAvailable());
        Assert.False(manager.IsBannerAvailable());
        Assert.False(manager.ShowInterstitialAd(nameof(Navigation.NextLevel)));
        Assert.False(manager.ShowRewardedVideoAd("ShowHint"));
        Assert.Equal(0, raised);
    }
}
