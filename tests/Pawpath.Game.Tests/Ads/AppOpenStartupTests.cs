using Pawpath.Game.Tests.Startup;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>The shipped loading scene with the advertising objects: an app-open advertisement on a cold start.</summary>
public sealed class AppOpenStartupTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    // test build, an advertisement shows while loading
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnAppOpenAdClosedWhileLoadingEndsTheLoadingScreenAtOnce(bool testApp, bool shown)
    {
        using var rig = new StartupRig();
        NetworkReachability.Current = new SwitchableNetworkReachability(reachable: true);
        var network = AdNetworks.Use(AppOpenRig.Quick, seed: 3);
        rig.Boot();
        var launcher = AdObjects.Build();
        AppManager.Instance!.IsTestApp = testApp;
        GameData.userData.appOpenCount = 1;
        Assert.Equal(AOAMode.Both, launcher.aoaMode);
        Assert.NotNull(SceneObject.FindObjectOfType<RewardedManager>());

        double? closedAt = null;
        while (rig.StartGamePlayTimes.Count == 0 && Time.GameTimeAsDouble < 7.0)
        {
            rig.Host.Step();
            if (network.Showing is { Format: AdFormat.AppOpen, CanClose: true } ad)
            {
                closedAt = Time.GameTimeAsDouble;
                Assert.True(ad.RequestClose());
            }
        }

        Assert.Equal(shown, closedAt != null);
        var switchedAt = Assert.Single(rig.StartGamePlayTimes);
        if (closedAt is { } t)
        {
            Assert.InRange(switchedAt, t, t + (3 * Frame));
            Assert.True(switchedAt < 3);
        }
        else
        {
            Assert.InRange(switchedAt, 5.5, 5.5 + 0.02 + Frame);
        }

        // The launcher outlives the loading scene; the next advertisement loads but waits for a return to the game.
        rig.RunUntilGameTime(Time.GameTimeAsDouble + 7);
        Assert.Null(rig.Loading);
        Assert.True(launcher.SceneObject.IsAlive);
        Assert.True(AppOpenAdsManager.Instance.IsAOAAvailable);
        Assert.Null(network.Showing);
    }
}
