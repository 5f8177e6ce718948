/*
 * Drives the advertisements the game draws itself through AdRig and checks the overlay's panels,
 * texts and buttons as a player would meet them. Each test waits until the rig's network has
 * loaded the format, shows it through the manager and steps frames so the overlay can follow. The
 * expected times come from AdRig.Quick: an interstitial may be closed after 1 s and a rewarded
 * video pays after 2 s.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Ads;

/// <summary>The advertisements drawn by the game: the house advertisement, its close rules, and the game paused beneath it.</summary>
public sealed class AdOverlayTests
{
    [Fact]
    public void AnInterstitialCoversTheGameWhichStandsStillUntilItIsClosedWithTheMouse()
    {
        using var rig = new AdRig();
        var pauses = new List<string>();
        var probe = new SceneObject("Probe").AddComponent<PauseProbe>();
        probe.Heard = pauses;
        // The close callback writes to the same list as the probe, so the final check also fixes
        // the order: the game resumes before "closed" is heard.
        AdNetworks.Mediation.InterstitialClosed += () => pauses.Add("closed");
        rig.RunUntil(() => rig.Manager.IsInterstitialAdAvailable());
        var overlay = AdOverlay.Instance!;

        Assert.True(rig.Manager.ShowInterstitialAd("NextLevel"));
        rig.Host.Step();

        Assert.True(overlay.fullscreenPanel!.ActiveInHierarchy);
        Assert.True(FullscreenAdState.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Close in 1 s", overlay.textCountdown!.text);
        Assert.False(overlay.buttonClose!.ActiveInHierarchy);
        // Taken while the time scale is 0, to show below that game time did not move at all.
        var gameTime = Time.GameTimeAsDouble;

        // RunSeconds counts real time, which goes on while the game is paused; 1.1 s passes the 1
        // s close limit.
        rig.RunSeconds(1.1);
        Assert.Equal(gameTime, Time.GameTimeAsDouble);
        Assert.True(overlay.buttonClose.ActiveInHierarchy);
        Click(rig, overlay.buttonClose);

        Assert.False(overlay.fullscreenPanel.ActiveInHierarchy);
        Assert.False(FullscreenAdState.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["pause", "resume", "closed"], pauses);
        Assert.Equal(["shown", "hidden", "inters-completed"], rig.Signals_);
    }

    [Fact]
    public void ARewardedVideoCanBeClosedAtOnceAndSaysWhenItHasPaid()
    {
        using var rig = new AdRig();
        rig.RunUntil(() => rig.Manager.IsRewardedVideoAvailable());
        var overlay = AdOverlay.Instance!;

        Assert.True(rig.Manager.ShowRewardedVideoAd(RewardedItem.SkipLevel));
        rig.Host.Step();
        // Unlike the interstitial, the close button is there from the first frame, before the
        // reward is earned.
        Assert.True(overlay.buttonClose!.ActiveInHierarchy);
        Assert.Equal("Reward in 2 s", overlay.textCountdown!.text);

        rig.RunSeconds(2.1);
        Assert.Equal("Reward earned!", overlay.textCountdown.text);
        Click(rig, overlay.buttonClose);
        Assert.Null(rig.Network.Showing);
    }

    [Fact]
    public void BannersShowInTheirPlacesOnlyOnceLoadedAndAsked()
    {
        using var rig = new AdRig();
        var overlay = AdOverlay.Instance!;
        rig.Manager.DisplayBannerAd();
        Assert.False(overlay.bottomBanner!.ActiveInHierarchy);

        rig.RunUntil(() => rig.Manager.IsBannerAvailable());
        // The request made before loading showed nothing, so the banner is asked for again.
        rig.Manager.DisplayBannerAd();
        Assert.True(overlay.bottomBanner.ActiveInHierarchy);
        rig.Manager.HideBannerAd();
        Assert.False(overlay.bottomBanner.ActiveInHierarchy);

        // Goes straight to the network, since the manager's banner calls above concern the bottom
        // banner.
        rig.Network.SetBannerVisible(AdFormat.MediumRectangle, true);
        Assert.True(overlay.mediumRectangle!.ActiveInHierarchy);
    }

    /// <summary>
    /// Press and release fall on successive frames at the button's centre, and both are queued
    /// before the host steps.
    /// </summary>
    private static void Click(AdRig rig, SceneObject button)
    {
        var centre = RectTransform.Require(button).ScreenRect.Center;
        rig.Host.Input.MouseDown(rig.Host.NextFrame, centre);
        rig.Host.Input.MouseUp(rig.Host.NextFrame + 1, centre);
        rig.Host.Step(12); // the press animation runs 0.1 s before the action
    }

    private sealed class PauseProbe : Component
    {
        public List<string>? Heard { get; set; }

        protected override void OnApplicationPause(bool paused) => Heard?.Add(paused ? "pause" : "resume");
    }
}
