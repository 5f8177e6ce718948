/*
 * Checks that the controller pauses music while a fullscreen advertisement is up and picks it up
 * again afterwards. The Shown and Hidden helpers dispatch the global signals, so the tests reach
 * the controller through its subscription and not by a direct call. The cases vary what the music
 * source holds, the music switch, and whether the controller is enabled.
 */
namespace Pawpath.Game.Tests.Audio;

public sealed class FullscreenAdsTests
{
    private static void Shown() => Signals.Get<FullscreenAdsShownEvent>().Dispatch();

    private static void Hidden() => Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();

    [Fact]
    public void AnAdvertisementPausesTheMusicIgnoresRequestsAndResumesWhereItStopped()
    {
        using var rig = new SoundRig();
        rig.Controller.PlayBgCustomEpisode(0);
        // Playing for a while first gives a position above zero, so resuming can be told apart
        // from restarting.
        rig.Seconds(0.3);

        Shown();
        Assert.True(rig.Controller.isShowingFullscreenAds);
        Assert.True(rig.Music.IsPaused);
        var position = rig.Music.Time;

        rig.Controller.PlayMusicBg(rig.OtherTrack, 1f);
        // Two seconds is longer than the 1 s track, so a replay loop that ignored the pause would
        // have restarted it by now.
        rig.Seconds(2);
        Assert.Same(rig.Track, rig.Music.clip);
        Assert.True(rig.Music.IsPaused);

        Hidden();
        Assert.False(rig.Controller.isShowingFullscreenAds);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(position, rig.Music.Time, 2);
    }

    [Fact]
    public void WithNoClipOnTheSourceNothingStartsUntilTheNextMusicRequest()
    {
        using var rig = new SoundRig();
        Shown();
        Hidden();
        Assert.False(rig.Controller.isShowingFullscreenAds);
        Assert.Null(rig.Music.clip);
        Assert.False(rig.Music.IsPlaying);

        rig.Controller.PlayBgCustomEpisode(0);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void WithMusicOffTheBracketOnlyTracksTheAdvertisement()
    {
        using var rig = new SoundRig(music: false);
        // The clip is set by hand so that there is something to resume, which leaves the music
        // switch as the only reason for silence.
        rig.Music.clip = rig.Track;

        Shown();
        Assert.True(rig.Controller.isShowingFullscreenAds);
        Hidden();
        Assert.False(rig.Controller.isShowingFullscreenAds);
        Assert.False(rig.Music.IsPlaying);
    }

    [Fact]
    public void ADisabledControllerNoLongerListens()
    {
        using var rig = new SoundRig();
        rig.Controller.PlayBgCustomEpisode(0);
        rig.Controller.Enabled = false;

        Shown();
        Assert.False(rig.Controller.isShowingFullscreenAds);
        Assert.True(rig.Music.IsPlaying);

        // Enabling must subscribe again, or the second Shown would go unnoticed.
        rig.Controller.Enabled = true;
        Shown();
        Assert.True(rig.Controller.isShowingFullscreenAds);
    }
}
