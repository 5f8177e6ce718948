using Pawpath.Game.Tests.Screens;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>Skips and hints asked for in a level, paid (or not) by the local network's rewarded videos.</summary>
public sealed class RewardedPlayTests
{
    [Theory]
    // the in-level button, seconds watched before closing, whether it pays
    [InlineData("ButtonSkip", 1.2, true)]
    [InlineData("ButtonSkip", 0.4, false)]
    [InlineData("ButtonHint", 1.2, true)]
    [InlineData("ButtonHint", 0.4, false)]
    public void AWatchedVideoPaysTheRequestAndAnEarlyCloseClearsIt(string button, double watched, bool pays)
    {
        using var rig = new MenuRig();
        NetworkReachability.Current = new SwitchableNetworkReachability(reachable: true);
        var network = AdNetworks.Use(AdNetworkSettings.WithMode(new AdNetworkSettings { FillRate = 1 }, "fast"), seed: 3);
        var ads = new MediationAdManager();
        AdManagerFactory.SetAdManager(ads);
        ads.Init(isProductionMode: true);
        new SceneObject("RewardedManager").AddComponent<RewardedManager>();
        rig.FinishLoading();
        rig.RunUntilPlaying(5.0);
        Assert.True(rig.Host.RunUntil(ads.IsRewardedVideoAvailable, 5.0), "no rewarded video loaded");
        var level = GameData.levelData.Current;
        var paid = GameData.UserTotalRewardedAds;

        rig.Click("UIGamePlay/" + button);
        Assert.NotNull(network.Showing);
        Assert.False(GameData.IsPlaying);
        rig.Host.RunFor(watched);
        Assert.True(network.Showing!.RequestClose());
        rig.Host.RunFor(1.5);

        // A paid video is counted; a skip also moves on (these test levels have no hint entries to show).
        Assert.Equal(pays ? paid + 1 : paid, GameData.UserTotalRewardedAds);
        Assert.Equal(pays && button == "ButtonSkip", GameData.levelData.Current == level + 1);
        Assert.True(rig.Host.RunUntil(() => GameData.IsPlaying, 3.0), "play never came back");

        // The request is cleared either way: the button asks for a video again.
        Assert.True(rig.Host.RunUntil(ads.IsRewardedVideoAvailable, 5.0));
        rig.Click("UIGamePlay/" + button);
        Assert.NotNull(network.Showing);
    }
}
